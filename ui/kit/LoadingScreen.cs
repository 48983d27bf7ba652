/*
 * Drives a progress bar toward a stored target: SetLoadProgress only records the value, and Update
 * moves the fill a little closer on each frame. Show and Hide switch the object at once and return
 * promises that are already resolved.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>The boot loading screen: a bar that eases toward the load progress, and a version label.</summary>
public class LoadingScreen : Behaviour, ILoadingScreen
{
    public Image? loadingBar;
    public Text? versionText;

    private float currentLoadingProgress;

    public IPromise Show()
    {
        if (loadingBar != null) loadingBar.FillAmount = 0f;
        SceneObject.SetActive(true);
        return Promise.Resolved();
    }

    public IPromise Hide()
    {
        SceneObject.SetActive(false);
        return Promise.Resolved();
    }

    public void SetLoadProgress(float progress) => currentLoadingProgress = progress;

    public void SetVersion(string version)
    {
        if (versionText != null) versionText.Value = version;
    }

    public override void Update()
    {
        if (loadingBar == null) return;
        // At 0.02 s the factor is 0.1, so a gap of 0.5 closes by 0.05; the cap stops long frames
        // overshooting.
        var factor = MathF.Min(1f, Time.DeltaTime * 5f);
        loadingBar.FillAmount += (currentLoadingProgress - loadingBar.FillAmount) * factor;
    }
}
