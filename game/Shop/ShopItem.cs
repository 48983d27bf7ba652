using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>One card of the skin shop: the skin's icon, its price while locked, and the selection mark.</summary>
public sealed class ShopItem : Behaviour
{
    public Image? icon;
    public SceneObject? markObject;
    public Text? priceText;
    public Button? button;
    public Material? grayscaleMaterial;
    /// <summary>Shown while the skin is locked (the price row's coin and lock).</summary>
    public SceneObject? lockedObject;
    /// <summary>"Owned" under an owned card; the selection mark's own caption replaces it on the selected card.</summary>
    public SceneObject? ownedObject;

    public Skin? Skin { get; private set; }

    public Button? Button => button;

    public void SetSkin(Skin skin)
    {
        Skin = skin;
        if (icon != null) icon.Sprite = skin.Icon != null ? Sprite.Create(skin.Icon) : null;
        if (priceText != null) priceText.Value = skin.Price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Owned: no price and the icon in colour; locked: the price and the icon in grey.</summary>
    public void SetBuy(bool isBuy)
    {
        priceText?.SceneObject.SetActive(!isBuy);
        lockedObject?.SetActive(!isBuy);
        owned = isBuy;
        ShowOwnedCaption();
        if (icon != null) icon.Material = isBuy ? null : grayscaleMaterial;
    }

    public void SetSelected(bool isSelected) => markObject?.SetActive(isSelected);

    private bool owned;

    public override void LateUpdate() => ShowOwnedCaption();

    private void ShowOwnedCaption()
    {
        bool selected = markObject != null && markObject.ActiveSelf;
        if (ownedObject != null && ownedObject.ActiveSelf != (owned && !selected)) ownedObject.SetActive(owned && !selected);
    }
}
