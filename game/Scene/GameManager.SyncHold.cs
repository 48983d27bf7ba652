using Vantor.Cloud;

namespace Game;

public sealed partial class GameManager
{
    // The periodic synchronizations with the backend wait while a run is played, so that play makes no garbage;
    // one that fell due starts on the first frame after the run.
    private void HoldSyncsInPlay() => PeriodicSyncHold.Set(IsPlaying);

    public override void OnDisable() => PeriodicSyncHold.Set(false);
}
