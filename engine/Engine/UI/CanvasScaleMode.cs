namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize = 0,

    /// <summary>The canvas keeps the reference resolution, scaled to the window by width, height or a mix.</summary>
    ScaleWithScreenSize = 1,
}
