/*
 * Checks that a leaderboard row destroys its avatar texture when it is returned to the pool or
 * disposed, whatever state the picture's promise is in.
 */
using Engine;
using Vantor.Data;
using Vantor.Promises;

namespace Framework.Tests.Services.Data;

public class LeaderboardPlayerEntryTests
{
    [Fact]
    public void Returning_a_row_whose_avatar_is_still_loading_destroys_the_picture_when_it_arrives()
    {
        var avatar = Promise<Texture2D>.Create();
        var entry = new LeaderboardPlayerEntry { Avatar = avatar, DisplayName = "ann" };
        // The row lets go of the promise while it is pending, so the clean-up has to be attached
        // to the promise itself and destroys the texture once it arrives.
        entry.OnReturnedToPool();
        Assert.Null(entry.Avatar);

        var texture = new Texture2D("avatar", 2, 2);
        avatar.Resolve(texture);
        Assert.True(texture.IsDestroyed);
    }

    [Fact]
    public void A_delivered_picture_is_destroyed_at_once()
    {
        var texture = new Texture2D("avatar", 2, 2);
        var entry = new LeaderboardPlayerEntry { Avatar = Promise<Texture2D>.Resolved(texture) };
        entry.Dispose();
        Assert.True(texture.IsDestroyed);
    }

    [Fact]
    public void A_failed_or_missing_picture_is_harmless()
    {
        // There are no assertions: the test passes if Dispose throws for none of a rejected
        // promise, a missing one and one resolved with null.
        new LeaderboardPlayerEntry { Avatar = Promise<Texture2D>.Rejected(new Exception("no picture")) }.Dispose();
        new LeaderboardPlayerEntry().Dispose();
        new LeaderboardPlayerEntry { Avatar = Promise<Texture2D>.Resolved(null!) }.Dispose();
    }
}
