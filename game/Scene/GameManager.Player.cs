/*
 * Drives the ball frame by frame. PlayerUpdate chooses one movement: the super dive while one is
 * under way, the dive while the pointer is held and shortly after, otherwise the bounce. The dive
 * leaves playerTimeCounter at -1, which tells the next bounce to find its place on the jump curve
 * from the ball's height. Both share bonusBreakingTime: diving fills it until meteor mode starts,
 * then meteor dives and bounces drain it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Random = Engine.Random;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>
    /// Both the height at which a dive reaches the stack and the base added to the bounce curve, so
    /// the two movements meet at the same level.
    /// </summary>
    public const float DiveHeight = 0.2f;
    /// <summary>
    /// Seconds a dive goes on after the pointer is let go, so that a short tap still reaches the
    /// stack. At 60 frames a second that is 5 more frames.
    /// </summary>
    public const float EasyTouchTime = 0.07f;

    /// <summary>The meteor bar's value, 0 (empty) to 1 (full).</summary>
    public float NormalizedBreakingBonus => bonusBreakingTime / Tuning.BreakingBonusMax;

    /// <summary>
    /// PlayerUpdate reads this flag only to leave the start screen; the dive itself follows
    /// Input.PointerHeld.
    /// </summary>
    public void PlayerClickDown() => isPlayerTouching = true;

    public void PlayerClickUp() => isPlayerTouching = false;

    /// <summary>One frame of the ball: bounce, dive or super dive.</summary>
    public void PlayerUpdate()
    {
        // Read before the movement changes the bar, so this frame's display shows the value the
        // frame began with.
        float n = NormalizedBreakingBonus;
        // The run is won when one entry is left in the stack, not zero. Setting endingType here
        // also sends this same frame into the branch below.
        if (!isGameEnded && generatedLevelSteps.Count == 1)
        {
            audioManager?.Play("Success");
            endingType = EndingTypes.COMPLETE;
            EndRun();
        }

        if (isGameStartMenuDisabled || endingType != EndingTypes.NONE)
        {
            // A press carried over from earlier does not dive: the pointer must first be up, or go
            // down anew.
            if (awaitingFreshPress && (!Input.PointerHeld || Input.PointerDown)) awaitingFreshPress = false;
            if (SuperBoomState != superBoomState.Waiting) SuperBoomUpdate(n);
            else if (!isGameEnded && Input.PointerHeld && !awaitingFreshPress && !isToleranceEffectActivated && !Utils.IsPointerOverUIObject())
            {
                // Refilled on each held frame, so the countdown below starts only once the hold
                // ends or is blocked.
                EasyTouchBonus = EasyTouchTime;
                ControledPlayerByTouching(n);
            }
            else if (EasyTouchBonus > 0f)
            {
                ControledPlayerByTouching(n);
                EasyTouchBonus -= Time.DeltaTime;
            }
            else NotControledPlayerByTouching(n);
            return;
        }

        awaitingFreshPress = false;
        NotControledPlayerByTouching(n);
        // The ball has already bounced this frame, so the press that starts the run can dive from
        // the next frame at the earliest.
        if (!isPlayerTouching) return;
        isGameStartMenuDisabled = true;
        Hud.StartScreenVisible = false;
        Hud.TouchPanelVisible = false;
        Hud.ProgressVisible = true;
        Hud.SuperBoomVisible = true;
        Hud.ScoreVisible = true;
        Hud.ScorePosition = new Vector2(0f, -155f);
        Hud.ProgressPosition = new Vector2(0f, -90f);
        Hud.BestVisible = true;
    }

    /// <summary>The bounce step.</summary>
    public void NotControledPlayerByTouching(float n)
    {
        if (Player == null) return;
        additionaltimetoend = 0f;
        var pt = Player.Transform;
        if (playerTimeCounter == -1f)
        {
            // Coming out of a dive, scans the curve back from its end for the latest phase at or
            // above the ball's height, within 0.01, so the ball does not jump. At DiveHeight, a
            // curve ending at 0 matches at once with t = 1, and the landing below follows in the
            // same frame.
            for (float t = 1f; t > 0f; t -= 0.02f)
            {
                if (pt.Position.Y - DiveHeight - PlayerJumpCurve.Evaluate(t) < 0.01f)
                {
                    playerTimeCounter = t;
                    PlayerTrail()?.Stop();
                    cameraShakeAmount = Vector3.Zero;
                    break;
                }
            }
        }
        // The flag is raised before the routine starts, so later frames cannot start a second one;
        // it also holds off new dives.
        if (toleratedStep != null && !isToleranceEffectActivated)
        {
            isToleranceEffectActivated = true;
            StartRoutine(ToleranceEffect());
        }
        RaiseStack(0.2f);

        float p = playerTimeCounter;
        pt.Position = new Vector3(0f, PlayerJumpCurve.Evaluate(p) + DiveHeight, playerPositionOnZAxis);
        var scale = pt.LocalScale;
        // Width eases by at most 0.05 a frame, which smooths the change from the dive's shape,
        // while height follows its curve directly.
        float sx = MathUtil.MoveTowards(scale.X, playerBounceScaleXCurve.Evaluate(p), 0.05f);
        pt.LocalScale = new Vector3(sx, playerBounceScaleYCurve.Evaluate(p), 1f);
        pt.EulerAngles = new Vector3(0f, playerRotationCurve.Evaluate(p) * 360f, 0f);

        playerTimeCounter += Time.DeltaTime * PlayerAnimationSpeed;
        // One pass of the curve, from 0 to 1, is one bounce. Passing 1 is the landing: the phase
        // restarts and the sound, splash and burst play once.
        if (playerTimeCounter > 1f)
        {
            playerTimeCounter = 0f;
            audioManager?.Play("Jump");
            AddSplash(pt.Position);
            if (PlayerHitPlatformPaintEffectTemplate != null)
            {
                var fx = Pool.Get(PlayerHitPlatformPaintEffectTemplate, null);
                fx.Transform.Position = pt.Position;
                var pooled = fx.GetComponent<PooledEffect>();
                if (pooled != null) pooled.Pool = Pool;
                fx.GetComponent<ParticleSystem>()?.Play();
            }
            if (!isToleranceEffectActivated) GameVibration.Vibrate(3);
        }

        // Bouncing does not end meteor mode at once: the mode lasts until the bar has drained, so
        // a quick new dive resumes it.
        if (bonusBreakingTime > 0f) bonusBreakingTime -= Time.DeltaTime * Tuning.BreakingBonusDecreasingSpeed;
        else
        {
            Hud.BreakBonusWarningVisible = false;
            isBreakingBonusConsuming = false;
            bonusBreakingTime = 0f;
        }
        ShowMeteorBar(n, n);
        isNotFirstMovingSteps = false;
        Hud.ScoreScale = MathUtil.MoveTowards(Hud.ScoreScale, 1f, 0.15f);
        Hud.ScoreColor = Tuning.ScoreTextColorGradient.Evaluate(n);
    }

    /// <summary>The dive step.</summary>
    public void ControledPlayerByTouching(float n)
    {
        if (Player == null) return;
        var pt = Player.Transform;
        var target = new Vector3(0f, DiveHeight, playerPositionOnZAxis);
        // At most 0.4 a frame: straight down from height 1.2 the ball passes 0.8 and 0.4 and
        // arrives on the third frame.
        pt.Position = MoveTowards(pt.Position, target, 0.4f);
        pt.LocalScale = MoveTowards(pt.LocalScale, playerScaleWhenItIsBreakingPlatforms, 0.1f);
        playerTimeCounter = -1f;
        // The exact comparison works because MoveTowards returns the target itself on arrival.
        // Until then nothing breaks and the bar does not change.
        if (pt.Position.Y != DiveHeight) return;

        if (isBreakingBonusConsuming)
        {
            AttemptToGenerateMeteor();
            float s = MathUtil.MoveTowards(Hud.ScoreScale, Tuning.ScoreScaleWhenMeteorModeActive, 0.11f);
            Hud.ScoreScale = s;
            if (CameraTransform != null)
            {
                // Alternates between adding a random tilt and taking the same tilt away, so the
                // shake does not build up over frames.
                if (cameraShakeAmount == Vector3.Zero)
                {
                    cameraShakeAmount = Random.InsideUnitSphere * Tuning.CameraShakeMultiplier;
                    CameraTransform.EulerAngles += cameraShakeAmount;
                }
                else
                {
                    CameraTransform.EulerAngles -= cameraShakeAmount;
                    cameraShakeAmount = Vector3.Zero;
                }
            }
            if (bonusBreakingTime > 0f) bonusBreakingTime -= Time.DeltaTime * Tuning.BreakingBonusDecreasingSpeedWhenMeteor;
            else
            {
                isBreakingBonusConsuming = false;
                bonusBreakingTime = 0f;
                Hud.BreakBonusWarningVisible = false;
                PlayerTrail()?.Stop();
            }
        }
        else
        {
            Hud.ScoreScale = MathUtil.MoveTowards(Hud.ScoreScale, 1f, 0.1f);
            Hud.ScoreColor = Tuning.ScoreTextColorGradient.Evaluate(n);
            // The bar may pass its maximum for a frame; the next one cuts it back and starts
            // meteor mode.
            if (bonusBreakingTime < Tuning.BreakingBonusMax) bonusBreakingTime += Time.DeltaTime * Tuning.BreakingBonusIncreasingSpeed;
            else
            {
                bonusBreakingTime = Tuning.BreakingBonusMax;
                isBreakingBonusConsuming = true;
                Hud.BreakBonusWarningVisible = true;
                PlayerTrail()?.Play();
            }
        }
        // In meteor mode light and background are read 0.6 further along their curves, while the
        // bar still shows n.
        ShowMeteorBar(n, isBreakingBonusConsuming ? n + 0.6f : n);
        PlatformBreakAndChecking();
    }

    /// <summary>
    /// The bar follows n, and the light and background follow m. Without background pairs the last
    /// override colours stay.
    /// </summary>
    private void ShowMeteorBar(float n, float m)
    {
        Hud.BreakBonusFill = n;
        Hud.BreakBonusColor = Tuning.BreakBonusColor.Evaluate(n);
        if (sceneLight != null) sceneLight.Intensity = Tuning.SceneLightCurve.Evaluate(m);
        if (BackgroundColorsList.Count == 0) return;
        var pair = BackgroundColorsList[Math.Clamp(BGRandomized, 0, BackgroundColorsList.Count - 1)];
        overrideBottom = pair.BGBottom.Evaluate(m);
        overrideTop = pair.BGTop.Evaluate(m);
    }

    /// <summary>Moves the stack toward the top ring standing at y = 0, by at most <paramref name="step"/>.</summary>
    private void RaiseStack(float step)
    {
        if (GeneratedObjects == null) return;
        var gt = GeneratedObjects.Transform;
        // Child 0 must be the top ring. If it stands at local height -1.5 the goal is 1.5, reached
        // from 0 in 8 calls of 0.2. An empty stack stays at its height, and the coins get the same
        // position to keep level with their rings.
        float goal = gt.ChildCount > 0 ? -gt.GetChild(0).LocalPosition.Y : gt.Position.Y;
        var pos = new Vector3(0f, MathUtil.MoveTowards(gt.Position.Y, goal, step), 0f);
        gt.Position = pos;
        if (CoinContainer != null) CoinContainer.Transform.Position = pos;
    }

    /// <summary>
    /// The timer advances only in these calls, so the random wait between meteors counts time spent
    /// diving in meteor mode and pauses otherwise.
    /// </summary>
    public void AttemptToGenerateMeteor()
    {
        if (meteorTimeCounter > meteorRandomValue)
        {
            meteorRandomValue = Random.Range(0f, Tuning.MeteorGenerateTimeCounterRandomMax);
            meteorTimeCounter = 0f;
            if (MeteorSample != null && GarbageObjects != null)
            {
                float x = Random.Range(3f, 5f);
                if (!(Random.Value > 0.5f)) x = -x;
                float z = Random.Range(5f, 7f);
                // A draw of 0.6 or less puts the meteor at negative z, so that side comes up more
                // often; the x sides split at 0.5.
                if (!(Random.Value > 0.6f)) z = -z;
                var meteor = Pool.Get(MeteorSample, GarbageObjects.Transform);
                var pooled = meteor.GetComponent<PooledEffect>();
                if (pooled != null) pooled.Pool = Pool;
                meteor.Transform.Position = new Vector3(x, 10f, z);
                float vx = Random.Range(Tuning.MeteorXAxisVelocityMin, Tuning.MeteorXAxisVelocityMax);
                // With positive speed bounds this sends the meteor inward: from x = 4 a speed of 2
                // becomes -2, from x = -4 it stays 2.
                if (x >= 0f) vx = -vx;
                float vy = Random.Range(Tuning.MeteorYAxisVelocityMin, Tuning.MeteorYAxisVelocityMax);
                var rb = meteor.GetComponent<Rigidbody>();
                if (rb != null) rb.Velocity = new Vector3(vx, vy, 0f);
                Pool.ReleaseAfter(meteor, Tuning.MeteorDestroyTime);
            }
        }
        meteorTimeCounter += Time.DeltaTime;
    }

    /// <summary>
    /// The trail is found by position, as the ball's second child, so reordering the template's
    /// children would lose it. Callers must accept null.
    /// </summary>
    private ParticleSystem? PlayerTrail()
    {
        if (Player == null || Player.Transform.ChildCount < 2) return null;
        return Player.Transform.GetChild(1).SceneObject.GetComponent<ParticleSystem>();
    }

    /// <summary>
    /// Steps straight along the line to the target, so the limit applies to the whole distance and
    /// not to each axis. The zero check avoids dividing by a zero length.
    /// </summary>
    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>
    /// Takes the text from the store that the level change code fills ahead.
    /// </summary>
    private void SetScoreText() => Hud.ScoreText = ScoreStrings.For(ScoreValue);
}
