namespace Engine.Rendering;

/// <summary>
/// A quad over the whole screen drawn before the scene, with one colour per corner blended across
/// it (normalised screen corners: bottom left (0, 0), bottom right (1, 0), top right (1, 1), top left (0, 1)).
/// </summary>
public readonly record struct ScreenQuad(Material? Material, Color BottomLeft, Color BottomRight, Color TopRight, Color TopLeft);
