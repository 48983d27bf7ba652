using Engine;
using Newtonsoft.Json;

namespace Vantor.Links;

/// <summary>
/// Names an asset by its resource path. In JSON a link is the record <c>{ "Path": "..." }</c>;
/// the path "null" means that the link names nothing.
/// </summary>
public class Link : ILink, ISerializationHooks
{
    public const string NULL = "null";
    public const string PathPropertyName = "Path";

    [JsonProperty(PathPropertyName)]
    public string Path = NULL;

    private int cachedHash;

    public bool IsEmpty => string.IsNullOrEmpty(Path) || Path == NULL;

    public virtual bool HasValue => Path != NULL;

    /// <summary>The path without its file-name extension: the key under which resources are asked.</summary>
    public string ResourcesPath => LinkPaths.RemoveExtension(GetPath());

    public virtual string GetPath() => Path;

    public string GetName() => LinkPaths.LastSegment(Path);

    public virtual void Reset() => cachedHash = 0;

    public virtual void OnBeforeSerialize()
    {
    }

    public virtual void OnAfterDeserialize() => Reset();

    public override string ToString() => (Path ?? string.Empty).Replace('/', '-').Replace('\\', '-');

    public override int GetHashCode()
    {
        if (cachedHash != 0)
        {
            return cachedHash;
        }

        cachedHash = Path is null ? 0 : StringComparer.Ordinal.GetHashCode(Path);
        return cachedHash;
    }

    public override bool Equals(object? obj) => obj is Link other && AreEqual(this, other);

    public static bool operator ==(Link? a, Link? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        return AreEqual(a, b);
    }

    public static bool operator !=(Link? a, Link? b) => !(a == b);

    // The hash decides quickly; equal hashes are confirmed by the paths so that two paths
    // whose hashes collide are not taken for the same asset.
    private static bool AreEqual(Link a, Link b) =>
        ReferenceEquals(a, b) || (a.GetHashCode() == b.GetHashCode() && string.Equals(a.Path, b.Path, StringComparison.Ordinal));

    /// <summary>The folder of the first <see cref="LinkFolderAttribute"/> on the link class, or "".</summary>
    public static string GetLinkFolder(Type linkType)
    {
        var attribute = (LinkFolderAttribute?)Attribute.GetCustomAttribute(linkType, typeof(LinkFolderAttribute), true);
        return attribute?.folder ?? string.Empty;
    }

    public static T Create<T>(string path) where T : Link, new() => new() { Path = path };

    public static T Create<T>(string folder, object asset) where T : Link, new()
    {
        var linkFolder = GetLinkFolder(typeof(T));
        var path = string.Empty;
        if (linkFolder.Length > 0)
        {
            path += linkFolder + "/";
        }

        if (!string.IsNullOrEmpty(folder))
        {
            path += folder + "/";
        }

        return Create<T>(path + AssetNames.Of(asset));
    }

    public static T CreateNull<T>() where T : Link, new() => Create<T>(NULL);

    /// <summary>Strips the authoring tool's seven-character asset-folder prefix.</summary>
    public static string AssetToLinkPath(string assetPath) => assetPath.Length <= 7 ? string.Empty : assetPath[7..];
}
