/*
 * Writes the text for a key on each enable and again whenever the language changes. Both Translate
 * and Subscribe wait for the core modules. The subscription lasts from Start until OnDestroy, so a
 * disabled object still follows the language.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>Shows the localized text of <see cref="key"/> and follows language changes.</summary>
public class LocalizedText : Behaviour
{
    public string key = string.Empty;
    public Text? text;

    /// <summary>
    /// The instance subscribed to, kept so that OnDestroy detaches from that same one; non-null
    /// also blocks a second subscription.
    /// </summary>
    private ILocalizationManager? subscribedTo;

    private Text? Target => text ??= GetComponent<Text>();

    public override void OnEnable() => App.WaitForState(AppState.CoreModulesInitialized, Translate);

    public override void Start() => App.WaitForState(AppState.CoreModulesInitialized, Subscribe);

    public override void OnDestroy()
    {
        if (subscribedTo != null) subscribedTo.OnLanguageChanged -= Translate;
        subscribedTo = null;
    }

    /// <summary>Writes the key's text in the current language (nothing without a localization module).</summary>
    public void Translate()
    {
        if (IsDestroyed) return;
        var localization = Localization();
        var target = Target;
        if (localization == null || target == null) return;
        target.Value = localization.GetText(key ?? string.Empty);
    }

    private void Subscribe()
    {
        // Subscribing after OnDestroy has run would leave a handler that nothing removes.
        if (IsDestroyed || subscribedTo != null) return;
        subscribedTo = Localization();
        if (subscribedTo != null) subscribedTo.OnLanguageChanged += Translate;
    }

    private static ILocalizationManager? Localization()
    {
        // A failure while reading the module is logged and becomes null, which callers treat as no
        // localization.
        try
        {
            return App.Core?.Local;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return null;
        }
    }
}
