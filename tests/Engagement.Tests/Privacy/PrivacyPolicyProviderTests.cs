/*
 * Tests the consent question from request to stored answer. Start brings up the windows and a
 * provider over the shared config; AskAndShow calls Comply, lets the world settle and returns the
 * pending promise with the window. Tests then work the toggle and buttons and compare three
 * things: the promise, the window's visibility and the entry in the global Prefs. Config fields
 * and stored entries have to be set before Start, since the provider is built and initialised
 * there.
 */
using Engine;
using Engagement.Tests.EngageSupport;
using Vantor.Engagement;
using Vantor.Promises;
using Vantor.UI;

namespace Engagement.Tests.Privacy;

public class PrivacyPolicyProviderTests : IDisposable
{
    private const string Key = PrivacyPolicyProvider.PRIVACY_POLICY_ACCEPTED_KEY;
    private readonly EngageWorld world = new();
    /// <summary>
    /// Handed to the provider in Start; a test that needs other settings changes fields here first.
    /// </summary>
    private readonly PrivacyPolicyConfig config = new()
    {
        privacyLink = "https://site.example/privacy",
        termsOfServiceLink = "https://site.example/terms-and-conditions",
        localizationKey = "privacy_policy_message",
    };

    public PrivacyPolicyProviderTests()
    {
        // The first placeholder receives the privacy link and the second the terms link, each
        // wrapped around the words registered below.
        world.Local.Texts["privacy_policy_message"] = "Read {0} and {1}.";
        world.Local.Texts[PrivacyPolicyProvider.PrivacyPolicyWordsKey] = "Privacy Policy";
        world.Local.Texts[PrivacyPolicyProvider.TermsOfServiceWordsKey] = "Terms of Service";
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The windows must run before the provider is asked, because without a window manager Comply
    /// answers with a refusal.
    /// </summary>
    private PrivacyPolicyProvider Start()
    {
        world.StartWindows();
        var provider = new PrivacyPolicyProvider(new ConfigLink(config));
        provider.SetUp(world.App);
        provider.Init();
        return provider;
    }

    private (IPromise<bool> promise, PrivacyPolicyWindow window) AskAndShow(PrivacyPolicyProvider provider)
    {
        var promise = provider.Comply();
        // The window is read only after the world has settled, which gives it time to appear.
        world.Settle();
        return (promise, world.Window<PrivacyPolicyWindow>());
    }

    [Fact]
    public void Consent_not_asked_resolves_true_without_window_or_entry()
    {
        config.showOnLoad = false;
        var provider = Start();

        var promise = provider.Comply();

        // The state is checked first because the assertion inside the callback counts only if the
        // callback runs.
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        promise.Done(accepted => Assert.True(accepted));
        world.Settle();
        // The window object exists even when it was never shown, so the test looks at its
        // visibility and not for its absence.
        Assert.False(world.Window<PrivacyPolicyWindow>().IsShown);
        Assert.False(Prefs.HasKey(Key));
    }

    [Fact]
    public void Stored_acceptance_answers_true_at_once_without_window()
    {
        // Stores 1, the same value that accepting writes.
        Prefs.SetInt(Key, 1);
        var provider = Start();

        var promise = provider.Comply();
        world.Settle();

        Assert.True(provider.IsInCompliance);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.False(world.Window<PrivacyPolicyWindow>().IsShown);
    }

    [Fact]
    public void Accepting_writes_the_entry_before_resolving_true()
    {
        var provider = Start();
        var (promise, window) = AskAndShow(provider);
        Assert.True(window.IsShown);
        // Null means that the callback has not run, which keeps a missing answer apart from a
        // false one.
        bool? seenEntryAtAnswer = null;
        bool? answer = null;
        promise.Done(accepted =>
        {
            // Sampled inside the callback: a check after the click could not tell whether the
            // entry was written before or after the promise resolved.
            seenEntryAtAnswer = Prefs.HasKey(Key);
            answer = accepted;
        });

        // With this config the toggle starts off, and an accept click counts only once it is on.
        window.agreementToggle!.Toggle();
        window.acceptButton!.Click();

        Assert.True(answer);
        Assert.True(seenEntryAtAnswer);
        Assert.Equal(1, Prefs.GetInt(Key));
        world.Settle();
        Assert.False(window.IsShown);
    }

    [Fact]
    public void Refusing_stores_nothing_and_resolves_false_and_asks_again_next_time()
    {
        var provider = Start();
        var (promise, window) = AskAndShow(provider);
        bool? answer = null;
        promise.Done(accepted => answer = accepted);

        window.denyButton!.Click();
        world.Settle();

        Assert.False(answer);
        Assert.False(Prefs.HasKey(Key));
        // The second window is discarded and the first variable checked again, so this relies on
        // both requests using the same window object.
        var (second, _) = AskAndShow(provider);
        Assert.True(window.IsShown);
        Assert.Equal(PromiseState.Pending, second.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_toggle_starts_as_configured_and_gates_the_accept_button(bool toggleOnByDefault)
    {
        config.enableToggleByDefault = toggleOnByDefault;
        var provider = Start();
        var (_, window) = AskAndShow(provider);

        Assert.Equal(toggleOnByDefault, window.agreementToggle!.IsOn);
        Assert.Equal(toggleOnByDefault, window.acceptButton!.Interactable);
        // Two flips test both directions: a start of false goes to true and back to false, and the
        // button has to follow each time.
        window.agreementToggle.Toggle();
        Assert.Equal(!toggleOnByDefault, window.acceptButton.Interactable);
        window.agreementToggle.Toggle();
        Assert.Equal(toggleOnByDefault, window.acceptButton.Interactable);
    }

    [Fact]
    public void Accept_click_while_the_toggle_is_off_does_nothing()
    {
        var provider = Start();
        var (promise, window) = AskAndShow(provider);

        window.acceptButton!.Click();

        Assert.Equal(PromiseState.Pending, promise.CurrentState);
        Assert.False(Prefs.HasKey(Key));
    }

    [Fact]
    public void The_message_holds_clickable_link_words_for_both_addresses()
    {
        var provider = Start();
        var (_, window) = AskAndShow(provider);

        var text = window.privacyText!.Text!;
        // Written out as literal markup, so a change in tag order or nesting fails here even if
        // the drawn text stays the same.
        const string open = "<color=" + PrivacyPolicyProvider.LinkColour + "><b>";
        Assert.Equal(
            "Read <link=\"https://site.example/privacy\">" + open + "Privacy Policy</b></color></link> and "
            + "<link=\"https://site.example/terms-and-conditions\">" + open + "Terms of Service</b></color></link>.",
            text.Value);
        // The addresses stay behind the words: none of them is drawn.
        var drawn = new System.Text.StringBuilder();
        // A glyph carries a Unicode code point, which may need two chars, hence the conversion
        // instead of a cast.
        foreach (var glyph in text.Glyphs) drawn.Append(char.ConvertFromUtf32(glyph.CodePoint));
        Assert.Equal("Read Privacy Policy and Terms of Service.", drawn.ToString());
        Assert.Equal(new[] { "https://site.example/privacy", "https://site.example/terms-and-conditions" },
            text.Links.Select(l => l.Id).ToArray());
    }

    /// <summary>
    /// Both http and https give a link, while the javascript and file schemes do not. The last case
    /// has a web scheme, but its quote would end the link attribute early and let the rest be read
    /// as markup, so it is turned down too.
    /// </summary>
    [Theory]
    [InlineData("https://site.example/privacy", true)]
    [InlineData("http://site.example/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://site.example/\"><b>x", false)]
    public void Only_web_addresses_become_links(string address, bool linked)
    {
        var mark = PrivacyPolicyProvider.LinkMark(address);

        Assert.Equal(linked, mark.StartsWith("<link=", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_the_window_without_an_answer_settles_as_refused()
    {
        var provider = Start();
        var (promise, _) = AskAndShow(provider);

        // Closes the window from outside, without either button. The promise must still settle, or
        // a caller waiting for the answer would hang.
        world.Windows.HideAll();
        world.Settle();

        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        promise.Done(accepted => Assert.False(accepted));
        Assert.False(Prefs.HasKey(Key));
    }

    [Fact]
    public void The_back_key_does_not_dismiss_the_question()
    {
        var provider = Start();
        var (promise, window) = AskAndShow(provider);

        // The key type needs its namespace here because the plain name means this class's string
        // constant.
        Input.FeedKeyTap(Engine.Key.Escape);
        world.Settle();

        Assert.True(window.IsShown);
        Assert.Equal(PromiseState.Pending, promise.CurrentState);
    }

    [Fact]
    public void Without_a_window_manager_consent_counts_as_refused()
    {
        // Built by hand because Start would bring up the windows. The refusal has to come from
        // Comply itself, with no stepping in between.
        var provider = new PrivacyPolicyProvider(new ConfigLink(config));
        provider.SetUp(world.App);

        var promise = provider.Comply();

        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        promise.Done(accepted => Assert.False(accepted));
    }

    [Fact]
    public void Pre_accepting_for_automated_runs_skips_the_window()
    {
        // A static call that needs no provider; it comes before Start so that the provider finds
        // the acceptance in place.
        PrivacyPolicyProvider.PreAccept();
        var provider = Start();

        var promise = provider.Comply();

        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        world.Settle();
        Assert.False(world.Window<PrivacyPolicyWindow>().IsShown);
    }

    [Fact]
    public void A_second_request_while_the_question_is_open_gets_the_same_answer()
    {
        var provider = Start();
        var (first, window) = AskAndShow(provider);
        // Asked while the first promise is still pending. The same window has to serve both
        // callers.
        var second = provider.Comply();
        world.Settle();
        var answers = new List<bool>();
        first.Done(answers.Add);
        second.Done(answers.Add);
        // Shows that neither promise had answered before the click.
        Assert.Empty(answers);

        window.agreementToggle!.Toggle();
        window.acceptButton!.Click();

        // Exactly two entries: each promise answers once, and both with true.
        Assert.Equal(new[] { true, true }, answers);
    }

    [Fact]
    public void Decline_first_says_that_the_game_closes_and_only_the_confirmation_refuses()
    {
        var provider = Start();
        var (promise, window) = AskAndShow(provider);
        // Found by scene name; Single throws if no button or more than one carries it, so renaming
        // the object breaks this test.
        var decline = window.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.SceneObject.Name == "DeclineButton");
        // The warning is taken to be the direct parent of the confirming button. Putting another
        // object between them would make this test watch the wrong one.
        var warning = window.denyButton!.SceneObject.Transform.Parent!.SceneObject;
        Assert.False(warning.ActiveSelf);

        decline.Click();
        world.Settle();

        // Being active in the hierarchy also requires active ancestors, which is stricter than the
        // check of the object's own flag above.
        Assert.True(warning.ActiveInHierarchy);
        Assert.Equal(PromiseState.Pending, promise.CurrentState);
        window.denyButton.Click();
        world.Settle();
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        promise.Done(accepted => Assert.False(accepted));
    }

    [Fact]
    public void Accept_looks_disabled_until_the_box_is_ticked()
    {
        var provider = Start();
        var (_, window) = AskAndShow(provider);
        var look = window.acceptButton!.SceneObject.GetComponent<Engine.UI.CanvasGroup>()!;
        // A bound instead of an exact value leaves the dimmed look free to change, while the
        // enabled look below has to be fully opaque.
        Assert.True(look.Alpha < 0.5f);

        window.agreementToggle!.Toggle();
        world.Settle();

        Assert.Equal(1f, look.Alpha);
    }
}
