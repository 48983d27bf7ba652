namespace Engine.Rendering;

/// <summary>
/// Everything the host needs to draw a frame: the enabled cameras, lights, renderers and particle
/// systems, each list in the order they were enabled. Reading the lists allocates nothing.
/// </summary>
public static class RenderWorld
{
    private static readonly List<Camera> CameraList = new();
    private static readonly List<Light> LightList = new();
    private static readonly List<Renderer> RendererList = new();
    private static readonly List<ParticleSystem> ParticleList = new();
    private static readonly Action ResetAction = Clear;
    private static bool _resetHooked;

    public static IReadOnlyList<Camera> Cameras => CameraList;

    public static IReadOnlyList<Light> Lights => LightList;

    public static IReadOnlyList<Renderer> Renderers => RendererList;

    public static IReadOnlyList<ParticleSystem> ParticleSystems => ParticleList;

    internal static void Add(Camera camera) => AddTo(CameraList, camera);

    internal static void Remove(Camera camera) => CameraList.Remove(camera);

    internal static void Add(Light light) => AddTo(LightList, light);

    internal static void Remove(Light light) => LightList.Remove(light);

    internal static void Add(Renderer renderer) => AddTo(RendererList, renderer);

    internal static void Remove(Renderer renderer) => RendererList.Remove(renderer);

    internal static void Add(ParticleSystem system) => AddTo(ParticleList, system);

    internal static void Remove(ParticleSystem system) => ParticleList.Remove(system);

    private static void AddTo<T>(List<T> list, T item)
    {
        if (!_resetHooked)
        {
            _resetHooked = true;
            EngineRuntime.Resetting.Add(ResetAction);
        }

        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private static void Clear()
    {
        CameraList.Clear();
        LightList.Clear();
        RendererList.Clear();
        ParticleList.Clear();
    }
}
