namespace Engine.Scenes;

/// <summary>
/// Scenes registered in code by name. Loading one replaces the loaded scenes: their objects are destroyed,
/// objects kept with <see cref="SceneObject.DontDestroyOnLoad"/> stay. A load asked for during a frame
/// happens at the end of that frame; asked for outside a frame it happens at once.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    public const string DefaultSceneName = "Main";

    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static readonly List<Scene> Loaded = new();
    private static readonly List<Scene> All = new();
    private static readonly List<(string Name, bool Additive)> Pending = new();
    private static Scene? _building;

    static SceneManager() => ResetScenes();

    /// <summary>Raised after a scene was loaded and built.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>The scene new objects go to.</summary>
    public static Scene ActiveScene { get; private set; } = null!;

    /// <summary>Holds the objects that survive scene loads; not counted in <see cref="SceneCount"/>.</summary>
    public static Scene PersistentScene { get; private set; } = null!;

    /// <summary>Loaded scenes, the persistent one not counted.</summary>
    public static int SceneCount => Loaded.Count;

    internal static Scene TargetScene => _building ?? ActiveScene;

    /// <summary>Loaded scenes and then the persistent scene, in search order.</summary>
    internal static List<Scene> AllScenes => All;

    public static Scene GetSceneAt(int index) => Loaded[index];

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Registers (or replaces) the code that builds the scene's objects.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    /// <summary>Loads the scene in place of the loaded ones. False (and an error line) for an unknown name.</summary>
    public static bool LoadScene(string name) => Request(name, false);

    /// <summary>Loads the scene next to the loaded ones; the active scene stays.</summary>
    public static bool LoadSceneAdditive(string name) => Request(name, true);

    internal static void ApplyPendingLoad()
    {
        for (var i = 0; i < Pending.Count; i++) Apply(Pending[i].Name, Pending[i].Additive);
        Pending.Clear();
    }

    internal static void ResetScenes()
    {
        Loaded.Clear();
        All.Clear();
        Pending.Clear();
        _building = null;
        PersistentScene = new Scene(PersistentSceneName);
        ActiveScene = new Scene(DefaultSceneName);
        Loaded.Add(ActiveScene);
        RebuildSearchOrder();
    }

    private static bool Request(string name, bool additive)
    {
        if (string.IsNullOrEmpty(name) || !Builders.ContainsKey(name))
        {
            Debug.LogError("Scene \"" + name + "\" is not registered.");
            return false;
        }
        if (EngineRuntime.InFrame) Pending.Add((name, additive));
        else Apply(name, additive);
        return true;
    }

    private static void Apply(string name, bool additive)
    {
        var scene = new Scene(name);
        if (!additive)
        {
            var old = Loaded.ToArray();
            Loaded.Clear();
            Loaded.Add(scene);
            ActiveScene = scene;
            RebuildSearchOrder();
            var previous = _building;
            _building = scene;
            try
            {
                foreach (var s in old)
                {
                    foreach (var root in s.Roots.ToArray())
                    {
                        if (!root.IsDestroyed) Lifecycle.DestroyNow(root);
                    }
                    s.IsLoaded = false;
                }
            }
            finally
            {
                _building = previous;
            }
            World.CompactLists();
        }
        else
        {
            Loaded.Add(scene);
            RebuildSearchOrder();
        }

        var before = _building;
        _building = scene;
        try
        {
            Builders[name](scene);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            _building = before;
        }
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void RebuildSearchOrder()
    {
        All.Clear();
        All.AddRange(Loaded);
        All.Add(PersistentScene);
    }
}
