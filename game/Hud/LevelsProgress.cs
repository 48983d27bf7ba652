using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// The start screen's level strip: the numbers of the current group of levels, marks for those reached and
/// for the next one, and the finished stretches between them. Set up once when the scene starts.
/// </summary>
public sealed class LevelsProgress : Behaviour
{
    public readonly List<Text> levelsText = new();
    public readonly List<Image> levels = new();
    public readonly List<Image> backgrounds = new();
    public Sprite? completeLevelIcon;
    public Sprite? currentLevelIcon;
    public Sprite? completeBackground;
    public int levelsNumber = 5;

    public override void Start() => Refresh(SaveController.GetPassedLevels());

    /// <summary>Shows the group of <paramref name="levelToPlay"/>.</summary>
    public void Refresh(int levelToPlay)
    {
        int n = Math.Max(1, levelsNumber);
        int k = ((levelToPlay - 1) % n + n) % n;
        int first = levelToPlay - k;
        for (int i = 0; i < levelsText.Count; i++)
            levelsText[i].Value = (first + i).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i <= Math.Min(k, 3) && i < levels.Count; i++)
            levels[i].Sprite = completeLevelIcon;
        for (int i = 0; i < k && i < backgrounds.Count; i++)
            backgrounds[i].Sprite = completeBackground;
        if (k <= 2 && k + 1 < levels.Count) levels[k + 1].Sprite = currentLevelIcon;
    }
}
