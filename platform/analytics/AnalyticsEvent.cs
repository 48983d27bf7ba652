using System.Globalization;
using System.Text;

namespace Platform.Analytics;

/// <summary>A recorded analytics event: its name and integer parameters, in the order given.</summary>
public sealed class AnalyticsEvent
{
    public AnalyticsEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    public string Name { get; }
    public IReadOnlyList<AnalyticsParameter> Parameters { get; }

    /// <summary>The value of a parameter, or null when the event has none of that name.</summary>
    public long? this[string parameter]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Name == parameter) return p.Value;
            return null;
        }
    }

    /// <summary>"name key=value key=value", the form written to the log file.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(Name);
        foreach (var p in Parameters)
            sb.Append(' ').Append(p.Name).Append('=').Append(p.Value.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
