/*
 * Checks the asset helpers: reading many links at once, changing the alpha of a colour and copying
 * text to the clipboard. Registrations in Resources are static, so they are cleared before and
 * after each test.
 */
using Engine;
using Vantor.Links;
using Vantor.Utils;

namespace Framework.Tests.Services.Utils;

public class ExtentionAssetsTests : IDisposable
{
    public ExtentionAssetsTests() => Resources.ClearRegistrations();

    public void Dispose() => Resources.ClearRegistrations();

    [Fact]
    public void GetValues_loads_lazily_and_answers_none_for_absent_links()
    {
        var text = new TextAsset("note", "hello");
        Resources.Register("Tests/note", text);
        var links = new LinkTo<TextAsset>?[] { Link.Create<LinkTo<TextAsset>>("Tests/note"), null, Link.Create<LinkTo<TextAsset>>("Tests/missing") };
        // A null link and a link to a missing asset both give null in their own place, so results
        // line up with the links.
        Assert.Equal(new TextAsset?[] { text, null, null }, links.GetValues());
    }

    [Fact]
    public void SetAlpha_replaces_only_the_alpha()
    {
        var color = new Color(0.1f, 0.2f, 0.3f, 1f).SetAlpha(0.5f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), color);
    }

    [Fact]
    public void CopyToClipboard_puts_the_text_on_the_clipboard()
    {
        "copied".CopyToClipboard();
        Assert.Equal("copied", Engine.Application.Clipboard);
    }
}
