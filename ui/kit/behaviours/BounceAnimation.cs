/*
 * Shrinks an object on Click and returns it to its resting scale on Release. Both go through
 * Begin, which hands a routine to the shared runner, or to this object when there is none. The
 * clicked flag pairs the calls, so a Release without a preceding Click does nothing. Both routines
 * work from the scale recorded once in startScale, so repeated clicks cannot accumulate shrinkage.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>
/// A press-and-release scale bounce in real time. The routines run on the application's routine runner,
/// so a bounce finishes even when the button's object is hidden meanwhile.
/// </summary>
public class BounceAnimation : Behaviour
{
    public float animationDuration = 0.15f;
    public float scaleDownPercent = 0.9f;
    public AudioClipLink? clickSound;

    private Routine? currentAnimation;
    private bool clicked;
    private Vector3 startScale = Vector3.One;
    private bool startScaleTaken;
    private ISoundManager? soundManager;

    public bool IsPressed => clicked;

    public Vector3 StartScale => startScale;

    public override void OnCreate() => TakeStartScale();

    public void Click()
    {
        TakeStartScale();
        Begin(PressAnimationRoutine());
        if (clickSound != null && clickSound.HasValue)
        {
            var app = App.Core;
            if (app != null)
            {
                soundManager = app.GetCachedModule(ref soundManager);
                var clip = clickSound.Value;
                if (soundManager != null && clip != null) soundManager.PlayOnce(clip, SoundType.SFX, 1.0f);
            }
        }
        clicked = true;
    }

    public void Release()
    {
        if (!clicked) return;
        Begin(BounceAnimationRoutine());
        clicked = false;
    }

    private void TakeStartScale()
    {
        // Runs from OnCreate or the first Click, whichever comes first; measuring again later
        // could record a half-shrunk scale as the resting one.
        if (startScaleTaken) return;
        startScale = Transform.LocalScale;
        startScaleTaken = true;
    }

    private void Begin(IEnumerator routine)
    {
        var runner = App.Core?.Coroutine;
        if (runner != null)
        {
            // Passing currentAnimation by reference lets the runner keep track of the routine
            // across presses.
            runner.Begin(routine, ref currentAnimation);
            return;
        }
        // Without a routine runner the bounce runs on this object, when it can.
        if (SceneObject.ActiveInHierarchy) currentAnimation = StartRoutine(routine);
    }

    private IEnumerator PressAnimationRoutine()
    {
        var from = startScale;
        var to = startScale * scaleDownPercent;
        var t = 0f;
        while (t < 1f)
        {
            // The runner can outlive this object, so each step checks before touching the
            // transform.
            if (IsDestroyed) yield break;
            Transform.LocalScale = Vector3.Lerp(from, to, t);
            // At 0.15 s duration, a 0.03 s frame advances t by 0.2.
            t += Time.UnscaledDeltaTime / animationDuration;
            yield return null;
        }
    }

    private IEnumerator BounceAnimationRoutine()
    {
        var from = startScale * scaleDownPercent;
        var to = startScale;
        var t = 0f;
        while (t < 1f)
        {
            if (IsDestroyed) yield break;
            Transform.LocalScale = Vector3.Lerp(from, to, t);
            t += Time.UnscaledDeltaTime / animationDuration;
            yield return null;
        }
        // The loop ends without applying t = 1, so the exact resting scale is set here.
        if (!IsDestroyed) Transform.LocalScale = startScale;
    }
}
