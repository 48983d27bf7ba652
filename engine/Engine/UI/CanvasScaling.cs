namespace Engine.UI;

public enum CanvasScaling
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.Scale"/> pixels whatever the window size.</summary>
    FixedScale = 0,

    /// <summary>The canvas keeps the reference resolution, scaled to the window by width, height or a mix.</summary>
    FitReference = 1,
}
