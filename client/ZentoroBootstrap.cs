using Engine;
using Vantor.Promises;

namespace ZentoroSdk;

/// <summary>Placed in a game scene, starts the whole system. Keeps its object and <see cref="Fortune"/>
/// hidden until start-up succeeds, then shows its object only while the installed version is live.</summary>
public class ZentoroBootstrap : Behaviour
{
    /// <summary>The fortune wheel's object, shown or hidden with this one at start-up only.</summary>
    public SceneObject? Fortune;

    private static readonly Action<Exception> SharedErrorCallback = OnInitFailed;
    private IStatefulEvent<bool>? liveFlag;

    public override void OnCreate()
    {
        SceneObject.SetActive(false);
        Fortune?.SetActive(false);
        Zentoro.Init(OnInitialized, SharedErrorCallback);
    }

    private void OnInitialized()
    {
        // A bootstrap whose scene has gone ignores a late start-up.
        if (IsDestroyed) return;
        Debug.Log("Zentoro initialized");
        liveFlag = Zentoro.IsLive;
        var live = liveFlag.Value;
        SceneObject.SetActive(live);
        Fortune?.SetActive(live);
        liveFlag.OnValueChanged += OnLiveChanged;
    }

    private void OnLiveChanged(bool live)
    {
        if (IsDestroyed) return;
        SceneObject.SetActive(live);
    }

    public override void OnDestroy()
    {
        if (liveFlag != null) liveFlag.OnValueChanged -= OnLiveChanged;
        liveFlag = null;
    }

    private static void OnInitFailed(Exception? error) =>
        Debug.LogError("Zentoro initialization failed: " + (error?.Message ?? string.Empty));
}
