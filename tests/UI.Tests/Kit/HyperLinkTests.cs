/*
 * Checks that tapping a link inside a text raises its id and, where allowed, opens it. The
 * constructor lays out one text with a link on a canvas and records raised ids in clicked and
 * opened addresses in opened. CentreOf finds the screen point of a letter and Tap feeds a press
 * and release there, so the tests go through the real input path.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class HyperLinkTests : IDisposable
{
    private readonly Text text;
    private readonly HyperLink link;
    private readonly List<string> clicked = new();
    private readonly List<string> opened = new();

    public HyperLinkTests()
    {
        TestHost.Reset();
        Screen.SetSize(1080, 1920);
        // Opening an address now only adds it to the list, so no browser starts during a test.
        Application.UrlOpener = opened.Add;
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateUI("Message", canvas.Transform);
        var rect = (RectTransform)obj.Transform;
        // With both anchors on one point, SizeDelta is the size of the box itself and not a
        // difference from the canvas.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(1000, 200);
        text = obj.AddComponent<Text>();
        text.FontSize = 40;
        text.Alignment = TextAlignment.TopLeft;
        text.Value = "Read our <link=\"https://example.test/privacy\">policy</link> now";
        link = obj.AddComponent<HyperLink>();
        link.OnLinkClicked += clicked.Add;
        TestHost.Step();
    }

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// Takes the first glyph with the given character, halfway along its advance and 5 units above
    /// the baseline, and turns that into world coordinates. In the visible text "y" and "p" occur
    /// only in "policy", while "R" lies outside the link. An "o" would be found in "our" first.
    /// </summary>
    private Vector2 CentreOf(char c)
    {
        var glyphs = text.Glyphs;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].CodePoint != c) continue;
            var g = glyphs[i];
            var p = text.Transform.TransformPoint(new Vector3(g.X + g.Advance / 2, g.Baseline + 5, 0));
            return new Vector2(p.X, p.Y);
        }
        throw new InvalidOperationException("no glyph " + c);
    }

    private static void Tap(Vector2 point)
    {
        Input.FeedPointerDown(point);
        Input.FeedPointerUp(point);
        // The fed events are handled during this frame, so the lists may be read only after it.
        TestHost.Step();
    }

    [Fact]
    public void A_tap_on_a_link_raises_its_id_and_opens_it()
    {
        Tap(CentreOf('y'));
        Assert.Equal(new[] { "https://example.test/privacy" }, clicked);
        Assert.Equal(new[] { "https://example.test/privacy" }, opened);
    }

    [Fact]
    public void A_tap_outside_any_link_raises_nothing_and_opens_nothing()
    {
        Tap(CentreOf('R'));
        Assert.Empty(clicked);
        Assert.Empty(opened);
    }

    [Fact]
    public void With_opening_off_the_link_is_only_reported()
    {
        link.openLinkOnClick = false;
        Tap(CentreOf('p'));
        Assert.Single(clicked);
        Assert.Empty(opened);
    }

    [Fact]
    public void A_link_that_is_not_a_web_address_is_reported_but_refused()
    {
        using var logs = Debug.Capture();
        text.Value = "<link=\"file:///etc/passwd\">open</link>";
        // The new text needs a frame before its glyphs are read.
        TestHost.Step();
        Tap(CentreOf('o'));
        // The id is reported even though opening is refused, so listeners can receive ids that are
        // not web addresses.
        Assert.Equal(new[] { "file:///etc/passwd" }, clicked);
        Assert.Empty(opened);
        Assert.Contains(logs.Errors, e => e.Message.StartsWith("Refused to open"));
    }
}
