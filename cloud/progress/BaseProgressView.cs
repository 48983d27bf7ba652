using System.Globalization;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>
/// A row of the tracker window: title, description, reward, icon, progress bar and text, the objects of
/// the item's status and the claim button bound to the tracker's claim.
/// </summary>
public abstract class BaseProgressView<TConfig, TData> : ElementFor<(TConfig config, TData data, Func<IPromise> claim)>
    where TConfig : ProgressItemConfig
    where TData : class, IProgressData
{
    public Text? title;
    public Text? description;
    public Text? reward;
    public Text? progressText;
    public Image? icon;
    public Image? progressBar;
    public AsyncButton? claimButton;
    public List<StatusElement> elements = new();

    /// <summary>The status shown by the last set-up.</summary>
    public ProgressItemStatus Status { get; private set; } = ProgressItemStatus.Obsolete;

    public override void Init() => base.Init();

    protected override void OnClicked()
    {
    }

    protected override void OnSetUp((TConfig config, TData data, Func<IPromise> claim) value)
    {
        claimButton?.Init(value.claim);
        var (config, data) = (value.config, value.data);
        if (config == null || data == null)
        {
            Debug.LogError("Progress row <b>" + Name + "</b> was given no config or no record");
            ShowStatus(ProgressItemStatus.Obsolete);
            return;
        }

        var (progress, target) = data.GetProgress(config);
        if (title != null) title.Value = Localize(config.titleKey, target);
        if (description != null) description.Value = Localize(config.descriptionKey);
        ShowStatus(data.GetStatus(config));
        if (reward != null) reward.Value = data.GetReward(config).ToString(CultureInfo.InvariantCulture);
        // A row without an icon of its own keeps the template's picture.
        if (icon != null && config.icon != null && config.icon.HasValue) icon.Sprite = config.icon.Value;
        if (progressBar != null) progressBar.FillAmount = Clamp01(data.GetProgressNormalized(config));
        if (progressText != null)
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, target);
    }

    /// <summary>Hides the objects of every status, then shows those of <paramref name="status"/>.</summary>
    protected void ShowStatus(ProgressItemStatus status)
    {
        Status = status;
        foreach (var element in elements)
            foreach (var obj in element.elements)
                if (SceneObject.Exists(obj)) obj.SetActive(false);
        foreach (var element in elements)
        {
            if (element.status != status) continue;
            foreach (var obj in element.elements)
                if (SceneObject.Exists(obj)) obj.SetActive(true);
        }
    }

    /// <summary>The text of a localization key; without a localization module, the key itself.</summary>
    protected static string Localize(string? key, params object?[] args)
    {
        key ??= string.Empty;
        var local = App.Core?.GetModule<ILocalizationManager>();
        if (local != null) return args.Length == 0 ? local.GetText(key) : local.GetText(key, args);
        if (args.Length == 0) return key;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, key, args);
        }
        catch (FormatException)
        {
            return key;
        }
    }

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
