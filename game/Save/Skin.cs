using Engine;
using Engine.Animation;
using Newtonsoft.Json;

namespace Game;

/// <summary>
/// A ball skin, read from a JSON asset in the skins folder. Its asset name is its stored identity.
/// </summary>
public sealed class Skin
{
    /// <summary>The asset name ("skin_0" ...); set by the catalogue from the asset's file name.</summary>
    [JsonIgnore] public string Name { get; internal set; } = "";

    [JsonProperty("price")] public int Price { get; set; }

    /// <summary>Resource path of the shop icon texture.</summary>
    [JsonProperty("icon")] public string IconPath { get; set; } = "";

    /// <summary>The look of the ball this skin makes.</summary>
    [JsonProperty("ball")] public BallLook Ball { get; set; } = new();

    [JsonProperty("bounceScaleXCurve")] public Curve BounceScaleXCurve { get; set; } = Curve.Flat(1f, 0f, 1f);
    [JsonProperty("bounceScaleYCurve")] public Curve BounceScaleYCurve { get; set; } = Curve.Flat(1f, 0f, 1f);
    [JsonProperty("rotationCurve")] public Curve RotationCurve { get; set; } = Curve.Flat(0f, 0f, 1f);

    private Texture2D? icon;
    private SceneObject? template;

    [JsonIgnore]
    public Texture2D? Icon => icon ??= LoadIcon();

    // An icon asset when there is one, else a shaded ball in the skin's colour.
    private Texture2D LoadIcon()
    {
        Texture2D? t = null;
        if (!string.IsNullOrEmpty(IconPath))
        {
            try { t = Resources.Load<Texture2D>(IconPath); }
            catch (Exception e) { Debug.LogWarning("Skin icon '" + IconPath + "' cannot be read: " + e.Message); }
        }
        return t ?? ProceduralTextures.Ball(Name + "_icon", 128, Ball.Color);
    }

    /// <summary>The ball template (an inactive prototype that the game scene clones).</summary>
    [JsonIgnore]
    public SceneObject Template
    {
        get
        {
            if (template == null || template.IsDestroyed) template = BallFactory.BuildTemplate(this);
            return template;
        }
    }

    public static List<Skin> GetAllSkins() => new(SkinCatalog.All);

    public override string ToString() => Name;
}
