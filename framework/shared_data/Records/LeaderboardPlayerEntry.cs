using Engine;
using Engine.Rendering;
using Vantor.Pooling;
using Vantor.Promises;

namespace Vantor.Data;

/// <summary>A pooled leaderboard row. Returning it to its pool releases its picture.</summary>
public class LeaderboardPlayerEntry : BasePooled
{
    public long Position { get; set; }
    public string? DisplayName { get; set; }
    public BigNumber Score { get; set; }
    public IPromise<Texture2D>? Avatar { get; set; }
    public Sprite? ValueIcon { get; set; }

    /// <summary>Destroys the delivered picture, now or when it arrives, and forgets the promise.</summary>
    public override void Dispose()
    {
        var avatar = Avatar;
        Avatar = null;
        avatar?.Done(texture =>
        {
            if (texture != null && !texture.IsDestroyed)
                Resources.Unload(texture);
        });
    }

    public override void OnReturnedToPool() => Dispose();
}
