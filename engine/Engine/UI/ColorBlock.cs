/*
 * Holds one tint per widget state and picks the tint for a given SelectionState. It is immutable
 * once initialised, so changing one colour means building a new value, for example with a `with`
 * expression.
 */
namespace Engine.UI;

/// <summary>The tints a widget multiplies into its target graphic in each state.</summary>
public readonly struct ColorBlock
{
    public ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled)
    {
        Normal = normal;
        Highlighted = highlighted;
        Pressed = pressed;
        Disabled = disabled;
    }

    /// <summary>
    /// Builds a fresh value on each read; default(ColorBlock) bypasses these tints.
    /// </summary>
    public static ColorBlock Default => new(
        new Color(1f, 1f, 1f, 1f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 1f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f));

    public Color Normal { get; init; }
    public Color Highlighted { get; init; }
    public Color Pressed { get; init; }
    public Color Disabled { get; init; }

    /// <summary>
    /// States without an arm of their own, including undefined enum values, fall back to Normal.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
