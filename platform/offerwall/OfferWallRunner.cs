using Engine;

namespace Platform.OfferWall;

/// <summary>Delivers the stand-in network's notices once per frame, on the main thread.</summary>
public sealed class OfferWallRunner : Behaviour
{
    internal OfferWallClient? Client { get; set; }

    public override void Update() => Client?.DeliverPending();
}
