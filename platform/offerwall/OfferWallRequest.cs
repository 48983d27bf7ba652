namespace Platform.OfferWall;

/// <summary>An offer-wall request: custom text parameters and whether the wall closes when the player follows an offer.</summary>
public sealed class OfferWallRequest
{
    public readonly Dictionary<string, string> CustomParameters = new();

    public bool CloseOnRedirect;

    public OfferWallRequest WithCustomParameter(string key, string value)
    {
        CustomParameters[key] = value;
        return this;
    }

    public OfferWallRequest CloseOfferWallOnRedirect(bool close)
    {
        CloseOnRedirect = close;
        return this;
    }
}
