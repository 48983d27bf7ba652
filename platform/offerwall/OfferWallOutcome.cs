namespace Platform.OfferWall;

/// <summary>How the stand-in network answers the next requests.</summary>
public enum OfferWallOutcome
{
    Available = 0,
    NotAvailable = 1,
    RequestFailed = 2,
}
