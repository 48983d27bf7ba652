/*
 * Holds one tint per widget state as an immutable value and picks the one that belongs to a given
 * state.
 */
namespace Engine.UI;

/// <summary>The tints a widget multiplies into its target graphic in each state.</summary>
public readonly struct StateTints
{
    public StateTints(Color normal, Color hovered, Color pressed, Color disabled)
    {
        Normal = normal;
        Hovered = hovered;
        Pressed = pressed;
        Disabled = disabled;
    }

    /// <summary>
    /// Built anew on each read; disabled uses the pressed grey at about half alpha.
    /// </summary>
    public static StateTints Default => new(
        new Color(1f, 1f, 1f, 1f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 1f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f));

    public Color Normal { get; init; }
    public Color Hovered { get; init; }
    public Color Pressed { get; init; }
    public Color Disabled { get; init; }

    /// <summary>
    /// A state without its own case here falls back to the normal tint.
    /// </summary>
    public Color For(WidgetState state) => state switch
    {
        WidgetState.Hovered => Hovered,
        WidgetState.Pressed => Pressed,
        WidgetState.Disabled => Disabled,
        _ => Normal,
    };
}
