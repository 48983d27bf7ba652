/*
 * Redraws the three multiplier tiers from the stored finish-in-row count on each enable. Refresh
 * first puts all tiers into the off state, then Light turns on those the count has reached, from
 * x2 upwards. Closing goes through the LevelUIController, which is looked up in the scene when
 * none has been assigned.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// Shows which of the money multipliers (x2, x3, x4) the run of finished levels has lit; refreshed each time
/// the panel is shown.
/// </summary>
public sealed class UpgradesPanel : Behaviour
{
    public Image? x2Panel;
    public Image? x3Panel;
    public Image? x4Panel;
    public readonly List<Image> x2CrystalImages = new();
    public readonly List<Image> x3CrystalImages = new();
    public readonly List<Image> x4CrystalImages = new();
    public readonly List<SceneObject> x2EffectObjects = new();
    public readonly List<SceneObject> x3EffectObjects = new();
    public readonly List<SceneObject> x4EffectObjects = new();
    public Sprite? x2TextureOn;
    public Sprite? x3TextureOn;
    public Sprite? x4TextureOn;
    public Sprite? textureOff;
    public Material? grayscaleMaterial;
    public LevelUIController? levelUiController;

    public override void OnEnable() => Refresh();

    public override void Start() => levelUiController ??= SceneObject.FindObjectOfType<LevelUIController>();

    public void ClosePanel()
    {
        // Looks again because ClosePanel may run before Start, or Start may have found none; if
        // this also finds none, the call does nothing.
        levelUiController ??= SceneObject.FindObjectOfType<LevelUIController>();
        levelUiController?.ChangeActiveUpgradePanel(false);
    }

    /// <summary>Lights the tiers of the stored finish-in-row count: 1 lights x2, 2 adds x3, 3 or more adds x4.</summary>
    public void Refresh()
    {
        int n = SaveController.GetFinishInRow();
        // Everything goes off before any tier is lit, so a count that fell from 3 to 0 leaves no
        // tier lit from the previous showing.
        Utils.ChangeActiveStatusObjects(x2EffectObjects, false);
        Utils.ChangeActiveStatusObjects(x3EffectObjects, false);
        Utils.ChangeActiveStatusObjects(x4EffectObjects, false);
        SetSprite(x2Panel, textureOff);
        SetSprite(x3Panel, textureOff);
        SetSprite(x4Panel, textureOff);
        SetMaterial(x2CrystalImages, grayscaleMaterial);
        SetMaterial(x3CrystalImages, grayscaleMaterial);
        SetMaterial(x4CrystalImages, grayscaleMaterial);
        if (n <= 0) return;
        Light(x2Panel, x2TextureOn, x2EffectObjects, x2CrystalImages);
        if (n < 2) return;
        Light(x3Panel, x3TextureOn, x3EffectObjects, x3CrystalImages);
        // A count of 2 gets here with x2 and x3 lit and leaves x4 off; 3 and above light it too.
        if (n > 2) Light(x4Panel, x4TextureOn, x4EffectObjects, x4CrystalImages);
    }

    private static void Light(Image? panel, Sprite? on, List<SceneObject> effects, List<Image> crystals)
    {
        SetSprite(panel, on);
        Utils.ChangeActiveStatusObjects(effects, true);
        // Null takes away the grayscale material that Refresh has just put on these crystals.
        SetMaterial(crystals, null);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        // An unassigned panel is skipped, but a null sprite is still assigned and clears the
        // image.
        if (image != null) image.Sprite = sprite;
    }

    private static void SetMaterial(List<Image> images, Material? material)
    {
        foreach (var i in images) i.Material = material;
    }
}
