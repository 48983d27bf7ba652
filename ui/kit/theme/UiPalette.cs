/*
 * Holds the interface's colours as one object that can be filled from JSON. Each property is bound
 * to a fixed key, and HexColorConverter handles its colour values. A key absent from the JSON
 * leaves the initialiser's value in place, so the numbers here double as defaults. Current starts
 * as such a default palette and can be swapped whole, but the swap raises no event: only later
 * reads see the new colours.
 */
using Engine;
using Newtonsoft.Json;

namespace Vantor.UI.Theme;

/// <summary>The interface's colours, one set for every window and screen.</summary>
public sealed class UiPalette
{
    /// <summary>The palette every window and screen draws with; the game puts its tuned one here when it loads.</summary>
    public static UiPalette Current { get; set; } = new();

    [JsonProperty("text"), JsonConverter(typeof(HexColorConverter))] public Color Text { get; set; } = Color.White;
    [JsonProperty("mutedText"), JsonConverter(typeof(HexColorConverter))] public Color MutedText { get; set; } = new(0.72f, 0.76f, 0.9f, 1f);
    [JsonProperty("darkText"), JsonConverter(typeof(HexColorConverter))] public Color DarkText { get; set; } = new(0.16f, 0.1f, 0.02f, 1f);
    /// <summary>
    /// Alpha 0.78 lets about 22% of what lies behind show through.
    /// </summary>
    [JsonProperty("dim"), JsonConverter(typeof(HexColorConverter))] public Color Dim { get; set; } = new(0.03f, 0.04f, 0.12f, 0.78f);
    [JsonProperty("panel"), JsonConverter(typeof(HexColorConverter))] public Color Panel { get; set; } = new(0.1f, 0.12f, 0.3f, 0.97f);
    [JsonProperty("panelLight"), JsonConverter(typeof(HexColorConverter))] public Color PanelLight { get; set; } = new(0.17f, 0.2f, 0.43f, 1f);
    [JsonProperty("chip"), JsonConverter(typeof(HexColorConverter))] public Color Chip { get; set; } = new(0.05f, 0.06f, 0.18f, 0.6f);
    [JsonProperty("primary"), JsonConverter(typeof(HexColorConverter))] public Color Primary { get; set; } = new(0.13f, 0.75f, 0.45f, 1f);
    [JsonProperty("secondary"), JsonConverter(typeof(HexColorConverter))] public Color Secondary { get; set; } = new(0.3f, 0.42f, 1f, 1f);
    [JsonProperty("gold"), JsonConverter(typeof(HexColorConverter))] public Color Gold { get; set; } = new(1f, 0.78f, 0.22f, 1f);
    [JsonProperty("danger"), JsonConverter(typeof(HexColorConverter))] public Color Danger { get; set; } = new(1f, 0.33f, 0.42f, 1f);
    [JsonProperty("off"), JsonConverter(typeof(HexColorConverter))] public Color Off { get; set; } = new(0.32f, 0.35f, 0.52f, 1f);
    [JsonProperty("shopTop"), JsonConverter(typeof(HexColorConverter))] public Color ShopTop { get; set; } = new(0.22f, 0.16f, 0.5f, 1f);
    [JsonProperty("shopBottom"), JsonConverter(typeof(HexColorConverter))] public Color ShopBottom { get; set; } = new(0.05f, 0.06f, 0.2f, 1f);
    /// <summary>
    /// ItemConverterType applies the converter to each element, not to the list. Json.NET by
    /// default appends to an existing list, so colours preset here would stay in front of the
    /// loaded ones. Without loaded colours the list is empty.
    /// </summary>
    [JsonProperty("confetti", ItemConverterType = typeof(HexColorConverter))] public List<Color> Confetti { get; set; } = new();
}
