namespace Platform.OfferWall;

/// <summary>An offer wall delivered by the network, ready to be opened once.</summary>
public sealed class OfferWallAd
{
    internal OfferWallAd(OfferWallClient client, int id)
    {
        Client = client;
        Id = id;
    }

    internal OfferWallClient Client { get; }

    public int Id { get; }

    public bool Opened { get; internal set; }

    public void Show() => Client.Open(this);
}
