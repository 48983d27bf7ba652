using System.Numerics;
using Engine;
using Vantor.UI;
using Vantor.Utils.UI;

namespace Vantor.Rewards;

/// <summary>Registers the code-built templates of the rewards windows under "Windows/...".</summary>
public static class RewardsWindowTemplates
{
    private static readonly Color Light = new(1f, 1f, 1f, 1f);
    private static readonly Color Accent = new(0.2f, 0.62f, 0.95f, 1f);

    public static void EnsureRegistered()
    {
        var path = StandardWindowTemplates.Folder + "/" + nameof(FortuneWheelWindow);
        if (!Resources.IsTemplateRegistered(path)) Resources.RegisterTemplate(path, BuildFortuneWheelWindow);
    }

    private static SceneObject BuildFortuneWheelWindow()
    {
        var window = StandardWindowTemplates.PopUpRoot<FortuneWheelWindow>(
            nameof(FortuneWheelWindow), new Vector2(900f, 1100f), out var card);
        var title = UiBuilder.Label("Title", card, "Fortune wheel", 72f, Light);
        UiBuilder.Box(title.RectTransform, new Vector2(0.5f, 0.9f), new Vector2(800f, 120f));
        window.closeButton = UiBuilder.Button("CloseButton", card, "OK", Accent, Light);
        UiBuilder.Box(window.closeButton.RectTransform, new Vector2(0.5f, 0.1f), new Vector2(320f, 130f));
        return window.SceneObject;
    }
}
