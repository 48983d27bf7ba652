/*
 * Keeps what is enabled for drawing in four separate WorldLists, which the host reads through
 * read-only properties. A Renderer adds itself in OnEnable and removes itself in OnDisable and
 * again in OnDestroy; a removal that finds nothing does nothing. The first addition also makes
 * sure that EngineRuntime.Reset will empty the lists.
 */
namespace Engine.Rendering;

/// <summary>
/// Everything the host needs to draw a frame: the enabled cameras, lights, renderers and particle
/// systems, each list in the order they were enabled. Reading the lists allocates nothing.
/// </summary>
public static class RenderWorld
{
    private static readonly WorldList<Camera> CameraList = new();
    private static readonly WorldList<Light> LightList = new();
    private static readonly WorldList<Renderer> RendererList = new();
    private static readonly WorldList<ParticleSystem> ParticleList = new();
    private static readonly Action ResetAction = Clear;
    private static bool _resetHooked;

    public static IReadOnlyList<Camera> Cameras => CameraList.Items;

    public static IReadOnlyList<Light> Lights => LightList.Items;

    public static IReadOnlyList<Renderer> Renderers => RendererList.Items;

    public static IReadOnlyList<ParticleSystem> ParticleSystems => ParticleList.Items;

    internal static void Add(Camera camera) => AddTo(CameraList, camera);

    internal static void Remove(Camera camera) => CameraList.Remove(camera);

    internal static void Add(Light light) => AddTo(LightList, light);

    internal static void Remove(Light light) => LightList.Remove(light);

    internal static void Add(Renderer renderer) => AddTo(RendererList, renderer);

    internal static void Remove(Renderer renderer) => RendererList.Remove(renderer);

    internal static void Add(ParticleSystem system) => AddTo(ParticleList, system);

    internal static void Remove(ParticleSystem system) => ParticleList.Remove(system);

    private static void AddTo<T>(WorldList<T> list, T item) where T : class
    {
        // Hooks on the first addition only. Resetting survives a reset, so the flag stays true
        // afterwards and Clear runs once per reset, not once per item added.
        if (!_resetHooked)
        {
            _resetHooked = true;
            EngineRuntime.Resetting.Add(ResetAction);
        }

        list.Add(item);
    }

    /// <summary>
    /// Reset discards objects without running OnDisable, so they do not take themselves off these
    /// lists.
    /// </summary>
    private static void Clear()
    {
        CameraList.Clear();
        LightList.Clear();
        RendererList.Clear();
        ParticleList.Clear();
    }
}
