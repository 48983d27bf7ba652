namespace Platform.Backend;

/// <summary>One offer of the platform's offer wall as configured on the server.</summary>
public sealed class ServerOffer
{
    public string title = string.Empty;
    public string id = string.Empty;
    public string titleId = string.Empty;
    public int hoursLimit;
    public int reward;
    public string iconUrl = string.Empty;
    public string storeUrl = string.Empty;
    public string desc = string.Empty;

    /// <summary>
    /// Seconds after acceptance at which the stand-in counts the offer done (in the real service the
    /// offered game reports it); an offer whose time limit passes first stays unfinished.
    /// </summary>
    public int completeAfterSeconds = 60;
}
