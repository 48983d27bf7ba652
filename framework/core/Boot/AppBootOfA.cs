using System.Collections;
using Engine;
using Vantor.Promises;

using ITimer = Vantor.Services.ITimer;

namespace Vantor.Core;

/// <summary>
/// The boot object: checks the boot config, starts <typeparamref name="A"/> with the linked manifest
/// and relays the engine's pause, focus and quit notices as <see cref="IBoot"/> events once the
/// application has initialized.
/// </summary>
public abstract class AppBoot<A> : AppBoot, IBoot where A : App<A>, new()
{
    private const float IgnorePauseSeconds = 1.0f;

    /// <summary>Makes the container write its debug lines.</summary>
    public bool debugMode;

    private bool ignoreNextPauseEvent;

    // The listeners were told of a pause and not yet of a resume; a quit then tells them nothing new.
    private bool pausedRaised;
    private ILogger? logger;

    public event Action OnPaused = delegate { };

    public event Action OnResumed = delegate { };

    public event Action OnInitialized = delegate { };

    public event Action<bool> OnFocused = delegate { };

    /// <summary>True while pause and resume notices are ignored.</summary>
    public bool IsIgnoringPause => ignoreNextPauseEvent;

    public void IgnoreNextPauseEvent()
    {
        ignoreNextPauseEvent = true;
        var timer = App.Core?.Timer;
        timer?.WaitFor(IgnorePauseSeconds).Done(() => ignoreNextPauseEvent = false);
    }

    public IPromise Restart()
    {
        var promise = Promise.Create();
        StartRoutine(RestartSteps(promise));
        return promise;
    }

    public override void OnCreate()
    {
        DispatcherDriver.EnsureCreated();
        bool valid;
        try
        {
            valid = IsSetUpValid();
        }
        catch (Exception e)
        {
            // A missing boot config ends the creation here; it is reported rather than thrown at the caller.
            Debug.LogException(e);
            SetupFailed = true;
            return;
        }

        if (!valid)
        {
            Debug.LogError("Setup is invalid.");
            SetupFailed = true;
            return;
        }

        Transform.SetParent(null);
        SceneObject.DontDestroyOnLoad(SceneObject);
        OnAppWillBoot();
        App.InitPromise.Progress(OnLoadingProgressChanged);
        logger = GetLogger();
        var manifest = BootConfig.Main.modulesManifest.Value;
        App<A>.Create(this, logger, manifest, debugMode).Done(() =>
        {
            RaiseInitialized();
            OnAppInitialized();
        });
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!App.Initialized)
        {
            return;
        }

        if (paused)
        {
            if (!ignoreNextPauseEvent)
            {
                RaisePaused();
            }

            return;
        }

        if (!ignoreNextPauseEvent)
        {
            AfterNextTimerStep(() =>
            {
                pausedRaised = false;
                OnResumed();
                OnAppResumed();
            });
        }
        else
        {
            pausedRaised = false;
        }

        AfterNextTimerStep(() => ignoreNextPauseEvent = false);
    }

    public override void OnApplicationFocus(bool focused)
    {
        if (!App.Initialized)
        {
            return;
        }

        if (focused)
        {
            AfterNextTimerStep(() =>
            {
                OnFocused(true);
                OnAppFocusChanged(true);
            });
            return;
        }

        OnAppFocusChanged(false);
        OnFocused(false);
    }

    public override void OnApplicationQuit()
    {
        if (!App.Initialized || pausedRaised)
        {
            return;
        }

        RaisePaused();
    }

    /// <summary>Valid when the boot config links a manifest that loads.</summary>
    protected virtual bool IsSetUpValid()
    {
        var link = BootConfig.Main.modulesManifest;
        if (link is null || !link.HasValue || link.Value is null)
        {
            Debug.LogError("ModuleManifest not found: " + (link?.ToString() ?? "null"));
            return false;
        }

        return true;
    }

    protected virtual ILogger GetLogger() => SceneObject.GetComponent<ILogger>() ?? new EngineLogger();

    protected virtual void OnAppWillBoot()
    {
    }

    protected virtual void OnAppInitialized()
    {
    }

    protected virtual void OnAppPaused()
    {
    }

    protected virtual void OnAppResumed()
    {
    }

    protected virtual void OnAppFocusChanged(bool focused)
    {
    }

    protected virtual void OnAppWillBeRestarted()
    {
    }

    protected virtual void OnLoadingProgressChanged(float progress)
    {
    }

    protected virtual bool IsReadyToRestart() => true;

    private void RaisePaused()
    {
        pausedRaised = true;
        OnPaused();
        OnAppPaused();
    }

    private void RaiseInitialized()
    {
        HasInitialized = true;
        OnInitialized();
    }

    /// <summary>Runs the action at the end of the frame whose timer step follows now; at once without a timer.</summary>
    private static void AfterNextTimerStep(Action action)
    {
        var timer = App.Core?.Timer;
        if (timer is null)
        {
            action();
            return;
        }

        timer.WaitForNextFrame().Done(action);
    }

    private IEnumerator RestartSteps(Promise promise)
    {
        OnAppWillBeRestarted();
        App<A>.Unload();
        while (!IsReadyToRestart())
        {
            yield return null;
        }

        StartAgain(promise);
    }

    private void StartAgain(Promise promise)
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
        BaseModuleManifest? manifest;
        try
        {
            logger = GetLogger();
            manifest = BootConfig.Main.modulesManifest.Value;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            promise.Reject(e, false);
            return;
        }

        App<A>.Create(this, logger, manifest, debugMode).Done(() =>
        {
            OnAppInitialized();
            RaiseInitialized();
            promise.Resolve();
        });
    }
}
