using Engine;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;

namespace Vantor.Engagement;

/// <summary>
/// Asks for consent to the privacy policy and the terms once; an acceptance is remembered in the
/// stored preferences and answered at once from then on. A refusal is not stored.
/// </summary>
[Configurable(typeof(PrivacyPolicyConfig))]
[DependsOnModules(typeof(IWindowsManager), typeof(ILocalizationManager))]
public class PrivacyPolicyProvider : Module, IPrivacyPolicyProvider
{
    public const string PRIVACY_POLICY_ACCEPTED_KEY = "privacy_policy_accepted";

    // The question on screen: a second request while it is open waits for the same answer instead of
    // replacing the window's result (which would settle the first request as refused).
    private Promise<bool>? asking;

    /// <summary>The shipped config asset, used when the manifest link names none.</summary>
    public const string DefaultConfigPath = "Configs/PrivacyPolicyConfig";

    public PrivacyPolicyProvider(ModuleConfigLink? configLink)
        : base(configLink)
    {
    }

    public PrivacyPolicyProvider()
        : this(Link.Create<ModuleConfigLink>(DefaultConfigPath))
    {
    }

    public bool IsInCompliance => Prefs.HasKey(PRIVACY_POLICY_ACCEPTED_KEY);

    /// <summary>
    /// Records the consent as given without asking, for automated runs (tests, the autoplay mode);
    /// the same entry a player's acceptance writes.
    /// </summary>
    public static void PreAccept()
    {
        Prefs.SetInt(PRIVACY_POLICY_ACCEPTED_KEY, 1);
        Prefs.Save();
    }

    public IPromise<bool> Comply()
    {
        var config = GetModuleConfig<PrivacyPolicyConfig>();
        if (config == null)
        {
            Debug.LogError("PrivacyPolicyProvider: no PrivacyPolicyConfig; consent is asked with an empty message");
            config = new PrivacyPolicyConfig();
        }

        if (!config.showOnLoad) return Promise<bool>.Resolved(true);

        var promise = Promise<bool>.Create();
        if (IsInCompliance)
        {
            promise.Resolve(true);
            return promise;
        }

        if (asking is { CurrentState: PromiseState.Pending })
        {
            asking.Done(accepted => promise.Resolve(accepted));
            return promise;
        }

        var args = new PrivacyPolicyWindow.Args(config.enableToggleByDefault, BuildMessage(config));
        IPromise<bool>? answer = null;
        try
        {
            answer = App.GetModule<IWindowsManager>()?.Show<PrivacyPolicyWindow, PrivacyPolicyWindow.Args, bool>(args);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        if (answer == null)
        {
            // Without the window nobody could ever answer: refusing is the only answer that does not
            // let the player's identifiers be used without consent.
            Debug.LogError("PrivacyPolicyProvider: the consent window cannot be shown; consent counts as refused");
            promise.Resolve(false);
            return promise;
        }

        asking = promise;
        answer.Done(accepted => OnAnswer(promise, accepted));
        answer.Catch(e =>
        {
            Debug.LogException(e);
            OnAnswer(promise, false);
        });
        return promise;
    }

    private static void OnAnswer(Promise<bool> promise, bool accepted)
    {
        if (accepted) PreAccept();
        if (promise.CurrentState == PromiseState.Pending) promise.Resolve(accepted);
    }

    private string BuildMessage(PrivacyPolicyConfig config)
    {
        var local = App.GetModule<ILocalizationManager>();
        if (local == null) return string.Empty;
        // The links read as words; the addresses stay behind them.
        var privacy = LinkMark(config.privacyLink, local.GetText(PrivacyPolicyWordsKey));
        var terms = LinkMark(config.termsOfServiceLink, local.GetText(TermsOfServiceWordsKey));
        return local.GetText(config.localizationKey ?? string.Empty, privacy, terms);
    }

    /// <summary>The colour link words are drawn in, so they read as links on the window's dark card.</summary>
    public const string LinkColour = "#8FB4FF";

    public const string PrivacyPolicyWordsKey = "#privacy_policy";
    public const string TermsOfServiceWordsKey = "#terms_of_service";

    /// <summary>A link mark that shows <paramref name="words"/> and opens <paramref name="address"/>; the address itself when it cannot be marked.</summary>
    public static string LinkMark(string? address, string words)
    {
        if (string.IsNullOrEmpty(words) || words.Contains('<') || words.Contains('>')) return LinkMark(address);
        if (string.IsNullOrEmpty(address)) return words;
        if (!Application.IsWebAddress(address) || address.Contains('"') || address.Contains('<') || address.Contains('>'))
            return LinkMark(address);
        return "<link=\"" + address + "\"><color=" + LinkColour + "><b>" + words + "</b></color></link>";
    }

    /// <summary>The address as a clickable link mark; an address that is not http or https stays plain text.</summary>
    public static string LinkMark(string? address)
    {
        if (string.IsNullOrEmpty(address)) return string.Empty;
        if (!Application.IsWebAddress(address) || address.Contains('"') || address.Contains('<') || address.Contains('>'))
            return address;
        return "<link=\"" + address + "\">" + address + "</link>";
    }
}
