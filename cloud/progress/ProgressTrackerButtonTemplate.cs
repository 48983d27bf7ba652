using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>
/// A ready-made tracker button for a screen of the game: a "QUESTS" tile that opens the tracker window,
/// with a badge in its corner while a reward is claimable. Registered under "Widgets/ProgressTrackerButton".
/// </summary>
public static class ProgressTrackerButtonTemplate
{
    public const string Path = "Widgets/ProgressTrackerButton";

    private static readonly Color Badge = new(0.93f, 0.26f, 0.24f, 1f);

    /// <summary>Builds a 220 by 120 button under <paramref name="parent"/>, centred on it.</summary>
    public static OpenProgressTrackerButton Build(Transform? parent)
    {
        var back = UiBuilder.Panel("ProgressTrackerButton", parent!, CloudPalette.Accent);
        UiBuilder.Box(back.RectTransform, UiBuilder.Center, new Vector2(220f, 120f));
        var button = back.SceneObject.AddComponent<OpenProgressTrackerButton>();
        CloudUi.Label("Caption", back.Transform, "REWARDS", 40f, CloudPalette.Light,
            Vector2.Zero, Vector2.One, TextAlignment.Center, bold: true);
        CloudUi.LocalizedLabel(back.GetComponentInChildren<Text>()!, "#rewards");

        // Left active: the badge hides itself when it comes to life and shows while a reward waits.
        var badge = CloudUi.Box("Badge", back.Transform, Badge, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-6f, -6f));
        CloudUi.Label("Mark", badge.Transform, "!", 34f, CloudPalette.Light, Vector2.Zero, Vector2.One, TextAlignment.Center, bold: true);
        badge.SceneObject.AddComponent<ProgressNotificator>();
        return button;
    }
}
