using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// The start screen's level strip: the numbers of the current group of levels, marks for those reached and
/// for the next one, and the finished stretches between them. Set up when the scene starts and again each
/// time the start screen comes back for another level, so it never shows a level the player has left.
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

    private Sprite?[]? idleMarks;
    private Sprite?[]? idleBackgrounds;

    public override void Start() => Refresh(SaveController.GetPassedLevels());

    /// <summary>Shows the group of <paramref name="levelToPlay"/>; marks and stretches not reached keep their own look.</summary>
    public void Refresh(int levelToPlay)
    {
        idleMarks ??= levels.Select(l => l.Sprite).ToArray();
        idleBackgrounds ??= backgrounds.Select(b => b.Sprite).ToArray();
        for (int i = 0; i < levels.Count && i < idleMarks.Length; i++) levels[i].Sprite = idleMarks[i];
        for (int i = 0; i < backgrounds.Count && i < idleBackgrounds.Length; i++) backgrounds[i].Sprite = idleBackgrounds[i];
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
