namespace Vantor.Data;

/// <summary>An offer with the player's state of it, and the rules that give its status and time left.</summary>
[Serializable]
public class OfferData
{
    [Serializable]
    public class Data
    {
        public string id = string.Empty;
        public string titleId = string.Empty;
        public bool completed;
        public bool claimed;
        public long startTimestamp;
        public bool deleted;
    }

    public Offer config = new();
    public Data data = new();

    /// <summary>Time left of an accepted, unfinished offer with a limit; negative once the limit has passed.</summary>
    public TimeSpan GetTimeLeft(long now)
    {
        var hours = config?.hoursLimit ?? 0;
        if (data == null || data.startTimestamp == 0 || data.completed || hours == 0)
            return TimeSpan.Zero;
        return TimeSpan.FromSeconds(hours * 3600L - (now - data.startTimestamp));
    }

    public bool IsExpired(long now) => (config?.hoursLimit ?? 0) != 0 && GetTimeLeft(now) <= TimeSpan.Zero;

    public OfferStatus GetStatus(long now)
    {
        if (data == null)
            return OfferStatus.Available;
        if (data.deleted)
            return OfferStatus.Deleted;
        if (data.completed)
            return data.claimed ? OfferStatus.Completed : OfferStatus.RewardAvailable;
        if (data.startTimestamp != 0)
            return IsExpired(now) ? OfferStatus.Expired : OfferStatus.InProgress;
        return OfferStatus.Available;
    }
}
