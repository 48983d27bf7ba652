/*
 * Drives the live scene's controllers through the screens, in entries that must run in listed
 * order because each undoes what the one before it opened.
 */
using Engine;

namespace Game;

/// <summary>The game's own screens as the gallery opens them: each entry shows one and closes the one before.</summary>
public static class GameScreensGallery
{
    public static IReadOnlyList<(string Name, Action Open)> Entries { get; } = new (string, Action)[]
    {
        ("GameStartScreen", () => { }),
        ("GameSettings", () => Screens()?.SettingsChangeState()),
        ("GameMultiplierPanel", () =>
        {
            // The call that opened the settings also closes them, so the GameSettings entry must
            // have run just before.
            Screens()?.SettingsChangeState();
            Screens()?.OpenUpgradePanel();
        }),
        ("GamePrivacyPanel", () =>
        {
            SceneObject.FindObjectOfType<LevelUIController>()?.ChangeActiveUpgradePanel(false);
            Screens()?.ChangePolicyPanelState(true);
        }),
        ("GameLoseScreen", () =>
        {
            Screens()?.ChangePolicyPanelState(false);
            Screens()?.Lose();
        }),
    };

    /// <summary>
    /// Searched for at each use, so no controller from an earlier scene is kept; when none is
    /// found, the entries' calls are skipped.
    /// </summary>
    private static StartLevelController? Screens() => SceneObject.FindObjectOfType<StartLevelController>();
}
