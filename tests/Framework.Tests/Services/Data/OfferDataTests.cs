/*
 * Checks how an offer's status and remaining time follow from its limit in hours, its start
 * timestamp and its three flags. The current time is a constant passed in, so no clock is
 * involved.
 */
using Vantor.Data;

namespace Framework.Tests.Services.Data;

public class OfferDataTests
{
    private const long Now = 1_700_000_000;

    private static OfferData Offer(int hours, long start, bool completed = false, bool claimed = false, bool deleted = false) => new()
    {
        config = new Offer { id = "o", hoursLimit = hours },
        data = new OfferData.Data { id = "o", startTimestamp = start, completed = completed, claimed = claimed, deleted = deleted },
    };

    /// <summary>
    /// Two hours are 7200 seconds: at 7199 the offer still runs, at 7200 it has expired. A start of
    /// 0 means not yet accepted, and a limit of 0 never expires. Completion outranks expiry, and
    /// deletion outranks everything else.
    /// </summary>
    public static TheoryData<OfferData, OfferStatus> Statuses => new()
    {
        { Offer(2, 0), OfferStatus.Available },
        { Offer(2, Now - 7199), OfferStatus.InProgress },
        { Offer(2, Now - 7200), OfferStatus.Expired },
        { Offer(2, Now - 9000), OfferStatus.Expired },
        { Offer(0, Now - 1_000_000), OfferStatus.InProgress },
        { Offer(2, Now - 9000, completed: true), OfferStatus.RewardAvailable },
        { Offer(2, Now, completed: true, claimed: true), OfferStatus.Completed },
        { Offer(2, Now, completed: true, claimed: true, deleted: true), OfferStatus.Deleted },
        { Offer(0, 0, deleted: true), OfferStatus.Deleted },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void Status_rules(OfferData offer, OfferStatus expected)
    {
        Assert.Equal(expected, offer.GetStatus(Now));
    }

    /// <summary>
    /// An overdue offer gives a negative time, 7200 - 9000 = -1800, so callers must allow for that.
    /// Without a limit or a start the answer is zero.
    /// </summary>
    [Theory]
    [InlineData(2, Now - 3600, 3600)]
    [InlineData(2, Now - 9000, -1800)]
    [InlineData(0, Now - 3600, 0)]
    [InlineData(2, 0L, 0)]
    public void Time_left_of_an_accepted_offer(int hours, long start, long expectedSeconds)
    {
        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), Offer(hours, start).GetTimeLeft(Now));
    }

    [Fact]
    public void A_completed_offer_has_no_time_left()
    {
        // Without the completed flag, 7190 seconds would be left.
        Assert.Equal(TimeSpan.Zero, Offer(2, Now - 10, completed: true).GetTimeLeft(Now));
    }
}
