using Engine.Scenes;

namespace Engine;

/// <summary>
/// The one process-wide world: scenes, objects, the frame loop and the hook lists other layers add to.
/// Everything runs on the thread that calls <see cref="Step"/>; <see cref="Post"/> and the notices may
/// be called from any thread.
/// </summary>
public static class EngineRuntime
{
    private static readonly object QueueGate = new();
    private static List<Action> _posted = new();
    private static List<Action> _postedRun = new();
    private static readonly List<Notice> Notices = new();
    private static readonly List<Notice> NoticesRun = new();
    private static double _fixedAccumulator;
    private static bool _stepping;

    /// <summary>Called once per fixed step, after every FixedUpdate of that step (physics and trigger contacts).</summary>
    public static readonly HookList PhysicsStep = new(nameof(PhysicsStep));

    /// <summary>Called every frame right before the Update pass.</summary>
    public static readonly HookList BeforeUpdate = new(nameof(BeforeUpdate));

    /// <summary>Called every frame right after the Update pass, before routines resume.</summary>
    public static readonly HookList AfterUpdate = new(nameof(AfterUpdate));

    /// <summary>Called every frame after OnPreRender; the host draws here.</summary>
    public static readonly HookList Render = new(nameof(Render));

    /// <summary>
    /// Called by <see cref="Reset"/> after the frame hook lists above were emptied: layers with world state
    /// of their own clear it here and add their hooks again. This list itself survives resets.
    /// </summary>
    public static readonly HookList Resetting = new(nameof(Resetting));

    /// <summary>The wanted frames per second; 0 or less lets the host choose. Shared with <see cref="Application.TargetFrameRate"/>.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool InFrame { get; private set; }

    public static FramePhase Phase { get; private set; }

    /// <summary>True after <see cref="Application.Quit"/> asked the host to end the program.</summary>
    public static bool QuitRequested { get; internal set; }

    /// <summary>
    /// Throws away the whole world (no hooks run; old objects report destroyed) and starts a fresh one:
    /// one empty scene, time zero, default settings, in-memory stored preferences. For tests.
    /// </summary>
    public static void Reset() => Reset(new StopwatchTimeSource());

    public static void Reset(IRealTimeSource clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var scenes = SceneManager.AllScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++) Lifecycle.Abandon(roots[i]);
        }
        World.Clear();
        Routines.Clear();
        SceneManager.ResetScenes();
        Time.Reset(clock);
        lock (QueueGate)
        {
            _posted.Clear();
            _postedRun.Clear();
            Notices.Clear();
        }
        NoticesRun.Clear();
        _fixedAccumulator = 0;
        _stepping = false;
        InFrame = false;
        Phase = FramePhase.Idle;
        QuitRequested = false;
        TargetFrameRate = -1;
        Input.Reset();
        Application.ResetSettings();
        Resources.ResetCaches();
        Prefs.UseStore(new MemoryPrefsStore());
        PhysicsStep.Clear();
        BeforeUpdate.Clear();
        AfterUpdate.Clear();
        Render.Clear();
        Resetting.Invoke();
    }

    /// <summary>Queues an action for the start of the next frame (after the platform notices). Thread-safe.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (QueueGate) _posted.Add(action);
    }

    /// <summary>The host reports that the application went to or came back from the background.</summary>
    public static void NotifyPause(bool paused) => Enqueue(new Notice(NoticeKind.Pause, paused));

    public static void NotifyFocus(bool focused) => Enqueue(new Notice(NoticeKind.Focus, focused));

    /// <summary>The host reports that the application is quitting; stored preferences are saved after the hooks.</summary>
    public static void NotifyQuit() => Enqueue(new Notice(NoticeKind.Quit, true));

    /// <summary>Delivers queued notices now (a host that is closing and will not step again).</summary>
    public static void DeliverNotices() => RunNotices();

    /// <summary>
    /// Runs one frame. Order:
    /// 1. time advances (frame count, scaled and unscaled delta), input edges are latched;
    /// 2. platform notices (pause, focus, quit) reach every behaviour, then posted actions run;
    /// 3. pending Start hooks;
    /// 4. fixed steps while the accumulated scaled time covers <see cref="Time.FixedDeltaTime"/>:
    ///    each runs every FixedUpdate, then <see cref="PhysicsStep"/> (physics and trigger contacts);
    /// 5. pending Start hooks of behaviours enabled during the fixed steps;
    /// 6. <see cref="BeforeUpdate"/>, every Update, <see cref="AfterUpdate"/>;
    /// 7. routines resume (next frame, scaled and real-time waits, conditions, awaited routines);
    /// 8. every LateUpdate;
    /// 9. every OnPreRender, then <see cref="Render"/>;
    /// 10. routines waiting for the end of the frame resume;
    /// 11. deferred destroys (including delayed ones now due), then a requested scene load.
    /// Behaviours and routines added during a pass join from the next pass that starts after them.
    /// An exception from any hook, routine step or action is logged and ends that call only.
    /// </summary>
    public static void Step(float deltaSeconds)
    {
        if (_stepping)
        {
            Debug.LogError("EngineRuntime.Step called from inside a frame; ignored.");
            return;
        }
        if (float.IsNaN(deltaSeconds) || deltaSeconds < 0) deltaSeconds = 0;
        _stepping = true;
        InFrame = true;
        try
        {
            Time.BeginFrame(deltaSeconds);
            Input.BeginFrame();

            Phase = FramePhase.Notices;
            RunNotices();
            RunPosted();
            World.RunPendingStarts();

            Phase = FramePhase.FixedUpdate;
            RunFixedSteps();
            World.RunPendingStarts();

            Phase = FramePhase.Update;
            BeforeUpdate.Invoke();
            RunPass(World.Updaters, Hook.Update);
            AfterUpdate.Invoke();

            Phase = FramePhase.Routines;
            Routines.Resume(endOfFrame: false);

            Phase = FramePhase.LateUpdate;
            RunPass(World.LateUpdaters, Hook.LateUpdate);

            Phase = FramePhase.Render;
            RunPass(World.PreRenderers, Hook.PreRender);
            Render.Invoke();

            Phase = FramePhase.EndOfFrame;
            Routines.Resume(endOfFrame: true);

            Phase = FramePhase.Destroy;
            World.ProcessDestroys();
            SceneManager.ApplyPendingLoad();
            World.ProcessDestroys();
        }
        finally
        {
            Phase = FramePhase.Idle;
            InFrame = false;
            _stepping = false;
        }
    }

    private static void RunFixedSteps()
    {
        var step = (double)Time.FixedDeltaTime;
        _fixedAccumulator += Math.Min(Time.FrameDeltaTime, Time.MaximumDeltaTime);
        Time.InFixedStep = true;
        try
        {
            while (_fixedAccumulator + Routine.TimeTolerance >= step)
            {
                _fixedAccumulator -= step;
                Time.AdvanceFixed();
                RunPass(World.FixedUpdaters, Hook.FixedUpdate);
                PhysicsStep.Invoke();
            }
            if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private static void RunPass(BehaviourList list, Hook hook)
    {
        var items = list.Begin(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                if (b.IsOn && b.IsStarted) Lifecycle.Call(b, hook);
            }
        }
        finally
        {
            list.End();
        }
    }

    private static void Enqueue(Notice notice)
    {
        lock (QueueGate) Notices.Add(notice);
    }

    private static void RunNotices()
    {
        lock (QueueGate)
        {
            if (Notices.Count == 0) return;
            NoticesRun.AddRange(Notices);
            Notices.Clear();
        }
        for (var n = 0; n < NoticesRun.Count; n++)
        {
            var notice = NoticesRun[n];
            var items = World.All.Begin(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var b = items[i];
                    if (!b.IsOn) continue;
                    switch (notice.Kind)
                    {
                        case NoticeKind.Pause: Lifecycle.CallPause(b, notice.Value); break;
                        case NoticeKind.Focus: Lifecycle.CallFocus(b, notice.Value); break;
                        default: Lifecycle.Call(b, Hook.Quit); break;
                    }
                }
            }
            finally
            {
                World.All.End();
            }
            if (notice.Kind == NoticeKind.Quit || (notice.Kind == NoticeKind.Pause && notice.Value)) Prefs.SaveQuietly();
        }
        NoticesRun.Clear();
    }

    private static void RunPosted()
    {
        lock (QueueGate)
        {
            if (_posted.Count == 0) return;
            (_posted, _postedRun) = (_postedRun, _posted);
        }
        for (var i = 0; i < _postedRun.Count; i++)
        {
            try
            {
                _postedRun[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        _postedRun.Clear();
    }

    private enum NoticeKind
    {
        Pause,
        Focus,
        Quit,
    }

    private readonly record struct Notice(NoticeKind Kind, bool Value);
}
