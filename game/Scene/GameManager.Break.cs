/*
 * Breaks the rings the ball dives through and carries a run to its end, its second chance or the
 * next level. PlatformBreakAndChecking reads the ball's touched rings, hands broken ones to
 * PlatformBreakEffect, lifts the stack and calls EndRun when the run is lost or only one ring is
 * left. endingType must be set before EndRun, because both it and RestartGame branch on it. The
 * rings still in play are counted in generatedLevelSteps, while secondChanceRoutine and
 * levelTransition hold the running countdown and level change, so that a button press can stop or
 * refuse them.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Platform.Analytics;
using Random = Engine.Random;

namespace Game;

public sealed partial class GameManager
{
    public const float ObstacleContactTime = 0.2f;
    /// <summary>
    /// Height the stack gains per check, not per ring: two rings broken in the same check still
    /// lift it by 0.198 once.
    /// </summary>
    public const float BreakRise = 0.198f;

    /// <summary>
    /// Reused copy of the touched rings' keys, so that the loop can remove entries from the ball's
    /// map while it walks them.
    /// </summary>
    private readonly List<SceneObject> touchSnapshot = new(8);

    /// <summary>Checks the rings the ball touches and breaks them; an obstacle touched for 0.2 s ends the run.</summary>
    public void PlatformBreakAndChecking()
    {
        var player = Player?.GetComponent<PlayerController>();
        if (player == null) return;
        var map = player.touchingPlatforms;
        touchSnapshot.Clear();
        map.CopyKeysTo(touchSnapshot);
        bool f = false;
        bool movedNow = false;
        // The map shrinks as rings are removed, and the second bound follows it. With three rings
        // touched and broken, the map holds 2 after the first and 1 after the second, so the loop
        // stops at index 2 and the third ring waits for a later check.
        for (int i = 0; i < touchSnapshot.Count && i < map.Count; i++)
        {
            var ring = touchSnapshot[i];
            if (!SceneObject.Exists(ring))
            {
                map.Remove(ring);
                continue;
            }
            // A broken ring stays in the scene until its destroy time has passed; the tag keeps it
            // from being broken and scored twice.
            if (ring.CompareTag(WillBeDeletedTag)) continue;
            f = map.Get(ring);
            if (SuperBoomState == superBoomState.Waiting)
            {
                // Contact time builds up over successive checks, and each one leaves the whole
                // method until the limit is met. With frames of 0.1 s, two checks bring the timer
                // to 0.2 and the third goes on to forgive or break the ring. Touching a ring
                // without an obstacle sets the timer back to 0.
                if (f && additionaltimetoend < ObstacleContactTime)
                {
                    additionaltimetoend += Time.DeltaTime;
                    return;
                }
                if (!f) additionaltimetoend = 0f;
            }
            // A low enough ring is forgiven: it is neither broken nor scored, and clearing f keeps
            // the check after the loop from ending the run. It still counts as a move, so the
            // stack rises past the contact.
            if (Tuning.IsToleranceEnabled && f && !isBreakingBonusConsuming && ring.Transform.Position.Y < Tuning.HittingToleranceAmount)
            {
                toleratedStep = ring;
                f = false;
                isNotFirstMovingSteps = true;
                movedNow = true;
                continue;
            }
            PlatformBreakEffect(ring);
            ring.Tag = WillBeDeletedTag;
            // Points equal the level number, so a ring on level 7 adds 7. A ring broken through
            // its obstacle scores only while the breaking bonus is being consumed.
            if (!f || isBreakingBonusConsuming)
            {
                ScoreValue += currentLevel;
                SetScoreText();
            }
            map.Remove(ring);
            GenerateStep();
            isNotFirstMovingSteps = true;
            movedNow = true;
        }

        // Until a first ring has been broken or forgiven, nothing below may run: no ending, no
        // rise and no progress.
        if (!isNotFirstMovingSteps) return;
        // Here f still holds the flag of the last ring the loop read, so an obstacle that was
        // broken rather than forgiven loses the run.
        if (f && !isBreakingBonusConsuming)
        {
            audioManager?.Play("Lose");
            endingType = EndingTypes.GAMEOVER;
            EndRun();
        }
        // The stack rises only in a check that broke or forgave a ring: rising on every later dive frame as well
        // would carry the rings up past the ball whenever a physics step brings no new contact.
        if (!movedNow) return;
        if (GeneratedObjects != null && generatedLevelSteps.Count > 1)
        {
            var pos = GeneratedObjects.Transform.Position + new Vector3(0f, BreakRise, 0f);
            GeneratedObjects.Transform.Position = pos;
            if (CoinContainer != null) CoinContainer.Transform.Position = pos;
        }
        // Progress is the risen height over levelEnding: 9.9 of 19.8 gives 0.5. The test for a
        // positive levelEnding also prevents a division by zero.
        if (GeneratedObjects != null && levelEnding > 0f)
            Hud.Progress = Math.Clamp(GeneratedObjects.Transform.Position.Y / levelEnding, 0f, 1f);
        if (CenterCylinder != null)
        {
            var ct = CenterCylinder.Transform;
            if (!isEndingPlatformGenerated)
            {
                // The column rises with the stack only while it is below 0.5, so the last step may
                // carry it slightly over: 0.4 becomes 0.598 and stays there.
                if (ct.Position.Y < 0.5f) ct.Position += new Vector3(0f, BreakRise, 0f);
            }
            else if (generatedLevelSteps.Count <= 24 && generatedLevelSteps.Count > 0)
            {
                // Near the end the column is tied to the last ring instead of counting steps. It
                // sits its own Y scale above that ring: a scale of 5 and a ring at -3 put it at 2.
                // The stack has to be moved first, since the ring's world height is read here.
                var last = generatedLevelSteps[generatedLevelSteps.Count - 1].step;
                if (SceneObject.Exists(last)) ct.Position = new Vector3(0f, ct.LocalScale.Y + last.Transform.Position.Y, 0f);
            }
        }
        // The one ring left is the ending platform, so reaching it completes the run.
        if (generatedLevelSteps.Count == 1)
        {
            audioManager?.Play("Success");
            endingType = EndingTypes.COMPLETE;
            EndRun();
        }
    }

    /// <summary>Breaks a ring: effect, sound, falling pieces, and the next ring made solid.</summary>
    public void PlatformBreakEffect(SceneObject ring)
    {
        GameVibration.Vibrate(10);
        // Breaking a ring adds 2.5 to the super-dive charge while it is waiting, and takes 2 once
        // it is in use.
        SuperBoomUIAmmo(SuperBoomState != superBoomState.Waiting ? -2f : 2.5f);
        // Leaving the stack first stops the ring from rising with it and makes the next ring child
        // 0, which MakeSolid takes below. The world pose is kept, so the ring does not jump.
        if (GarbageObjects != null) ring.Transform.SetParent(GarbageObjects.Transform, true);
        // Its pieces fly apart and show every side.
        ShowRing(ring, SegmentLook.Whole);
        if (GeneratedObjects != null && GeneratedObjects.Transform.ChildCount > 1)
            MakeSolid(GeneratedObjects.Transform.GetChild(0).SceneObject);

        audioManager?.Play("Break");
        SceneObject? effect = null;
        if (brokeRockEffect != null && Player != null)
        {
            effect = Pool.Get(brokeRockEffect, null);
            effect.Transform.Position = Player.Transform.Position;
            var pooled = effect.GetComponent<PooledEffect>();
            if (pooled != null) pooled.Pool = Pool;
        }
        // Both ways of removal are delayed by StepDestroyTime, so the ring and its segments can
        // still be used in the rest of this method.
        bool reused = RingPool.IsPooled(ring);
        if (reused) Rings.Retire(ring, Tuning.StepDestroyTime);
        else SceneObject.Destroy(ring, Tuning.StepDestroyTime);

        if (effect != null)
        {
            var free = ring.Transform.Find("Platform_0");
            var segRenderer = free?.SceneObject.GetComponentInChildren<MeshRenderer>();
            var ps = effect.GetComponent<ParticleSystem>();
            if (segRenderer?.Material != null && ps != null) ps.RendererColor = segRenderer.Material.Color;
        }

        // Scales down the forces and the spin while the super dive runs to its end, so pieces fly
        // less far.
        float h = SuperBoomState == superBoomState.GoToEnd ? 0.4f : 1f;
        var rt = ring.Transform;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            var segment = rt.GetChild(i);
            // A segment without a child has no piece to throw.
            if (segment.ChildCount == 0) continue;
            var body = segment.GetChild(0).SceneObject;
            var collider = body.GetComponent<Collider>();
            if (collider != null)
            {
                // Switched off so that a flying piece makes no further contacts.
                collider.Enabled = false;
                // A pooled piece keeps its disabled collider for the ring it will be part of next.
                if (!reused) SceneObject.Destroy(collider);
            }
            // A reused piece may still carry its body and motion from an earlier break, so speed
            // and spin are cleared before new forces are added.
            var rb = body.GetComponent<Rigidbody>() ?? body.AddComponent<Rigidbody>();
            rb.Enabled = true;
            rb.Constraints = RigidbodyConstraints.None;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.UseGravity = true;
            rb.MaxAngularVelocity = Tuning.StepPieceMaxSpin;
            rb.AddForce(PieceForce(body.Transform.EulerAngles.Y, h));
            // Spin about the piece's own X axis, with a random strength from 60 to 3000 before h
            // is applied.
            rb.AddRelativeTorque(new Vector3(1f, 0f, 0f) * -300f * Random.Range(0.2f, 10f) * h);
        }
    }

    /// <summary>The world force on one piece of a broken ring, from its angle about the column.</summary>
    public Vector3 PieceForce(float worldYaw, float h)
    {
        // A shorter bonusBreakingTime gives a stronger sideways push, within the clamp below: at a
        // multiplier of 1, a time of 4 gives 0.5 and a time of 0.5 gives 4, cut to 2.
        float m = 2f / bonusBreakingTime * Tuning.StepXAxisForceBreakingTimeMultiplier;
        float direction;
        // Brings the angle into 0 to 360, negative ones included: -90 becomes 270, which is over
        // 265 and so is pushed toward negative X.
        float yaw = ((worldYaw % 360f) + 360f) % 360f;
        if (yaw < 95f || yaw > 265f)
        {
            direction = -800f;
            m *= h;
        }
        else direction = 800f;
        // An empty bar makes m infinite (clamped to 2); 0 x infinity is not a number and takes the same value.
        float k = float.IsNaN(m) ? 2f : Math.Clamp(m, 0.2f, 2f);
        return new Vector3(h * k * direction * Tuning.StepXAxisForceMultiplier, h * Tuning.StepYAxisForceMultiplier * 3500f, 0f);
    }

    /// <summary>
    /// Swells the forgiven ring toward 1.5 times its width and shrinks it back, one step per frame.
    /// From a width of 1 it grows by 0.07 to 1.42 in six steps, where the gap to 1.5 is under 0.1,
    /// then shrinks by 0.04 a step and is finally set to the exact starting width.
    /// </summary>
    public IEnumerator ToleranceEffect()
    {
        var ring = toleratedStep;
        if (!SceneObject.Exists(ring))
        {
            isToleranceEffectActivated = false;
            toleratedStep = null;
            yield break;
        }
        // The ring may be retired and reused between two frames. The remembered generation tells
        // that case apart, so the effect never scales a ring that has become another one.
        int generation = RingPool.GenerationOf(ring);
        float c = ring!.Transform.LocalScale.X;
        float a = c;
        GameVibration.Vibrate(GameVibration.ToleranceEffectPattern, 1);
        CancelVibrationAfter(0.5f);
        while (1.5f * c - a > 0.1f)
        {
            if (RingGone(ring, generation)) { EndTolerance(); yield break; }
            a = MathUtil.MoveTowards(a, 1.5f * c, 0.07f);
            ring.Transform.LocalScale = new Vector3(a, 1f, a);
            yield return null;
        }
        while (a - c > 0.06f)
        {
            if (RingGone(ring, generation)) { EndTolerance(); yield break; }
            a = MathUtil.MoveTowards(a, c, 0.04f);
            ring.Transform.LocalScale = new Vector3(a, 1f, a);
            yield return null;
        }
        if (RingGone(ring, generation)) { EndTolerance(); yield break; }
        ring.Transform.LocalScale = new Vector3(c, 1f, c);
        toleratedStep = null;
        isToleranceEffectActivated = false;
    }

    // Gone, or back in the ring pool (and maybe already another ring) since the effect began.
    private static bool RingGone(SceneObject ring, int generation) =>
        !SceneObject.Exists(ring) || RingPool.GenerationOf(ring) != generation;

    /// <summary>
    /// Leaves the ring's scale alone, because the ring is gone or already serves as another one.
    /// </summary>
    private void EndTolerance()
    {
        GameVibration.Cancel();
        isToleranceEffectActivated = false;
        toleratedStep = null;
    }

    public IEnumerator CancelVibration(float time)
    {
        yield return Waits.Seconds(time);
        GameVibration.Cancel();
    }

    /// <summary>Ends the run with <see cref="endingType"/> already set; a completed run gets its award and end screen at once.</summary>
    public void GameEnd()
    {
        EndRun();
        OpenFinishScreen();
    }

    // Ends the run from play: a completed run's award and end screen wait for the next frame.
    private void EndRun()
    {
        isGameEnded = true;
        if (secondChanceRoutine != null)
        {
            StopRoutine(secondChanceRoutine);
            secondChanceRoutine = null;
        }
        // The offer needs more than one ring left, so a run completed by reaching the last ring
        // gets none. The counter drops when the countdown starts, whether or not the player
        // accepts.
        if (Tuning.IsSecondChanceActive && secondChanceLimitCounter > 0 && generatedLevelSteps.Count > 1 &&
            RewardsGate.IsRewardedReady() && levelController != null)
        {
            secondChanceRoutine = StartRoutine(levelController.SecondChangeCounter(Tuning.SecondChanceTimeCounterMax, AfterSecondChance()));
            secondChanceLimitCounter--;
        }
        Hud.SuperBoomVisible = false;
        Hud.BreakBonusFill = 0f;
        Hud.BreakBonusWarningVisible = false;
        int s = (int)MathF.Round(ScoreValue);
        Hud.ScorePosition = new Vector2(0f, -215f);
        Hud.ProgressPosition = new Vector2(0f, -150f);
        Hud.ProgressVisible = false;
        Hud.ScoreVisible = false;
        Hud.BestVisible = false;

        if (endingType == EndingTypes.GAMEOVER)
        {
            AnalyticsLog.LogEvent("lose", "level", currentLevel);
            // Read before RetireBall gives the ball up, so that the broken ball appears in the
            // same place.
            var at = Player != null ? Player.Transform.Position : new Vector3(0f, DiveHeight, playerPositionOnZAxis);
            RetireBall();
            // Moves the stack so that its first ring lies at height 0: a local height of -3.96
            // puts the stack at 3.96.
            if (GeneratedObjects != null && GeneratedObjects.Transform.ChildCount > 0)
                GeneratedObjects.Transform.Position = new Vector3(0f, -GeneratedObjects.Transform.GetChild(0).LocalPosition.Y, 0f);
            if (CrackedPlayerSample != null)
            {
                CrackedPlayer = TakeCrackedBall(CrackedPlayerSample);
                CrackedPlayer.Transform.Position = at;
                BurstCrackedPlayer(CrackedPlayer);
            }
            GameVibration.Vibrate(GameVibration.LostRunPattern, 1);
            CancelVibrationAfter(3f);
            levelController?.Lose();
            SaveController.ResetFinishInRow();
            return;
        }
        if (endingType != EndingTypes.COMPLETE) return;
        // isEnded lets the finish screen be requested once, and not while a second scene is
        // loaded.
        if (LoadedSceneCount() == 1 && !isEnded)
        {
            isEnded = true;
            finishScreenPending = true;
        }
        GameVibration.Vibrate(GameVibration.CompletedRunPattern, 1);
        CancelVibrationAfter(4f);
        if (generatedLevelSteps.Count > 0 && SceneObject.Exists(generatedLevelSteps[0].step))
        {
            var ending = generatedLevelSteps[0].step.Transform;
            ending.Find("ConfettiGeneratorLeft")?.SceneObject.GetComponent<ParticleSystem>()?.Play();
            ending.Find("ConfettiGeneratorRight")?.SceneObject.GetComponent<ParticleSystem>()?.Play();
        }
    }

    private static void BurstCrackedPlayer(SceneObject cracked)
    {
        var t = cracked.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var rb = child.SceneObject.GetComponent<Rigidbody>();
            if (rb == null) continue;
            // The offset from the centre is the direction, so pieces fly outward, and harder the
            // farther out they sit: an offset of 0.18 gives a force of 63 to 99.
            rb.AddForce(child.LocalPosition * Random.Range(350f, 550f));
            rb.AddTorque(Random.OnUnitSphere * Random.Range(50f, 150f));
        }
    }

    /// <summary>Makes the landing splash on the top ring, turning with it.</summary>
    public void AddSplash(Vector3 position)
    {
        if (generatedLevelSteps.Count == 0) return;
        var top = generatedLevelSteps[0].step;
        if (!SceneObject.Exists(top)) return;
        bool only = generatedLevelSteps.Count == 1;
        // With several rings left the splash belongs to the first segment of the top ring; the
        // last ring, or one without segments, is used as a whole.
        Transform reference = only || top.Transform.ChildCount == 0 ? top.Transform : top.Transform.GetChild(0);
        var marker = reference.Find("splashOrigin");
        var splash = splashTemplate != null ? Pool.Get(splashTemplate, null) : NewSplash();
        splash.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        splash.Transform.LocalScale = new Vector3(splashSpriteScale, splashSpriteScale, splashSpriteScale);
        // Without a splashOrigin marker the splash lies at height 0.
        float y = marker != null ? marker.LocalPosition.Y : 0f;
        splash.Transform.Position = new Vector3(position.X, y, position.Z);
        Transform parent = only || reference.ChildCount == 0 ? top.Transform : reference.GetChild(0);
        // Parented after its pose is set and with the world pose kept, so the splash stays where
        // the ball landed and then turns with the ring.
        splash.Transform.SetParent(parent, true);
        splash.Transform.SetAsLastSibling();
        var sr = splash.GetComponent<SpriteRenderer>() ?? splash.AddComponent<SpriteRenderer>();
        if (splashSpriteSamples.Count > 0) sr.Sprite = splashSpriteSamples[Random.Range(0, splashSpriteSamples.Count)];
        sr.Color = splashColor;
        if (splash.GetComponent<SplashDestroyer>() == null) splash.AddComponent<SplashDestroyer>();
        var pooled = splash.GetComponent<PooledEffect>();
        if (pooled != null) pooled.Pool = Pool;
    }

    /// <summary>
    /// Used when there is no template. It has no PooledEffect, so AddSplash gives it no pool to
    /// return to.
    /// </summary>
    private SceneObject NewSplash()
    {
        var splash = new SceneObject("splash");
        splash.AddComponent<SpriteRenderer>();
        splash.AddComponent<SplashDestroyer>();
        return splash;
    }

    /// <summary>The second-chance offer's button.</summary>
    public void GiveSecondChance()
    {
        Debug.Log("Give second chance");
        bool wasRunning = secondChanceRoutine != null;
        bool moreThanOne = false;
        if (wasRunning)
        {
            moreThanOne = generatedLevelSteps.Count > 1;
            // Stopped before the advertisement opens, so the countdown cannot run out behind it.
            StopRoutine(secondChanceRoutine!);
            secondChanceRoutine = null;
        }
        levelController?.GiveSecondChance();
        if (!wasRunning || !moreThanOne) return;
        int level = currentLevel;
        AdsManager.ShowRewardedAds("second_chance", false, success =>
        {
            AnalyticsLog.LogEvent("second_chance", "success", success ? 1 : 0);
            // The answer comes later: by then another level may be loaded or this manager
            // destroyed, and the result must not touch that state.
            if (level != currentLevel || IsDestroyed) return;
            if (!success)
            {
                RestartGame();
                return;
            }
            RewardsGate.IncrementQuest("grab_reward", 1);
            ResumeAfterSecondChance();
        });
    }

    /// <summary>
    /// Passed to the countdown as its continuation; the body runs only once it is stepped. Clearing
    /// the handle makes a later press of the offer button count as too late, so no advertisement is
    /// shown.
    /// </summary>
    public IEnumerator AfterSecondChance()
    {
        secondChanceRoutine = null;
        yield return Waits.Seconds(0f);
    }

    /// <summary>The end screens' continue button.</summary>
    public void RestartGame()
    {
        if (LoadedSceneCount() > 1) return;
        levelController?.GiveSecondChance();
        if (endingType == EndingTypes.GAMEOVER)
        {
            levelController?.GameOverContainer?.SetActive(true);
            Hud.StartScreenVisible = true;
            // A lost run repeats the same level; a completed one goes through GameOver to the
            // next.
            LoadLevel(currentLevel);
        }
        else if (endingType == EndingTypes.COMPLETE && levelTransition == null) levelTransition = StartRoutine(GameOver());
    }

    // The running level transition: a second restart while it runs would start the level after next.
    private Routine? levelTransition;

    /// <summary>The level transition: an interstitial attempt, then the next level.</summary>
    public IEnumerator GameOver()
    {
        yield return Waits.Seconds(0.01f);
        AdsManager.ShowInterstitialAds();
        yield return Waits.Seconds(1f);
        // Cleared before the call, since NextLevelWithoutAD would otherwise stop the very routine
        // it is running in.
        levelTransition = null;
        NextLevelWithoutAD();
    }

    public void NextLevelWithoutAD()
    {
        // A direct call replaces a transition still waiting. Left running, it would load once
        // more: from level 4 to 5 now, then on to 6.
        if (levelTransition != null)
        {
            StopRoutine(levelTransition);
            levelTransition = null;
        }
        levelController?.ScoreEndContainer?.SetActive(true);
        Hud.StartScreenVisible = true;
        LoadLevel(currentLevel + 1);
    }
}
