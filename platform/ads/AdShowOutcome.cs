namespace Platform.Ads;

/// <summary>How a scripted show ends (tests decide it instead of a player).</summary>
public enum AdShowOutcome
{
    /// <summary>Shown to the end of its countdown: a rewarded unit grants its reward, then it closes.</summary>
    Watched = 0,
    /// <summary>Displayed, then closed by the player before the countdown ended: no reward.</summary>
    ClosedEarly = 1,
    /// <summary>The network could not display it.</summary>
    DisplayFailed = 2,
}
