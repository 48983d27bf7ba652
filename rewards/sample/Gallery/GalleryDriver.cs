using System.Collections;
using Engine;
using Vantor.Core;

namespace Vantor.Rewards.Sample;

/// <summary>
/// Opens each entry in turn, waits for it to settle, asks for a picture of the frame named after it, closes
/// every window and goes on; quits after the last. The host writes the pictures (<see cref="TakePendingShot"/>).
/// </summary>
public sealed class GalleryDriver : Behaviour
{
    /// <summary>
    /// Frames a second the gallery runs at: with the host's fixed step each frame is a fifth of a second, so a
    /// window's half-second animation ends within three frames and the whole walk stays short on a slow display.
    /// </summary>
    public const int FrameRate = 5;

    /// <summary>Seconds a window's show or hide animation takes in the gallery: the pictures show windows at rest.</summary>
    public const float AnimationSeconds = 0.1f;

    /// <summary>Frames an entry gets to open.</summary>
    public const int SettleFrames = 2;

    /// <summary>Frames the windows get to close before the next entry opens.</summary>
    public const int CloseFrames = 1;

    /// <summary>Frames the client gets to start before the first picture, at most.</summary>
    public const int StartFrames = 150;

    private static string? pendingShot;

    public string folder = ".";
    public List<(string Name, Action Open)> entries = new();

    /// <summary>The path of the picture to take of the frame just drawn, once; null when none is due.</summary>
    public static string? TakePendingShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    public override void Start() => StartRoutine(Run());

    // The client sets its own rate when it starts; the gallery keeps its own.
    public override void Update() => Application.TargetFrameRate = FrameRate;

    private IEnumerator Run()
    {
        for (int i = 0; i < StartFrames && !(ZentoroSdk.Zentoro.Initialized && App.Core?.WindowsManager != null); i++) yield return null;
        if (!ZentoroSdk.Zentoro.Initialized) Debug.LogError("Gallery: the rewards client did not start; windows are missing from the pictures");
        if (App.Core?.WindowsManager is Vantor.UI.WindowsManager manager) manager.animationDuration = AnimationSeconds;
        for (int i = 0; i < 4; i++) yield return null;
        foreach (var (name, open) in entries)
        {
            CloseAll();
            for (int i = 0; i < CloseFrames; i++) yield return null;
            try
            {
                open();
            }
            catch (Exception e)
            {
                Debug.LogError("Gallery: " + name + " cannot be opened: " + e.Message);
            }
            for (int i = 0; i < SettleFrames; i++) yield return null;
            pendingShot = Path.Combine(folder, name + ".png");
            yield return null;
        }
        yield return null;
        Application.Quit();
    }

    private static void CloseAll()
    {
        var windows = App.Core?.WindowsManager;
        windows?.HideAll();
        // The stand-ins for the phone SDKs draw above the windows; they close the way a player closes them.
        SceneObject.FindObjectOfType<Platform.OfferWall.OfferWallStandInView>()?.Close();
        var ad = SceneObject.FindObjectOfType<Platform.Ads.AdNetworkOverlay>();
        if (ad?.FullScreenObject != null && ad.FullScreenObject.ActiveSelf) ad.CloseButton?.OnClick.Invoke();
    }
}
