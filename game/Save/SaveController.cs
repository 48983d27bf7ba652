using Engine;

namespace Game;

/// <summary>
/// The game's own stored state: nine keys of the stored preferences, saved after each write. Counters stop
/// at the 32-bit maximum instead of wrapping round, and a finished level's award is saved in one write.
/// </summary>
public static class SaveController
{
    public static readonly string bestScoreKey = "best_score";
    public static readonly string passedLevelsKey = "passed_levels";
    public static readonly string vibrationKey = "vibration";
    public static readonly string musicKey = "music";
    public static readonly string moneyKey = "money";
    public static readonly string currentSkinKey = "current_skin";
    public static readonly string unlockedSkinsKey = "unlocked_skin";
    public static readonly string finishInRowKey = "finish_in_row";
    public static readonly string lastBonusSkinLevel = "last_bonus_skin_level";
    public static readonly string defaultSkin = "skin_0";

    public static int GetPassedLevels() => GetInt(passedLevelsKey, 1);
    public static void SetPassedLevels(int levels) => SetInt(passedLevelsKey, levels);

    public static int GetBestScore() => GetInt(bestScoreKey, 0);
    public static void SetBestScore(int score) => SetInt(bestScoreKey, score);

    private static int loggedNegativeMoney;

    /// <summary>The coin balance; a stored negative count reads as 0 (logged once per stored value).</summary>
    public static int GetMoney()
    {
        int stored = GetInt(moneyKey, 0);
        if (stored >= 0) return stored;
        if (loggedNegativeMoney != stored)
        {
            loggedNegativeMoney = stored;
            Debug.LogError("Stored coin balance " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is negative; it reads as 0");
        }
        return 0;
    }

    public static void SetMoney(int money) => SetInt(moneyKey, money);
    public static void AddMoney(int addMoney) => SetInt(moneyKey, Saturating.Add(GetMoney(), addMoney));
    public static void SubtractMoney(int subMoney) => SetInt(moneyKey, (int)Math.Clamp((long)GetMoney() - subMoney, 0L, int.MaxValue));

    /// <summary>
    /// A finished level in one write, so that a crash keeps all of it or none: the award becomes the best
    /// score when it beats it and is added to the coins, the next level is the finished one plus 1, and the
    /// levels finished in a row count one more.
    /// </summary>
    public static void SaveLevelAward(int finishedLevel, int award)
    {
        if (GetBestScore() < award) Prefs.SetInt(bestScoreKey, award);
        Prefs.SetInt(moneyKey, Saturating.Add(GetMoney(), award));
        Prefs.SetInt(passedLevelsKey, Saturating.Add(finishedLevel, 1));
        Prefs.SetInt(finishInRowKey, Saturating.Add(GetFinishInRow(), 1));
        Prefs.Save();
    }

    public static bool GetVibrationState() => GetFlag(vibrationKey, true);
    public static void SetVibrationState(bool state) => SetFlag(vibrationKey, state);

    public static bool GetMusicState() => GetFlag(musicKey, true);
    public static void SetMusicState(bool state) => SetFlag(musicKey, state);

    public static int GetFinishInRow() => GetInt(finishInRowKey, 0);
    public static void SetFinishInRow(int row) => SetInt(finishInRowKey, row);
    public static void AddFinishInRow() => SetInt(finishInRowKey, Saturating.Add(GetFinishInRow(), 1));
    public static void ResetFinishInRow() => SetInt(finishInRowKey, 0);

    public static int GetMoneyMultiplication()
    {
        int row = GetFinishInRow();
        if (row <= 0) return 1;
        if (row >= 3) return 4;
        return row + 1;
    }

    public static int GetLastBonusSkinLevel() => GetInt(lastBonusSkinLevel, 0);
    public static void SetLastBonusSkinLevel(int level) => SetInt(lastBonusSkinLevel, level);

    /// <summary>The selected skin; a stored name the catalogue does not know falls back to the default skin.</summary>
    public static Skin GetCurrentSkin()
    {
        string name = Prefs.HasKey(currentSkinKey) ? Prefs.GetString(currentSkinKey) : defaultSkin;
        var skin = SkinCatalog.Find(name);
        if (skin != null) return skin;
        Debug.LogWarning("Stored skin '" + name + "' is unknown; using " + defaultSkin);
        return SkinCatalog.Default;
    }

    public static void SetCurrentSkin(Skin skin)
    {
        Prefs.SetString(currentSkinKey, skin.Name);
        Prefs.Save();
    }

    /// <summary>The owned skins in stored order; a name that is not in the catalogue stays as an empty entry.</summary>
    public static List<Skin?> GetUnlockedSkins()
    {
        string text = Prefs.HasKey(unlockedSkinsKey) ? Prefs.GetString(unlockedSkinsKey) : defaultSkin;
        var result = new List<Skin?>();
        foreach (var piece in text.Split(','))
            result.Add(SkinCatalog.Find(piece));
        return result;
    }

    public static void UnlockSkin(Skin skin)
    {
        var list = GetUnlockedSkins();
        list.Add(skin);
        var names = new List<string>();
        foreach (var s in list)
            if (s != null) names.Add(s.Name);
        Prefs.SetString(unlockedSkinsKey, string.Join(",", names));
        Prefs.Save();
    }

    private static int GetInt(string key, int fallback) => Prefs.HasKey(key) ? Prefs.GetInt(key) : fallback;

    private static void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    private static void SetFlag(string key, bool state) => SetInt(key, state ? 1 : 0);

    private static bool GetFlag(string key, bool fallback) => Prefs.HasKey(key) ? Prefs.GetInt(key) == 1 : fallback;
}
