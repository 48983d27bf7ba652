/*
 * Ends a completed run: it works out and saves the award, fills the finish screen and plays its
 * reveal. The reveal is a chain of routines in which each stage starts the next through Reveal,
 * down to the closing particles and the objects in lastFinishObject. A new finish stops the
 * previous chain before it resets the screen. The doubled reward is answered later by a callback,
 * so finishSerial, endScreenOpen and finishedLevel decide whether that answer still belongs to the
 * finish on screen.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

public sealed partial class StartLevelController
{
    /// <summary>A fade adds 0.05 per step, so it takes twenty steps.</summary>
    public const int FadeSteps = 20;

    /// <summary>
    /// Holds the stages started since the last StopReveal, finished ones included; two can run side
    /// by side, so one handle would not be enough.
    /// </summary>
    private readonly List<Routine> revealRoutines = new();
    private Vector3 currentXHome;
    private Vector3 bestScoreHome;
    private bool homesTaken;

    /// <summary>The multiplier and raw score of the last finish, as the reveal uses them.</summary>
    public int LastMultiplier { get; private set; }
    public int LastRawScore { get; private set; }

    /// <summary>A run completed: award multiplier x (score + coins), store it, and reveal the finish screen.</summary>
    public void Finish(int currentLevel, int scoreValue)
    {
        Debug.Log("Is finish");
        int m = SaveController.GetMoneyMultiplication();
        // Coins count before the multiplier: score 40 with 10 coins at x3 gives r = 50 and an
        // award a = 150.
        int r = Saturating.Add(scoreValue, moneyForLevel);
        int a = Saturating.Multiply(m, r);
        LastMultiplier = m;
        LastRawScore = r;
        // Makes an advertisement answer requested on an earlier finish screen stale.
        finishSerial++;
        finishedLevel = currentLevel;
        // Must come before the resets below, or a stage still running could overwrite the alphas
        // and texts.
        StopReveal();

        OpenEndScreen();
        gameOverContainer?.SetActive(false);
        secondChanceContainer?.SetActive(false);
        levelUiController?.SetEnabledRewardButton(true);
        backgroundPanel?.SceneObject.SetActive(true);
        scoreEndContainer?.SetActive(false);
        firstEndContainer?.SetActive(true);

        SetText(currentLevelProgressText, currentLevel);
        SetText(currentLevelText, currentLevel);
        SetText(currentScoreValue, "+{0}", a);
        SetText(totalScoreValue, a);
        SetText(firstTotalScoreText, r);

        Utils.ChangeActiveStatusObjects(lastFinishObject, false);
        if (currentScoreGroup != null) currentScoreGroup.Alpha = 0f;
        if (currentLevelGroup != null) currentLevelGroup.Alpha = 0f;
        if (currentXGroup != null) currentXGroup.Alpha = 0f;
        if (finalCurrentScoreGroup != null) finalCurrentScoreGroup.Alpha = 0f;
        if (finalCurrentScoreTransform != null) finalCurrentScoreTransform.LocalScale = Vector3.One;

        SetText(currentXText, "x{0}", m);

        // Read before SaveLevelAward stores the new best, so the award is compared with the
        // earlier record; an equal award is not a new highscore.
        int best = SaveController.GetBestScore();
        if (best < a)
        {
            SetText(bestScoreValue, a);
            if (bestScoreText != null) bestScoreText.Value = "New Highscore!";
        }
        else
        {
            if (bestScoreText != null) bestScoreText.Value = "Best score";
            SetText(bestScoreValue, best);
        }

        // Taken before the save, so this is the balance without the new award.
        money = SaveController.GetMoney();
        RewardsGate.IncrementAchievement("level_achievement", 1);
        // Kept for GetX2, which pays the same amount a second time.
        bonusCount = a;
        // Best score, coins, next level and the row count in one write.
        SaveController.SaveLevelAward(currentLevel, a);

        Reveal(AnimatorCurrentLevel(r, m));

        // The coins are already inside r; clearing them keeps them out of the next run's award.
        moneyForLevel = 0;
    }

    /// <summary>The doubled reward: the award once more for a rewarded advertisement, then the next level.</summary>
    public void GetX2()
    {
        if (IsRewardedAdInFlight || !endScreenOpen) return;
        IsRewardedAdInFlight = true;
        // The callback captures this copy, so a finish that happens in the meantime shows up as a
        // different finishSerial.
        int serial = finishSerial;
        AdsManager.ShowRewardedAds("x2_reward", false, watched => OnX2Answer(serial, watched));
    }

    private int finishedLevel;

    private void OnX2Answer(int serial, bool watched)
    {
        // Cleared ahead of every early return, because GetX2 and Continue both refuse to act while
        // it is set.
        IsRewardedAdInFlight = false;
        if (IsDestroyed || serial != finishSerial || !endScreenOpen ||
            (gameManager != null && gameManager.currentLevel != finishedLevel))
        {
            Debug.Log("Doubled reward answer dropped: its finish screen is gone");
            return;
        }
        // Without a full watch the end screen stays open, so the player can still continue or ask
        // again.
        if (!watched) return;
        SaveController.AddMoney(bonusCount);
        bonusCount = 0;
        RewardsGate.IncrementQuest("grab_reward", 1);
        levelUiController?.SetMoney(SaveController.GetMoney());
        levelUiController?.SetEnabledRewardButton(false);
        // Used here to hide the end screens; it also clears endScreenOpen, so Continue cannot
        // restart the game on top of the level change below.
        GiveSecondChance();
        gameManager?.NextLevelOnNextFrame();
    }

    // ---- the reveal: every wait in scaled game time, a fade is twenty steps of 0.05 ----

    private void Reveal(IEnumerator stage) => revealRoutines.Add(StartRoutine(stage));

    private void StopReveal()
    {
        foreach (var r in revealRoutines) StopRoutine(r);
        revealRoutines.Clear();
        // Finish calls this before it starts a reveal, so the first call records positions that no
        // stage has moved yet.
        if (!homesTaken)
        {
            homesTaken = true;
            if (currentXTransform != null) currentXHome = currentXTransform.LocalPosition;
            if (bestScoreTransform != null) bestScoreHome = bestScoreTransform.LocalPosition;
            return;
        }
        // A reveal cut short leaves the moving lines where they were; put them back home.
        if (currentXTransform != null) currentXTransform.LocalPosition = currentXHome;
        if (bestScoreTransform != null) bestScoreTransform.LocalPosition = bestScoreHome;
    }

    private IEnumerator AnimatorCurrentLevel(int rawScore, int multiplier)
    {
        for (int i = 0; i < FadeSteps; i++)
        {
            float t = i * 0.05f;
            SetAlpha(currentLevelGroup, t);
            yield return Waits.Seconds(0.001f);
        }
        // The loop's last value is 19 x 0.05 = 0.95, so full opacity is set separately.
        SetAlpha(currentLevelGroup, 1f);
        yield return Waits.Seconds(1f);
        for (int i = 0; i < FadeSteps; i++)
        {
            float t = i * 0.05f;
            SetAlpha(currentLevelGroup, 1f - t);
            yield return Waits.Seconds(0.001f);
        }
        SetAlpha(currentLevelGroup, 0f);
        float oldScale = currentXTransform != null ? currentXTransform.LocalScale.X : 1f;
        SetAlpha(currentXGroup, 0f);
        for (int i = 0; i < FadeSteps; i++)
        {
            float t = i * 0.05f;
            SetAlpha(currentXGroup, t);
            yield return Waits.Seconds(0.001f);
        }
        yield return Waits.Seconds(1f);
        // These two run at the same time; only the score count carries the chain on.
        Reveal(AnimatorMoveCurrentX(oldScale));
        Reveal(AnimatorFirstTotalScore(rawScore, rawScore * multiplier));
    }

    private IEnumerator AnimatorMoveCurrentX(float oldScale)
    {
        var home = currentXTransform?.LocalPosition ?? Vector3.Zero;
        for (int i = 0; i < FadeSteps; i++)
        {
            float t = i * 0.05f;
            SetAlpha(currentXGroup, 1f - t);
            // The offsets add up to 10 x 0.05 x (0 + 1 + ... + 19) = 95 units of upward drift
            // while the text fades.
            if (currentXTransform != null) currentXTransform.LocalPosition += new Vector3(0f, 10f * t, 0f);
            yield return Waits.Seconds(0.01f);
        }
        if (currentXTransform != null)
        {
            currentXTransform.LocalPosition = home;
            currentXTransform.LocalScale = new Vector3(oldScale);
        }
        SetAlpha(currentXGroup, 0f);
    }

    private IEnumerator AnimatorFirstTotalScore(int start, int goal)
    {
        // From 50 to 150 the step is 2, so the loop shows 50, 52, ... 148 and the line after it
        // sets 150. With a multiplier of 1 start equals goal and the loop is skipped.
        int step = CountUp.Step(start, goal);
        for (int value = start; value < goal; value += step)
        {
            SetText(firstTotalScoreText, value);
            yield return Waits.Seconds(0.001f);
        }
        SetText(firstTotalScoreText, goal);
        yield return Waits.Seconds(0.5f);
        firstEndContainer?.SetActive(false);
        scoreEndContainer?.SetActive(true);
        Reveal(AnimatorMoveBestScore());
    }

    private IEnumerator AnimatorMoveBestScore()
    {
        if (bestScoreTransform != null)
        {
            var p = bestScoreTransform.LocalPosition;
            int target = (int)p.X;
            // The line slides in from x = -600 at 30 units a step, 20 steps for a target of 0; a
            // target at or left of -600 gets no slide.
            if (target > -600)
            {
                bestScoreTransform.LocalPosition = new Vector3(-600f, p.Y, 0f);
                while (bestScoreTransform.LocalPosition.X < target)
                {
                    yield return Waits.Seconds(0.01f);
                    bestScoreTransform.LocalPosition += new Vector3(30f, 0f, 0f);
                }
            }
            // A step can overshoot: a target of 10 is passed at 30, then set back to 10.
            bestScoreTransform.LocalPosition = new Vector3(target, p.Y, 0f);
        }
        yield return Waits.Seconds(0.6f);
        Reveal(AnimatorCurrentScore());
    }

    private IEnumerator AnimatorCurrentScore()
    {
        for (int i = 0; i < FadeSteps; i++)
        {
            float t = i * 0.05f;
            SetAlpha(currentScoreGroup, t);
            yield return Waits.Seconds(0.001f);
        }
        SetAlpha(currentScoreGroup, 1f);
        Reveal(AnimatorFinalCurrentScoreScale());
    }

    private IEnumerator AnimatorFinalCurrentScoreScale()
    {
        for (int i = 0; i < FadeSteps; i++)
        {
            float t = i * 0.05f;
            SetAlpha(finalCurrentScoreGroup, t);
            // Shrinks from 4 times the size to 1.15 at t = 0.95; the exact scale of 1 is set after
            // the loop.
            if (finalCurrentScoreTransform != null) finalCurrentScoreTransform.LocalScale = new Vector3(4f - 3f * t);
            yield return Waits.Seconds(0.001f);
        }
        SetAlpha(finalCurrentScoreGroup, 1f);
        if (finalCurrentScoreTransform != null) finalCurrentScoreTransform.LocalScale = Vector3.One;
        shotFinalParticle?.Play();
        levelUiController?.AnimationUpdateFinishMoney();
        finalParticles?.Play();
        // Finish hid these objects, so they appear only when the whole reveal has played.
        Utils.ChangeActiveStatusObjects(lastFinishObject, true);
    }

    private static void SetAlpha(Engine.UI.CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }
}
