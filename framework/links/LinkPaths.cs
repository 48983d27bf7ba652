namespace Vantor.Links;

/// <summary>Path helpers shared by the links.</summary>
internal static class LinkPaths
{
    public static string LastSegment(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return string.Empty;
        }

        var slash = path.LastIndexOfAny(['/', '\\']);
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>Removes the extension of the last path segment; a path without one is returned unchanged.</summary>
    public static string RemoveExtension(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return path ?? string.Empty;
        }

        var slash = path.LastIndexOfAny(['/', '\\']);
        var dot = path.LastIndexOf('.');
        return dot > slash ? path[..dot] : path;
    }
}
