/*
 * Sets the button's look from the stored finish-in-row count on each enable. A count above 0 picks
 * the bonus sprite and graphics and writes the multiplier label; otherwise the off set is used and
 * the label keeps its old text.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>The button that opens the upgrades panel; shows the current money multiplier once a run has begun.</summary>
public sealed class UpgradePanelButton : Behaviour
{
    public readonly List<SceneObject> bonusOffGraphics = new();
    public readonly List<SceneObject> bonusOnGraphics = new();
    public readonly List<Text> bonusOnTexts = new();
    public Sprite? bonusOnTexture;
    public Sprite? bonusOffTexture;
    public Button? button;

    public override void OnCreate() => button = GetComponent<Button>();

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        // Repeats the lookup while the field is null, so Refresh does not rely on OnCreate having
        // run.
        button ??= GetComponent<Button>();
        bool on = SaveController.GetFinishInRow() > 0;
        if (button?.Image != null) button.Image.Sprite = on ? bonusOnTexture : bonusOffTexture;
        Utils.ChangeActiveStatusObjects(bonusOffGraphics, !on);
        Utils.ChangeActiveStatusObjects(bonusOnGraphics, on);
        if (!on) return;
        // Two finished levels in a row give "x3".
        string text = string.Format(CultureInfo.InvariantCulture, "x{0}", SaveController.GetMoneyMultiplication());
        foreach (var t in bonusOnTexts) t.Value = text;
    }
}
