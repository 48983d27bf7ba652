using Engine;
using Vantor.Links;

namespace Vantor.Utils;

public static partial class ExtentionMethods
{
    /// <summary>The assets of the links, loaded as the sequence reaches each; none for an absent link.</summary>
    public static IEnumerable<T?> GetValues<T>(this IEnumerable<LinkTo<T>?> links) where T : class
    {
        foreach (var link in links)
            yield return link?.Value;
    }

    public static Color SetAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);
}
