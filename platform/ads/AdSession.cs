/*
 * Mutable state of one show: its unit, countdown progress, closing time and scripted outcome.
 */
namespace Platform.Ads;

/// <summary>The full-screen advertisement currently on screen.</summary>
internal sealed class AdSession
{
    public AdFormat Format;
    public string Unit = "";
    public bool Displayed;
    public float Elapsed;
    public bool CountdownDone;
    /// <summary>
    /// Infinity stands for no closing time, as no clock reaches it.
    /// </summary>
    public float CloseAt = float.PositiveInfinity;
    public bool CloseQueued;
    public bool HasScript;
    /// <summary>
    /// Defaults to Watched, so check HasScript first.
    /// </summary>
    public AdShowOutcome Scripted;
}
