using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled flag, life-cycle hooks and routines. Hooks are called by the runtime; an
/// exception thrown by one is logged and abandons that call only. The trigger-contact hooks are declared
/// next to the physics code.
/// </summary>
public partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>When false, Update, LateUpdate, FixedUpdate and OnPreRender are not called; routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && SceneObject.IsLive) Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy (and not a template).</summary>
    public bool IsActiveAndEnabled => IsOn;

    internal bool IsOn { get; set; }
    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool StartQueued { get; set; }
    internal bool IsRegistered { get; set; }
    internal int RoutineCount { get; set; }

    /// <summary>Creation: runs inside AddComponent or Instantiate, or at the first activation of an inactive object.</summary>
    public virtual void OnCreate() { }

    public virtual void OnEnable() { }

    public virtual void OnDisable() { }

    /// <summary>Runs once, at the frame's next start point after the behaviour was first enabled, before its first Update.</summary>
    public virtual void Start() { }

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    /// <summary>Runs once per fixed step (<see cref="Time.FixedDeltaTime"/>), before the physics step.</summary>
    public virtual void FixedUpdate() { }

    public virtual void OnPreRender() { }

    public virtual void OnDestroy() { }

    public virtual void OnApplicationPause(bool paused) { }

    public virtual void OnApplicationFocus(bool focused) { }

    public virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a routine on this behaviour; its first step runs now, inside this call. The object must be
    /// active; otherwise the error is logged and a finished routine is returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !IsAttached || !SceneObject.IsLive || !SceneObject.ActiveInHierarchy)
        {
            Debug.LogError("Routine cannot be started: \"" + (IsAttached ? Name : GetType().Name) + "\" is inactive or destroyed.");
            return Routine.Finished(this);
        }
        return Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines() => Routines.StopAll(this);
}
