/*
 * Checks a label that replaces its text with the translation of a key. It can write only once the
 * core modules are up, so the tests differ in whether Make or KitApp.Reach comes first. After that
 * it follows language changes while enabled, and it must let go of the localization when it is
 * destroyed.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.Core;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class LocalizedTextTests : IDisposable
{
    private readonly KitApp app = new();

    public LocalizedTextTests()
    {
        TestHost.Reset();
        app.Localization = new FakeLocalization(("#title", "Hello"));
    }

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// The key is set while the object is inactive, so the label has it when first enabled. The
    /// text "scene text" stays visible until the label writes, which shows whether it has done so.
    /// </summary>
    private static LocalizedText Make(string key)
    {
        var obj = SceneObject.CreateUI("Label");
        obj.SetActive(false);
        obj.AddComponent<Text>().Value = "scene text";
        var label = obj.AddComponent<LocalizedText>();
        label.key = key;
        obj.SetActive(true);
        return label;
    }

    private static string Shown(LocalizedText label) => label.GetComponent<Text>()!.Value;

    [Fact]
    public void A_label_enabled_before_the_core_modules_shows_its_text_once_they_are_up()
    {
        var label = Make("#title");
        TestHost.Step();
        Assert.Equal("scene text", Shown(label));

        KitApp.Reach(AppState.CoreModulesInitialized);
        // No further step is taken: reaching the state is enough to write the text, and so is the
        // language change after it.
        Assert.Equal("Hello", Shown(label));
        app.Localization!.ChangeLanguage(new() { ["#title"] = "Hallo" });
        Assert.Equal("Hallo", Shown(label));
    }

    [Fact]
    public void A_disabled_label_keeps_its_text_and_is_translated_again_on_enable()
    {
        KitApp.Reach(AppState.CoreModulesInitialized);
        var label = Make("#title");
        TestHost.Step();
        label.SceneObject.SetActive(false);
        // The entry is changed without announcing a new language, so only enabling the label again
        // can bring in the new word.
        app.Localization!.Texts["#title"] = "Bonjour";
        Assert.Equal("Hello", Shown(label));
        label.SceneObject.SetActive(true);
        Assert.Equal("Bonjour", Shown(label));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_a_destroyed_label_is_left_alone()
    {
        KitApp.Reach(AppState.CoreModulesInitialized);
        var label = Make("#nothing");
        TestHost.Step();
        // The key itself stands in for the missing translation, so the gap can be seen on screen.
        Assert.Equal("#nothing", Shown(label));
        Assert.Equal(1, app.Localization!.ListenerCount);

        SceneObject.Destroy(label.SceneObject);
        TestHost.Step();
        // The count must fall back to 0, or the language change below would still reach the
        // destroyed label.
        Assert.Equal(0, app.Localization.ListenerCount);
        app.Localization.ChangeLanguage(new());
    }

    [Fact]
    public void A_label_destroyed_before_start_up_is_not_written_later()
    {
        var label = Make("#title");
        // The text component is fetched before the destruction, so that its value can still be
        // read afterwards.
        var text = label.GetComponent<Text>()!;
        SceneObject.Destroy(label.SceneObject);
        TestHost.Step();
        // The label was still waiting for this state when it was destroyed, so the wait must end
        // without writing.
        KitApp.Reach(AppState.CoreModulesInitialized);
        Assert.Equal("scene text", text.Value);
    }
}
