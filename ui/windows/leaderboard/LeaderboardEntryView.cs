/*
 * Copies a player's entry into the widgets of one row and skips the widgets that aren't assigned,
 * so a layout may leave some out.
 */
using System.Globalization;
using Engine.UI;
using Vantor.Data;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>A leaderboard row: name, position, short score, avatar and value icon.</summary>
public class LeaderboardEntryView : ElementFor<LeaderboardPlayerEntry>
{
    public Text? displayName;
    public Text? position;
    public Text? score;
    public DownloadabeRawImage? avatar;
    public Image? valueIcon;

    protected override void OnSetUp(LeaderboardPlayerEntry entry)
    {
        // Without an entry the row keeps what it showed before.
        if (entry == null) return;
        if (displayName != null) displayName.Value = entry.DisplayName ?? string.Empty;
        // Invariant formatting keeps the position independent of the device's culture.
        if (position != null) position.Value = entry.Position.ToString(CultureInfo.InvariantCulture);
        if (score != null) score.Value = entry.Score.ToString();
        avatar?.SetUp(entry.Avatar);
        if (valueIcon != null && entry.ValueIcon != null) valueIcon.Sprite = entry.ValueIcon;
    }

    protected override void OnClicked() { }
}
