using Engine;

namespace Platform.Social;

/// <summary>Delivers the social-login answers each frame, on the main thread.</summary>
public sealed class SocialLoginRunner : Behaviour
{
    internal SocialLoginClient? Client { get; set; }

    public override void Update() => Client?.Deliver();
}
