/*
 * Checks the application facade: opening addresses, quitting, device and advertising identifiers,
 * system language, settings and the clipboard. Host behaviour is replaced through static delegates
 * such as UrlOpener, QuitHandler and ClipboardSetter, and failures are read from the captured log.
 * Because this state is static, the tests count on the base class resetting the host before each
 * one.
 */
using System.Globalization;
using Engine.Testing;

namespace Engine.Tests.Core;

public class ApplicationTests : EngineTestBase
{
    /// <summary>
    /// An upper-case scheme is accepted, while a bare host name and a scheme with no host after it
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x?a=1&b=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        var seen = new List<string>();
        Application.UrlOpener = seen.Add;

        Application.OpenURL(url);

        Assert.Equal(opened ? 1 : 0, seen.Count);
        // A refused address must leave exactly one error and an accepted one none, so a silent
        // refusal fails here.
        Assert.Equal(opened ? 0 : 1, Log.Errors.Count);
    }

    [Fact]
    public void A_failing_opener_is_logged()
    {
        // OpenURL has to catch this itself; if it escaped, the test would end before the log is
        // checked.
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        Application.OpenURL("https://example.org");
        Assert.Contains(Log.Errors, e => e.Message.Contains("no browser", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_goes_through_the_handler_and_by_default_only_asks_the_host()
    {
        Application.Quit();
        Assert.True(EngineRuntime.QuitRequested);

        var quits = 0;
        // The first Quit ran before this handler was set, so the count of 1 belongs to the second
        // call alone.
        Application.QuitHandler = () => quits++;
        Application.Quit();
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Device_id_is_random_per_install_and_stable()
    {
        var store = new MemoryPrefsStore();
        Prefs.UseStore(store);
        var id = Application.DeviceId;
        Assert.Equal(32, id.Length);
        Assert.Equal(id, Application.DeviceId);
        Assert.Equal(id, store.Saved[Application.DeviceIdKey].Text);

        // A fresh store acts as a new install, so an identifier remembered outside the store would
        // fail the next check.
        Prefs.UseStore(new MemoryPrefsStore());
        Assert.NotEqual(id, Application.DeviceId);
    }

    [Fact]
    public void Advertising_identifier_is_answered_on_the_next_frame()
    {
        string? answer = null;
        bool? tracking = null;
        Assert.True(Application.RequestAdvertisingIdentifier((id, enabled, _) => (answer, tracking) = (id, enabled)));
        // The request is accepted at once but answered only by the frame below, so a caller cannot
        // use the result straight after the call.
        Assert.Null(answer);

        TestHost.Step();

        Assert.True(Guid.TryParse(answer, out _));
        Assert.True(tracking);
        Assert.NotEqual(answer, Application.DeviceId);
    }

    [Fact]
    public void Advertising_identifier_is_empty_when_tracking_is_off()
    {
        Application.AdvertisingTrackingEnabled = false;
        string? answer = null;
        string? error = null;
        Application.RequestAdvertisingIdentifier((id, _, e) => (answer, error) = (id, e));
        TestHost.Step();
        Assert.Equal("", answer);
        Assert.NotNull(error);
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("ru", "Russian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", "English")]
    public void System_language_is_the_english_name_of_the_culture_language(string culture, string expected)
    {
        // The region is dropped: de-DE gives German, with no country in the name.
        Assert.Equal(expected, Application.LanguageOfCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Settings_have_defaults_and_reset()
    {
        Application.TargetFrameRate = 90;
        Application.Platform = "ios";
        Assert.Equal(90, EngineRuntime.TargetFrameRate);
        Assert.False(Application.IsEditor);

        TestHost.Reset();

        Assert.Equal("android", Application.Platform);
        Assert.True(Application.TargetFrameRate <= 0);
    }

    [Fact]
    public void Clipboard_keeps_text_and_can_be_connected_by_the_host()
    {
        Application.Clipboard = "copied";
        Assert.Equal("copied", Application.Clipboard);
        string? system = null;
        Application.ClipboardSetter = t => system = t;
        Application.Clipboard = "x";
        Assert.Equal("x", system);
    }
}
