using Engine;

namespace Platform.Ads;

/// <summary>Drives the network's clock once per frame, so every notice arrives on the main thread.</summary>
public sealed class AdNetworkRunner : Behaviour
{
    internal AdNetworkClient? Client { get; set; }

    public override void Update()
    {
        Client?.Advance(Time.UnscaledDeltaTime);
    }
}
