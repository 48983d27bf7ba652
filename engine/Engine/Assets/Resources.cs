/*
 * Serves assets by normalised path. Load tries cached files, then registered assets, then
 * templates, then the disk, where LoadFile picks a reader from the requested type and the file
 * extension. Files that were read go into Cache, while template trees are built on first request
 * and kept in TemplateRoots. Registering under a path drops what was kept for it, so the next Load
 * sees the new entry. LoadAll only gathers paths and sends each one through Load.
 */
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// The application's built-in assets, loaded by path relative to the asset root, with '/' between folders
/// and without the file extension. Sources, in order: assets registered in code, templates registered in
/// code, files under <see cref="AssetRoot"/>. Each asset is loaded once and the same instance is returned
/// afterwards. A missing or mistyped asset is null. Rooted paths and ".." are refused.
/// </summary>
public static class Resources
{
    /// <summary>
    /// Guards the tables below. Load holds it while a template builder or file loader runs; the
    /// lock is re-entrant, so such code may call Load again on the same thread.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Per path, newest first, with at most one asset of each exact runtime type.
    /// </summary>
    private static readonly Dictionary<string, List<object>> Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<SceneObject>> Templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Trees already built from Templates, one per path; an entry is abandoned when its builder is
    /// replaced.
    /// </summary>
    private static readonly Dictionary<string, SceneObject> TemplateRoots = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds what LoadFile produced. A path has a list because files such as icon.png and icon.json
    /// share the path "icon" but give different types. Failed loads are not stored, so they are
    /// tried again.
    /// </summary>
    private static readonly Dictionary<string, List<object>> Cache = new(StringComparer.Ordinal);
    private static readonly List<FileLoader> Loaders = new();
    private static string? _assetRoot;

    static Resources()
    {
        RegisterLoader<Texture2D>(new[] { "png" }, static (name, bytes, _) => Texture2D.FromPng(name, bytes));
        RegisterLoader<AudioClip>(new[] { "wav", "ogg", "mp3" }, static (name, bytes, ext) => AudioClip.FromFile(name, bytes, ext));
        RegisterLoader<Font>(new[] { "ttf", "otf" }, static (name, bytes, _) => new Font(name, bytes));
    }

    /// <summary>The "assets" folder beside the program.</summary>
    public static string DefaultAssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string AssetRoot
    {
        get => _assetRoot ?? DefaultAssetRoot;
        set
        {
            lock (Gate)
            {
                // An empty value goes back to the default folder. Cached files came from the
                // previous root and must be dropped; registrations do not depend on the root and
                // stay.
                _assetRoot = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
                Cache.Clear();
            }
        }
    }

    /// <summary>
    /// Adds a reader for files of the given extensions (without dot) producing assets of type <typeparamref name="T"/>;
    /// it gets the asset's name, the file's bytes and the extension, and returns null for a file it cannot read.
    /// </summary>
    public static void RegisterLoader<T>(IEnumerable<string> extensions, Func<string, byte[], string, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        // Inserted at the front, so a later loader is tried before the built-in ones, which still
        // get their turn if it returns null or throws. Extensions are stored lower-case without
        // the dot, the form LoadFile compares with.
        lock (Gate) Loaders.Insert(0, new FileLoader(typeof(T), extensions.Select(static e => e.TrimStart('.').ToLowerInvariant()).ToArray(), load));
    }

    /// <summary>Registers a code-made asset under a path; it is found before files.</summary>
    public static void Register<T>(string path, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        var p = RequirePath(path);
        lock (Gate)
        {
            if (!Registered.TryGetValue(p, out var list)) Registered[p] = list = new List<object>();
            // Replaces an asset of the same exact type only: a second texture ousts the first,
            // while a sound under the same path stays.
            list.RemoveAll(a => a.GetType() == asset.GetType());
            list.Insert(0, asset);
            // Load looks in Cache before Registered, so a file loaded earlier would otherwise hide
            // the new asset.
            Cache.Remove(p);
        }
    }

    /// <summary>Registers the code that builds a template (a reusable object tree), e.g. "Windows/PopUpWindow".</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var p = RequirePath(path);
        lock (Gate)
        {
            Templates[p] = build;
            // The tree made by the previous builder must go, or TemplateRoot would keep returning
            // it.
            if (TemplateRoots.Remove(p, out var old)) Lifecycle.Abandon(old);
        }
    }

    public static bool IsTemplateRegistered(string path) =>
        TryNormalizePath(path, out var p) && Templates.ContainsKey(p);

    /// <summary>Removes every code registration (assets and templates).</summary>
    public static void ClearRegistrations()
    {
        lock (Gate)
        {
            Registered.Clear();
            Templates.Clear();
            foreach (var root in TemplateRoots.Values) Lifecycle.Abandon(root);
            TemplateRoots.Clear();
            Cache.Clear();
        }
    }

    public static T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>
    /// Returns null for a refused path or when nothing fits the type. Reading and building happen
    /// under the lock, so two threads asking for the same path do not both load it.
    /// </summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!TryNormalizePath(path, out var p))
        {
            Debug.LogError("Refused resource path \"" + path + "\": paths are relative to the asset root, without \"..\".");
            return null;
        }
        lock (Gate)
        {
            if (Cache.TryGetValue(p, out var cached))
            {
                // Destroyed assets are dropped here, which lets the search go on and read the file
                // again.
                cached.RemoveAll(static a => a is IDestroyable { IsDestroyed: true });
                foreach (var a in cached)
                {
                    // A base type matches too: asking for Asset can return a cached texture.
                    if (type.IsInstanceOfType(a)) return a;
                }
            }
            if (Registered.TryGetValue(p, out var registered))
            {
                foreach (var a in registered)
                {
                    // A destroyed asset stays registered but is passed over, so a template or file
                    // under the same path can answer.
                    if (type.IsInstanceOfType(a) && a is not IDestroyable { IsDestroyed: true }) return a;
                }
            }
            // Templates answer requests for a SceneObject, a component or an interface, and the
            // search then ends here without trying files. A request for another type, such as a
            // texture, goes on to the disk.
            if (Templates.ContainsKey(p) && (type.IsAssignableFrom(typeof(SceneObject)) || typeof(Component).IsAssignableFrom(type) || type.IsInterface))
            {
                var root = TemplateRoot(p);
                if (root == null) return null;
                if (type.IsInstanceOfType(root)) return root;
                return root.GetComponent(type);
            }
            var loaded = LoadFile(p, type);
            if (loaded != null)
            {
                if (!Cache.TryGetValue(p, out var list)) Cache[p] = list = new List<object>();
                list.Add(loaded);
            }
            return loaded;
        }
    }

    /// <summary>Every asset of the type under the folder (and its subfolders), ordered by path (ordinal).</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = "";
        if (!string.IsNullOrEmpty(folder))
        {
            if (!TryNormalizePath(folder, out var f))
            {
                Debug.LogError("Refused resource folder \"" + folder + "\": paths are relative to the asset root, without \"..\".");
                return Array.Empty<T>();
            }
            // The closing slash keeps folder "UI" from also matching "UIExtra/icon".
            prefix = f + "/";
        }
        // The set merges a path found in several sources or with several extensions, and gives the
        // ordinal order of the result.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        lock (Gate)
        {
            foreach (var key in Registered.Keys) if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
            foreach (var key in Templates.Keys) if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
        }
        var dir = Path.Combine(AssetRoot, prefix.TrimEnd('/'));
        if (Directory.Exists(dir))
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                {
                    var rel = Path.GetRelativePath(AssetRoot, file).Replace('\\', '/');
                    var slash = rel.LastIndexOf('/');
                    var dot = rel.LastIndexOf('.');
                    // Cuts the last extension: "UI/icon.png" becomes "UI/icon" and "a.b.png"
                    // becomes "a.b". A name that merely starts with a dot, like ".hidden", is kept
                    // whole.
                    if (dot > slash + 1) rel = rel[..dot];
                    paths.Add(rel);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Paths gathered before the failure are still loaded below.
                Debug.LogError("Cannot list resource folder \"" + folder + "\": " + e.Message);
            }
        }
        var results = new List<T>();
        foreach (var p in paths)
        {
            // Going through Load shares its cached instances and drops paths that do not give a T;
            // each path adds at most one asset.
            if (Load(p, typeof(T)) is T asset) results.Add(asset);
        }
        return results.ToArray();
    }

    /// <summary>Null-safe: false for null and for destroyed engine objects and assets.</summary>
    public static bool Exists(object? asset) => asset != null && asset is not IDestroyable { IsDestroyed: true };

    /// <summary>Destroys a loaded asset; the next load reads it again.</summary>
    public static void Unload(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        // The mark also covers a registered asset, which is not in Cache: Load skips it from now
        // on.
        asset.MarkDestroyed();
        lock (Gate)
        {
            foreach (var list in Cache.Values) list.Remove(asset);
        }
    }

    /// <summary>Nothing is kept that is not in use, so this has nothing to do; kept for callers that ask.</summary>
    public static void UnloadUnusedAssets()
    {
    }

    /// <summary>Checks and normalises a resource path: '\' becomes '/', no rooted path, no "." or ".." segment, no empty segment.</summary>
    public static bool TryNormalizePath(string? path, out string normalized)
    {
        normalized = string.Empty;
        if (string.IsNullOrWhiteSpace(path)) return false;
        var p = path.Replace('\\', '/');
        // Checked after the slashes are unified, so "\x" is refused like "/x". The colon test
        // refuses drive forms such as "C:x" on systems that do not count them as rooted.
        if (p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains(':') || p.Contains('\0')) return false;
        p = p.TrimEnd('/');
        // Trailing slashes are gone by now, so "UI\Icons/" passes as "UI/Icons", but "a//b" has an
        // empty segment and is refused.
        foreach (var segment in p.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        }
        normalized = p;
        return true;
    }

    /// <summary>
    /// Runs the builder between BeginTemplate and EndTemplate; the finally blocks end template mode
    /// even when building throws. A failed build is logged and replaced by an empty object, so
    /// callers get a tree rather than null.
    /// </summary>
    internal static SceneObject BuildTemplateTree(Func<SceneObject> build, string path)
    {
        SceneObject? root = null;
        World.BeginTemplate();
        try
        {
            root = build();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            World.EndTemplate();
        }
        if (root == null || root.IsLive || root.IsDestroyed)
        {
            Debug.LogError("Template \"" + path + "\" did not build an object tree; an empty object stands in.");
            World.BeginTemplate();
            try
            {
                root = new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
            }
            finally
            {
                World.EndTemplate();
            }
        }
        Lifecycle.RefreshHierarchy(root);
        return root;
    }

    /// <summary>
    /// Unlike ClearRegistrations, this keeps registered assets and template builders, so trees are
    /// built anew on the next load. The asset root returns to its default.
    /// </summary>
    internal static void ResetCaches()
    {
        lock (Gate)
        {
            _assetRoot = null;
            Cache.Clear();
            foreach (var root in TemplateRoots.Values) Lifecycle.Abandon(root);
            TemplateRoots.Clear();
        }
    }

    /// <summary>
    /// The caller must hold Gate and have checked that Templates has the path. A destroyed root is
    /// rebuilt, and the builder and path are noted on the new one.
    /// </summary>
    private static SceneObject? TemplateRoot(string path)
    {
        if (TemplateRoots.TryGetValue(path, out var root) && !root.IsDestroyed) return root;
        root = BuildTemplateTree(Templates[path], path);
        root.TemplateBuilder = Templates[path];
        root.TemplatePath = path;
        TemplateRoots[path] = root;
        return root;
    }

    private static string RequirePath(string path)
    {
        if (!TryNormalizePath(path, out var p))
            throw new ArgumentException("Resource paths are relative to the asset root, with '/' and without \"..\": \"" + path + "\".", nameof(path));
        return p;
    }

    /// <summary>
    /// Tries the files named like the last path segment, in ordinal order, and returns the first
    /// that has a reader and yields the requested type.
    /// </summary>
    private static object? LoadFile(string path, Type type)
    {
        var root = Path.GetFullPath(AssetRoot);
        var full = Path.GetFullPath(Path.Combine(root, path));
        var dir = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        // The full path must lie below the root. The root is compared with a closing separator, so
        // "/data/assets2/x" does not count as inside "/data/assets".
        if (dir == null || !full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (!Directory.Exists(dir)) return null;
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(dir, name + ".*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot read resource folder of \"" + path + "\": " + e.Message);
            return null;
        }
        // The file system promises no order; sorting makes the choice repeatable, so "hit.ogg" is
        // tried before "hit.wav".
        Array.Sort(candidates, StringComparer.Ordinal);
        foreach (var file in candidates)
        {
            // The pattern for "icon" also finds "icon.large.png", whose name without extension is
            // "icon.large"; the exact comparison drops it.
            if (!string.Equals(Path.GetFileNameWithoutExtension(file), name, StringComparison.Ordinal)) continue;
            var ext = Path.GetExtension(file).TrimStart('.').ToLowerInvariant();
            var reader = PickReader(type, ext);
            if (reader == Reader.None) continue;
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Cannot read resource \"" + path + "\": " + e.Message);
                // A matching file that cannot be read ends the search instead of letting another
                // extension answer.
                return null;
            }
            var asset = reader switch
            {
                Reader.Text => new TextAsset(name, bytes),
                Reader.Custom => LoadCustom(type, ext, name, bytes),
                _ => LoadConfig(path, type, bytes),
            };
            if (asset != null && type.IsInstanceOfType(asset)) return asset;
        }
        return null;
    }

    /// <summary>
    /// A TextAsset request takes a file of any extension, JSON included. Otherwise a fitting loader
    /// goes before the config reader, which handles "json" alone.
    /// </summary>
    private static Reader PickReader(Type type, string ext)
    {
        if (type == typeof(TextAsset)) return Reader.Text;
        foreach (var l in Loaders)
        {
            if (type.IsAssignableFrom(l.Type) && Array.IndexOf(l.Extensions, ext) >= 0) return Reader.Custom;
        }
        if (ext == "json" && IsConfigType(type)) return Reader.Config;
        return Reader.None;
    }

    /// <summary>
    /// Rules out engine objects, plain object and string. Interfaces and abstract classes pass,
    /// since "$type" may name a concrete class for them.
    /// </summary>
    private static bool IsConfigType(Type type) =>
        type != typeof(object) && !typeof(Asset).IsAssignableFrom(type) && type != typeof(SceneObject)
        && !typeof(Component).IsAssignableFrom(type) && type != typeof(string);

    /// <summary>
    /// A loader that throws is logged and the next fitting one tried, as after a null result.
    /// </summary>
    private static object? LoadCustom(Type type, string ext, string name, byte[] bytes)
    {
        foreach (var l in Loaders)
        {
            if (!type.IsAssignableFrom(l.Type) || Array.IndexOf(l.Extensions, ext) < 0) continue;
            try
            {
                var asset = l.Load(name, bytes, ext);
                if (asset != null) return asset;
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        return null;
    }

    /// <summary>
    /// A JSON config mapped onto its class by field name. A "$type" member, when present, must name the class
    /// (or a subclass of the requested one, which is then made); otherwise the asset is mistyped and null.
    /// </summary>
    private static object? LoadConfig(string path, Type type, byte[] bytes)
    {
        try
        {
            var text = new TextAsset(path, bytes).Text;
            var token = JToken.Parse(text);
            var target = type;
            if (token is JObject obj && obj.TryGetValue("$type", out var typeName))
            {
                // Json.NET gives "$type" a meaning of its own; removing it leaves the choice of
                // class to ConfigTypes.Resolve.
                obj.Remove("$type");
                var named = ConfigTypes.Resolve(typeName.ToString(), type);
                if (named == null) return null;
                target = named;
            }
            // An abstract class or interface cannot be created, so such a request needs a "$type"
            // naming a concrete class.
            if (target.IsAbstract || target.IsInterface) return null;
            return token.ToObject(target, Newtonsoft.Json.JsonSerializer.Create(Json.Settings));
        }
        catch (Exception e)
        {
            Debug.LogError("Cannot read config \"" + path + "\" as " + type.Name + ": " + e.Message);
            return null;
        }
    }

    private enum Reader
    {
        None,
        Text,
        Custom,
        Config,
    }

    /// <summary>
    /// Type is what the loader was registered for; a request fits when it asks for that type or one
    /// of its bases.
    /// </summary>
    private sealed record FileLoader(Type Type, string[] Extensions, Func<string, byte[], string, object?> Load);
}
