namespace Platform.Ads;

/// <summary>Tuning of the stand-in network, read from "Configs/AdNetworkSettings".</summary>
public sealed class AdNetworkSettings
{
    public const string ResourcePath = "Configs/AdNetworkSettings";

    /// <summary>Real seconds between <c>Start</c> and the started notice.</summary>
    public float startDelaySeconds = 0.2f;
    /// <summary>Real seconds a load takes before its loaded or failed notice.</summary>
    public float loadDelaySeconds = 1f;
    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public float fillRate = 1f;
    /// <summary>Real seconds an advertisement plays before its reward (rewarded) and before it may close by itself.</summary>
    public float countdownSeconds = 5f;
    /// <summary>Close the advertisement by itself once the countdown has run out.</summary>
    public bool autoCloseWhenDone = true;
    /// <summary>Real seconds between the end of the countdown and the automatic close.</summary>
    public float autoCloseDelaySeconds = 0.5f;
    /// <summary>Seed of the fill draws; 0 seeds from the clock.</summary>
    public int randomSeed;
    /// <summary>Draw the full-screen overlay and the banner strip on the interface canvas.</summary>
    public bool drawOverlay = true;

    /// <summary>A copy with every value forced into its valid range.</summary>
    public AdNetworkSettings Sanitized()
    {
        return new AdNetworkSettings
        {
            startDelaySeconds = NonNegative(startDelaySeconds),
            loadDelaySeconds = NonNegative(loadDelaySeconds),
            fillRate = float.IsFinite(fillRate) ? Math.Clamp(fillRate, 0f, 1f) : 1f,
            countdownSeconds = NonNegative(countdownSeconds),
            autoCloseWhenDone = autoCloseWhenDone,
            autoCloseDelaySeconds = NonNegative(autoCloseDelaySeconds),
            randomSeed = randomSeed,
            drawOverlay = drawOverlay,
        };
    }

    private static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
