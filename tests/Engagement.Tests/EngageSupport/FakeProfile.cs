/*
 * Gives tests a cloud profile whose id is fixed at construction, with an empty name, no avatar and
 * no Facebook profile, while linking and unlinking change nothing.
 */
using Engine;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.EngageSupport;

/// <summary>A signed-in account's profile: its backend id and nothing more.</summary>
public sealed class FakeProfile(string id) : ICloudProfile
{
    public string Id { get; } = id;
    public string DisplayName => string.Empty;
    public FacebookProfile? FacebookProfile => null;
    public IPromise<Texture2D>? Avatar => null;
    public void UnlinkFacebookProfile() { }
    public bool LinkedToFacebook() => false;
    public void LinkFacebookProfile(FacebookProfile facebookProfile) { }
}
