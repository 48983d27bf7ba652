using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The scripted player's planned loss at one level (or the first one after it that it does not finish first): it dives onto a dark segment, takes the second chance
/// when it is offered (a click on the offer's button, then the advertisement), plays the resumed run for a
/// moment and loses it again, to the lose screen. Then it plays on as usual.
/// </summary>
public sealed class AutoPlayLose
{
    public readonly int Level;

    /// <summary>The loss waits this long into the level for an advertisement to be ready, so that a second chance can be offered.</summary>
    public float WaitForAdSeconds = 20f;
    public float TakeOfferAfterSeconds = 1.2f;
    public float ResumedPlaySeconds = 1f;
    /// <summary>The taken offer's advertisement is waited for this long at most.</summary>
    public float GiveUpWatchingAfterSeconds = 90f;

    public enum Stages
    {
        Playing,
        Losing,
        Offered,
        Watching,
        Resumed,
        LosingAgain,
        Done,
    }

    public Stages Stage { get; private set; }

    private float stageFor;

    public AutoPlayLose(int level) => Level = level;

    /// <summary>Whether the scripted player dives onto dark segments this frame.</summary>
    public bool WantsToLose => Stage is Stages.Losing or Stages.LosingAgain;

    /// <summary>One frame of the plan; answers whether it holds the game's pointer (the driver then leaves it alone).</summary>
    public bool Step(GameManager gm, float deltaTime, ScriptedClick click)
    {
        stageFor += deltaTime;
        bool ended = gm.endingType != GameManager.EndingTypes.NONE;
        switch (Stage)
        {
            case Stages.Playing:
                if (gm.currentLevel >= Level && gm.IsPlaying && (RewardsGate.IsRewardedReady() || stageFor >= WaitForAdSeconds))
                {
                    Debug.Log("AUTOPLAY: losing on purpose at level " + gm.currentLevel);
                    Enter(Stages.Losing);
                }
                else if (gm.currentLevel < Level || !gm.IsPlaying) stageFor = 0f;
                return false;
            case Stages.Losing:
                if (gm.endingType == GameManager.EndingTypes.COMPLETE)
                {
                    Finished(gm);
                    return false;
                }
                if (gm.endingType != GameManager.EndingTypes.GAMEOVER) return false;
                if (gm.secondChanceRoutine != null)
                {
                    Debug.Log("AUTOPLAY: second chance offered at level " + gm.currentLevel);
                    Enter(Stages.Offered);
                    return true;
                }
                LoseScreen();
                return false;
            case Stages.Offered:
                if (gm.secondChanceRoutine == null)
                {
                    // The countdown ran out before the click.
                    LoseScreen();
                    return false;
                }
                if (stageFor >= TakeOfferAfterSeconds && click.Begin(OfferButton(gm)))
                {
                    Debug.Log("AUTOPLAY: taking the second chance");
                    Enter(Stages.Watching);
                }
                return true;
            case Stages.Watching:
                if (!ended)
                {
                    if (gm.isGameStartMenuDisabled)
                    {
                        Debug.Log("AUTOPLAY: the run goes on after the second chance");
                        Enter(Stages.Resumed);
                    }
                    else
                    {
                        // The advertisement was not watched: the level starts again.
                        Debug.Log("AUTOPLAY: the second chance was not given; the level starts again");
                        Enter(Stages.Done);
                    }
                    return false;
                }
                if (stageFor < GiveUpWatchingAfterSeconds) return true;
                Debug.LogError("AUTOPLAY: no answer from the second chance's advertisement");
                Enter(Stages.Done);
                return false;
            case Stages.Resumed:
            case Stages.LosingAgain:
                if (gm.endingType == GameManager.EndingTypes.GAMEOVER) LoseScreen();
                else if (ended) Finished(gm);
                else if (Stage == Stages.Resumed && stageFor >= ResumedPlaySeconds) Enter(Stages.LosingAgain);
                return false;
            default:
                return false;
        }
    }

    // The dive broke through to the end (meteor mode, few dark segments): the whole road is tried at the next level.
    private void Finished(GameManager gm)
    {
        Debug.Log("AUTOPLAY: level " + gm.currentLevel + " was finished before the planned loss");
        Enter(Stages.Playing);
    }

    private void LoseScreen()
    {
        Debug.Log("AUTOPLAY: lose screen");
        Enter(Stages.Done);
    }

    private void Enter(Stages stage)
    {
        Stage = stage;
        stageFor = 0f;
    }

    private static Button? OfferButton(GameManager gm)
    {
        var offer = gm.levelController?.secondChanceContainer;
        if (offer == null) return null;
        foreach (var button in offer.GetComponentsInChildren<Button>())
            if (button.SceneObject.Name == "TakeSecondChance") return button;
        return null;
    }
}
