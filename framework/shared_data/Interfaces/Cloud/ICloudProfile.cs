/*
 * Contract for reading the account's identity and for linking or unlinking a Facebook profile.
 */
using Engine;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>The signed-in player's profile.</summary>
public interface ICloudProfile
{
    string Id { get; }
    string DisplayName { get; }
    FacebookProfile? FacebookProfile { get; }
    /// <summary>
    /// The promise itself can be null, so check it before chaining.
    /// </summary>
    IPromise<Texture2D>? Avatar { get; }
    void UnlinkFacebookProfile();
    bool LinkedToFacebook();
    void LinkFacebookProfile(FacebookProfile facebookProfile);
}
