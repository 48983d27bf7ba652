/*
 * Supplies an account profile with a fixed id and a changeable display name; it has no avatar and
 * reports no Facebook link, even after a link call.
 */
using Engine;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

public sealed class FakeProfile : ICloudProfile
{
    public FakeProfile(string displayName) => DisplayName = displayName;

    public string Id => "player-1";
    public string DisplayName { get; set; }
    public FacebookProfile? FacebookProfile => null;
    public IPromise<Texture2D>? Avatar => null;
    public void UnlinkFacebookProfile() { }
    public bool LinkedToFacebook() => false;
    public void LinkFacebookProfile(FacebookProfile facebookProfile) { }
}
