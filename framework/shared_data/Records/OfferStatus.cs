/*
 * Lists the states OfferData.GetStatus derives from flags and time.
 */
namespace Vantor.Data;

public enum OfferStatus
{
    Available = 0,
    InProgress = 1,
    Expired = 2,
    RewardAvailable = 3,
    Completed = 4,
    Deleted = 5,
}
