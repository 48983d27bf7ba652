using Engine;
using Newtonsoft.Json;

namespace Game;

/// <summary>
/// Tuning of the screens around play, read from the JSON asset "game/screens": colours, the rewards platform's
/// web site, the settings fade, the level strip and the panels' pop-in values. A missing or broken asset is
/// logged and the built-in values are used.
/// </summary>
public sealed class ScreensConfig
{
    public const string AssetPath = "game/screens";

    [JsonProperty("palette")] public UiPalette Palette { get; set; } = new();

    /// <summary>The rewards platform's web site; the privacy and terms pages are paths under it.</summary>
    [JsonProperty("webSiteAddress")] public string WebSiteAddress { get; set; } = "https://www.zentoro.example";

    [JsonProperty("settingsAnimationSpeed")] public float SettingsAnimationSpeed { get; set; } = 1f;
    [JsonProperty("settingsVibrationMilliseconds")] public long SettingsVibrationMilliseconds { get; set; } = 400;
    [JsonProperty("levelsNumber")] public int LevelsNumber { get; set; } = 5;

    [JsonProperty("bonusPanelStartSize")] public float BonusPanelStartSize { get; set; } = 0.6f;
    [JsonProperty("bonusPanelTime")] public float BonusPanelTime { get; set; } = 0.3f;
    [JsonProperty("bonusIconStartSize")] public float BonusIconStartSize { get; set; } = 0.2f;
    [JsonProperty("bonusIconTime")] public float BonusIconTime { get; set; } = 0.45f;
    [JsonProperty("bonusGlowSpeed")] public float BonusGlowSpeed { get; set; } = 40f;

    [JsonProperty("hintPulseScale")] public float HintPulseScale { get; set; } = 1.08f;
    [JsonProperty("hintPulseDuration")] public float HintPulseDuration { get; set; } = 0.7f;

    private static ScreensConfig? cached;

    /// <summary>The loaded asset (read once per process; <see cref="Reload"/> reads it again).</summary>
    public static ScreensConfig Current => cached ??= Load();

    public static void Reload() => cached = null;

    public static ScreensConfig Load()
    {
        try
        {
            var c = Resources.Load<ScreensConfig>(AssetPath);
            if (c != null) return c.Sanitized();
            Debug.LogError("Screens asset '" + AssetPath + "' not found; using built-in values");
        }
        catch (Exception e)
        {
            Debug.LogError("Screens asset '" + AssetPath + "' cannot be read: " + e.Message + "; using built-in values");
        }
        return new ScreensConfig().Sanitized();
    }

    /// <summary>Puts values the screens cannot work with back into their safe range.</summary>
    public ScreensConfig Sanitized()
    {
        Palette ??= new UiPalette();
        UiPalette.Current = Palette;
        if (Palette.Confetti == null || Palette.Confetti.Count == 0)
            Palette.Confetti = new List<Color> { Palette.Gold, Palette.Primary, Palette.Secondary, Palette.Danger, Color.White };
        ScreensConfigBounds.Apply(this);
        if (!Application.IsWebAddress(WebSiteAddress))
        {
            Debug.LogError("Web site address '" + WebSiteAddress + "' is not an http or https address; using the built-in one");
            WebSiteAddress = "https://www.zentoro.example";
        }
        WebSiteAddress = WebSiteAddress.TrimEnd('/');
        return this;
    }
}
