/*
 * Adds a loading screen and a main scene to the boot sequence of the base class. OnAppWillBoot
 * applies the frame and sleep settings and shows the screen before the application is created;
 * start-up progress then feeds it, and OnAppInitialized loads the scene and hides it. A restart
 * shows the screen again and ends in the same OnAppInitialized.
 */
using Engine;
using Engine.Scenes;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Core;

/// <summary>A boot that shows a loading screen during start-up and then loads a main scene.</summary>
public abstract class AppSceneBoot<A> : AppBoot<A> where A : App<A>, new()
{
    public SceneLink mainScene = new();
    public SceneObject? loadingScreenWrapper;
    public int targetFrameRate = 60;

    /// <summary>-1: the screen never sleeps.</summary>
    public int sleepTimeout = -1;

    [CheckInterface(InterfaceSearch.Scene, typeof(ILoadingScreen))]
    protected ILoadingScreen? loadingScreen;

    public virtual int TargetFrameRate => targetFrameRate;

    public virtual int SleepTimeout => sleepTimeout;

    protected override void OnAppWillBoot()
    {
        Application.TargetFrameRate = TargetFrameRate;
        Application.SleepTimeout = SleepTimeout;
        // Looked up before ShowLoadingScreen, which does nothing while the field is null.
        if (loadingScreenWrapper is not null)
        {
            loadingScreen = loadingScreenWrapper.GetComponent<ILoadingScreen>();
        }

        loadingScreen?.SetVersion(Application.Version);
        ShowLoadingScreen();
        base.OnAppWillBoot();
    }

    protected override void OnLoadingProgressChanged(float progress) => loadingScreen?.SetLoadProgress(progress);

    protected override void OnAppInitialized()
    {
        base.OnAppInitialized();
        // A scene that fails to load yields false, not an exception, so the screen is hidden and
        // OnMainSceneLoaded runs in that case too.
        LoadMainScene().Always(_ =>
        {
            HideLoadingScreen();
            OnMainSceneLoaded();
        });
    }

    protected override void OnAppWillBeRestarted()
    {
        base.OnAppWillBeRestarted();
        ShowLoadingScreen();
    }

    protected virtual IPromise ShowLoadingScreen()
    {
        if (loadingScreen is null)
        {
            return Promise.Resolved();
        }

        // Reset before showing, so a restart does not open with the last run's progress.
        loadingScreen.SetLoadProgress(0f);
        return loadingScreen.Show();
    }

    protected virtual IPromise HideLoadingScreen() => loadingScreen is null ? Promise.Resolved() : loadingScreen.Hide();

    protected virtual void OnMainSceneLoaded()
    {
    }

    /// <summary>Loads the main scene by name; true when it loaded (or there is none), false when it could not.</summary>
    protected virtual IPromise<bool> LoadMainScene()
    {
        if (!mainScene.HasValue)
        {
            return Promise<bool>.Resolved(true);
        }

        try
        {
            return Promise<bool>.Resolved(SceneManager.LoadSceneAdditive(mainScene.ToString()));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return Promise<bool>.Resolved(false);
        }
    }
}
