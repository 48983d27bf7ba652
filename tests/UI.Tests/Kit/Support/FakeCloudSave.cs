/*
 * Holds a settable timestamp and two preset rows whose labels are text keys for a localization to
 * translate.
 */
using Vantor.Services;

namespace UI.Tests.Kit.Support;

public sealed class FakeCloudSave : ICloudSave
{
    public long SaveTimestamp { get; set; }
    public List<(string, string)> Values = new() { ("#level", "12"), ("#money", "340") };

    public IEnumerable<(string label, string value)> GetValuesDescription() => Values;
}
