/*
 * Checks the language window against a world that offers English, French and German. The
 * constructor fills that list before the windows start; a test then opens the window through the
 * windows manager, clicks rows by position and compares the service's current language with the
 * rows that carry a frame. Window and service belong to one world, which is disposed after the
 * test.
 */
using Engagement.Tests.EngageSupport;
using Vantor.Data;
using Vantor.Services;
using Vantor.UI;

namespace Engagement.Tests.Privacy;

public class LanguageSelectorWindowTests : IDisposable
{
    private readonly EngageWorld world = new();

    public LanguageSelectorWindowTests()
    {
        world.Local.Available = new List<DeviceLanguage> { DeviceLanguage.English, DeviceLanguage.French, DeviceLanguage.German };
        world.StartWindows();
    }

    public void Dispose() => world.Dispose();

    private LanguageSelectorWindow Open()
    {
        world.Windows.Show<LanguageSelectorWindow, ILocalizationManager>(world.Local);
        world.Settle();
        return world.Window<LanguageSelectorWindow>();
    }

    /// <summary>
    /// Reads the active elements at the moment of the call, so call it again after a click instead
    /// of keeping an older array.
    /// </summary>
    private static LanguageButton[] Rows(LanguageSelectorWindow window) =>
        window.languageButtonSet!.GetActiveElements<LanguageButton>().Select(b => b!).ToArray();

    /// <summary>
    /// Collects the names of all framed rows, so a comparison with a single name also fails when
    /// the old frame stays on.
    /// </summary>
    private static string[] Framed(LanguageSelectorWindow window) =>
        Rows(window).Where(r => r.selectionFrame!.ActiveSelf).Select(r => r.languageName!.Value).ToArray();

    [Fact]
    public void The_rows_follow_the_configured_order_and_frame_the_current_language()
    {
        var window = Open();

        Assert.Equal(new[] { "English", "French", "German" }, Rows(window).Select(r => r.languageName!.Value).ToArray());
        Assert.Equal(new[] { "English" }, Framed(window));
    }

    [Fact]
    public void Picking_a_row_sets_the_language_and_moves_the_frame_at_once()
    {
        var window = Open();

        // Index 2 is German by the order set in the constructor. The handler gets null as event
        // data, so it must not read it.
        Rows(window)[2].OnPointerClick(null!);

        Assert.Equal(DeviceLanguage.German, world.Local.CurrentLanguage);
        Assert.Equal(new[] { "German" }, Framed(window));
        Assert.Equal(3, Rows(window).Length);
    }

    [Fact]
    public void Picking_the_current_language_sets_it_again_and_keeps_the_list()
    {
        var window = Open();
        var changes = 0;
        // Subscribed after the window is open, so the count covers the click alone.
        world.Local.OnLanguageChanged += () => changes++;

        Rows(window)[0].OnPointerClick(null!);

        Assert.Equal(1, changes);
        Assert.Equal(new[] { "English" }, Framed(window));
    }

    [Fact]
    public void With_english_only_any_row_leaves_english_current()
    {
        world.Local.EnglishOnly = true;
        var window = Open();

        Rows(window)[1].OnPointerClick(null!);

        Assert.Equal(DeviceLanguage.English, world.Local.CurrentLanguage);
        Assert.Equal(new[] { "English" }, Framed(window));
    }
}
