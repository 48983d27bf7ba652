using System.Collections;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The screens around a run, reduced to what play needs: the finish award and its save data, the lose screen,
/// the second-chance countdown and the coin count. The full screens with their reveal animations build on
/// these same operations.
/// </summary>
public class StartLevelController : Behaviour
{
    public SceneObject? gameEndUIParent;
    public SceneObject? firstEndContainer;
    public SceneObject? scoreEndContainer;
    public SceneObject? secondChanceContainer;
    public SceneObject? gameOverContainer;
    public SceneObject? backgroundPanel;

    public int moneyForLevel;
    public int money;
    public int bonusCount;

    /// <summary>The text the countdown shows now.</summary>
    public string SecondChanceCounterText { get; private set; } = "";
    /// <summary>The award of the last finished level and the texts of its screen.</summary>
    public int LastAward { get; private set; }
    public int LastMultiplier { get; private set; }
    public string BestScoreTitle { get; private set; } = "";

    public SceneObject? ScoreEndContainer => scoreEndContainer;
    public SceneObject? GameOverContainer => gameOverContainer;

    public override void Start()
    {
        AdsManager.Init();
        money = SaveController.GetMoney();
    }

    public virtual void Finish(int currentLevel, int scoreValue)
    {
        Debug.Log("Is finish");
        int m = SaveController.GetMoneyMultiplication();
        int r = scoreValue + moneyForLevel;
        int a = m * r;
        gameEndUIParent?.SetActive(true);
        gameOverContainer?.SetActive(false);
        backgroundPanel?.SetActive(true);
        scoreEndContainer?.SetActive(false);
        firstEndContainer?.SetActive(true);
        int best = SaveController.GetBestScore();
        if (best < a)
        {
            SaveController.SetBestScore(a);
            BestScoreTitle = "New Highscore!";
        }
        else BestScoreTitle = "Best score";
        money = SaveController.GetMoney();
        RewardsGate.IncrementAchievement("level_achievement", 1);
        bonusCount = a;
        SaveController.AddMoney(a);
        SaveController.SetPassedLevels(currentLevel + 1);
        LastAward = a;
        LastMultiplier = m;
        moneyForLevel = 0;
        SaveController.AddFinishInRow();
    }

    public virtual void Lose()
    {
        gameEndUIParent?.SetActive(true);
        gameOverContainer?.SetActive(true);
    }

    /// <summary>Counts max, max - 1, ..., 0, then shows the lose screen and starts <paramref name="afterCounter"/>.</summary>
    public virtual IEnumerator SecondChangeCounter(int secondChanceTimeCounterMax, IEnumerator afterCounter)
    {
        int remaining = secondChanceTimeCounterMax - 1;
        SecondChanceCounterText = secondChanceTimeCounterMax.ToString(CultureInfo.InvariantCulture);
        secondChanceContainer?.SetActive(true);
        backgroundPanel?.SetActive(true);
        scoreEndContainer?.SetActive(false);
        yield return new WaitForSeconds(0.4f);
        while (remaining >= 0)
        {
            yield return new WaitForSeconds(0.33f);
            SecondChanceCounterText = remaining.ToString(CultureInfo.InvariantCulture);
            remaining--;
            yield return new WaitForSeconds(0.66f);
        }
        secondChanceContainer?.SetActive(false);
        gameOverContainer?.SetActive(true);
        StartRoutine(afterCounter);
    }

    public virtual void GiveSecondChance()
    {
        scoreEndContainer?.SetActive(false);
        secondChanceContainer?.SetActive(false);
        gameEndUIParent?.SetActive(false);
        backgroundPanel?.SetActive(true);
    }

    public void CollectedCoin(int count) => moneyForLevel += count;
}
