using Engine;

namespace Platform.Backend;

/// <summary>Moves the client's clock each frame, so every answer is delivered on the main thread.</summary>
public sealed class BackendRunner : Behaviour
{
    internal BackendClient? Client { get; set; }

    public override void Update()
    {
        Client?.Advance(Time.UnscaledDeltaTime);
    }
}
