/*
 * Builds one row for each language the localization manager offers and marks the current one.
 * Showing the window and clicking a row both go through Rebuild, which refills the shared
 * languageViews list and hands it to the button set.
 */
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>Lists the languages the localization service offers and makes the chosen one current.</summary>
public class LanguageSelectorWindow : WindowWithArgs<ILocalizationManager>
{
    public ElementSet? languageButtonSet;

    private readonly List<LanguageView> languageViews = new();

    public IReadOnlyList<LanguageView> LanguageViews => languageViews;

    protected override void OnStartShowing(ILocalizationManager local) => Rebuild(local);

    private void Rebuild(ILocalizationManager? local)
    {
        languageViews.Clear();
        if (local == null) return;
        var current = local.CurrentLanguage;
        foreach (var language in local.GetAvailableLanguages())
            languageViews.Add(new LanguageView(language, local.GetLanguageIcon(language), language == current));
        languageButtonSet?.SetUp<LanguageButton, LanguageView>(languageViews, OnLanguageClicked);
    }

    private void OnLanguageClicked(ElementFor<LanguageView> row)
    {
        var local = Arguments;
        if (local == null) return;
        local.SetLanguage(row.Value.Language);
        // Each LanguageView holds a copy of whether it is current, so the rows must be built
        // again, after SetLanguage, for the frame to move.
        Rebuild(local);
    }
}
