using System.Numerics;
using Client.Tests.Fixtures;
using Engine;
using Engine.UI;
using Vantor.Rewards.Sample;
using Vantor.UI;
using Vantor.Utils.UI;

namespace Client.Tests;

/// <summary>
/// Every window of the kit and the client, opened with sample data on the shipped manifest, fits the screen at
/// the three window shapes the game is made for: its card and every button it shows lie on screen, above the
/// advertisement banner's strip at the bottom; the toast stays in the top band, clear of the ball, and moves to the
/// bottom over the rewards window.
/// </summary>
public class WindowLayoutTests : ClientTest
{
    // The stand-in banner covers this share of the screen's height at the bottom.
    private const float BannerShare = 0.06f;

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_window_lies_on_screen_above_the_banner(int width, int height)
    {
        Screen.SetSize(width, height);
        try
        {
            Resources.ClearRegistrations();
            Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
            InitFacade();
            Step(5);
            var problems = new List<string>();
            var windows = App.WindowsManager;
            foreach (var (name, open) in WindowCatalogue.Entries)
            {
                if (name is "AdNetworkStandIn" or "OfferWallStandIn") continue;
                windows.HideAll();
                Step(10);
                open();
                Settle(windows);
                var window = windows.GetWindowStack().FirstOrDefault();
                if (window is not Window shown || !shown.IsShown)
                {
                    problems.Add(name + ": not shown");
                    continue;
                }
                Check(name, shown, width, height, problems);
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Screen.Reset();
        }
    }

    // Until no animation has run for two frames (the toast over the rewards window waits for the window's own),
    // but not so long that the self-closing message is gone.
    private static void Settle(Vantor.Services.IWindowsManager windows)
    {
        for (int i = 0, quiet = 0; i < 40 && quiet < 2; i++)
        {
            Step();
            quiet = windows.IsShowingAnimation() ? 0 : quiet + 1;
        }
    }

    private static void Check(string name, Window window, int width, int height, List<string> problems)
    {
        float bannerTop = height * BannerShare;
        var screen = new Rect(0f, bannerTop, width, height - bannerTop);
        foreach (var rect in window.GetComponentsInChildren<RectTransform>())
        {
            if (rect.SceneObject.Name != "Card") continue;
            var r = rect.GetScreenRect();
            if (!Inside(screen, r)) problems.Add(name + ": card " + r + " is not inside " + screen);
            if (name == "NotificationWindow" && r.YMin < height * 0.8f) problems.Add(name + ": the toast reaches down to " + r.YMin);
            // Over the rewards window the toast keeps off its header, tab bar and close button.
            if (name == "NotificationOverRewards" && r.YMax > height * 0.5f) problems.Add(name + ": the toast reaches up to " + r.YMax);
        }
        foreach (var button in window.GetComponentsInChildren<Button>())
        {
            if (button.SceneObject.Name is "BackKey") continue;
            var r = button.RectTransform.GetScreenRect();
            if (r.Width <= 0f || r.Height <= 0f) continue;
            // Rows of a list scroll; only their visible part counts.
            if (IsInList(button.Transform)) continue;
            if (!Inside(screen, r)) problems.Add(name + ": button " + button.SceneObject.Name + " " + r + " is not inside " + screen);
        }
    }

    private static bool IsInList(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.SceneObject.Name == "Content") return true;
        return false;
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;

    [Fact]
    public void Every_text_key_of_a_window_has_a_text_in_the_shipped_sheet()
    {
        Resources.ClearRegistrations();
        Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
        InitFacade();
        var missing = new List<string>();
        var keys = 0;
        foreach (var window in AllWindows())
        foreach (var label in window.GetComponentsInChildren<LocalizedText>(includeInactive: true))
        {
            keys++;
            if (App.Local.GetText(label.key) == label.key) missing.Add(window.SceneObject.Name + ": " + label.key);
        }
        Assert.True(keys >= 10, "only " + keys + " keyed texts found");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private static IEnumerable<Window> AllWindows() =>
        SceneObject.FindObjectsOfType<Window>(includeInactive: true);
}
