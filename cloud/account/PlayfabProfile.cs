/*
 * Answers who the player is from a login payload in which any level may be missing; the getters
 * then give an empty string or null. Linking, unlinking and renaming change only this object, so
 * the matching backend call is up to the caller. The payload and the cached social profile
 * describe the same link, and the link methods keep both in step.
 */
using Engine;
using Platform.Backend;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// The signed-in player's profile over the login's combined-info payload. Only <see cref="info"/> is
/// stored (record "PlayfabProfile"); the avatar and the cached social profile live in memory.
/// </summary>
public class PlayfabProfile : ICloudProfile
{
    public CombinedInfoPayload? info;

    private Promise<Texture2D>? avatar;
    private FacebookProfile? facebookProfile;

    /// <summary>For the record store: a profile read back has no avatar promise.</summary>
    public PlayfabProfile()
    {
    }

    public PlayfabProfile(CombinedInfoPayload payload, INetworkManager? network)
    {
        info = payload;
        avatar = Promise<Texture2D>.Create();
        var url = payload.PlayerProfile?.AvatarUrl;
        // Only a finished download resolves the promise; without a URL or a network module it
        // stays pending.
        if (!string.IsNullOrEmpty(url) && network != null)
        {
            var target = avatar;
            network.DownloadImage(url).Done(texture => target.Resolve(texture));
        }
    }

    public virtual string Id => info?.PlayerProfile?.PlayerId ?? string.Empty;

    public virtual string DisplayName => info?.PlayerProfile?.DisplayName ?? string.Empty;

    public virtual FacebookProfile? FacebookProfile
    {
        get
        {
            if (facebookProfile != null) return facebookProfile;
            if (!LinkedToFacebook()) return null;
            // The null-forgiving marks hold because LinkedToFacebook has found a non-empty
            // FacebookId, which needs all three levels present.
            facebookProfile = new FacebookProfile { Name = Promise<string>.Resolved(info!.AccountInfo!.FacebookInfo!.FullName ?? string.Empty) };
            return facebookProfile;
        }
    }

    public virtual IPromise<Texture2D>? Avatar => avatar;

    public virtual void UnlinkFacebookProfile()
    {
        // Both copies must go: the getter would return a remaining cached profile, or rebuild one
        // from a remaining payload entry.
        if (info?.AccountInfo != null) info.AccountInfo.FacebookInfo = null;
        facebookProfile = null;
    }

    public virtual bool LinkedToFacebook() => !string.IsNullOrEmpty(info?.AccountInfo?.FacebookInfo?.FacebookId);

    public virtual void LinkFacebookProfile(FacebookProfile facebookProfile)
    {
        ArgumentNullException.ThrowIfNull(facebookProfile);
        this.facebookProfile = facebookProfile;
        if (info == null) return;
        info.AccountInfo ??= new AccountDetails();
        var facebookInfo = new FacebookLinkDetails { FacebookId = facebookProfile.Id };
        info.AccountInfo.FacebookInfo = facebookInfo;
        // The name may resolve after this method returns. It goes to the captured object, so a
        // late name cannot bring back a link removed meanwhile.
        facebookProfile.Name?.Done(name => facebookInfo.FullName = name);
    }

    public void SetName(string? displayName)
    {
        if (info == null) return;
        info.PlayerProfile ??= new PlayerProfileData();
        info.PlayerProfile.DisplayName = displayName;
    }
}
