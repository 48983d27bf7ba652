namespace Platform.Ads;

/// <summary>
/// Outcomes queued in advance, per format. While a queue holds an entry the network takes it
/// instead of drawing a fill or waiting for the player, so tests decide every load and show.
/// </summary>
public sealed class AdScript
{
    private readonly Queue<bool>[] loads = { new(), new() };
    private readonly Queue<AdShowOutcome>[] shows = { new(), new() };

    public void EnqueueLoad(AdFormat format, params bool[] fills)
    {
        foreach (var fill in fills) loads[(int)format].Enqueue(fill);
    }

    public void EnqueueShow(AdFormat format, params AdShowOutcome[] outcomes)
    {
        foreach (var outcome in outcomes) shows[(int)format].Enqueue(outcome);
    }

    public int PendingLoads(AdFormat format) => loads[(int)format].Count;

    public int PendingShows(AdFormat format) => shows[(int)format].Count;

    public void Clear()
    {
        foreach (var q in loads) q.Clear();
        foreach (var q in shows) q.Clear();
    }

    internal bool TryTakeLoad(AdFormat format, out bool fills) => loads[(int)format].TryDequeue(out fills);

    internal bool TryTakeShow(AdFormat format, out AdShowOutcome outcome) => shows[(int)format].TryDequeue(out outcome);
}
