using Vantor.Services;
using Vantor.UI;

namespace Vantor.Cloud;

/// <summary>The quests-and-achievements window, shown with the tracker it lists.</summary>
public class ProgressTrackerWindow : WindowWithArgs<IProgressTracker>
{
    public IProgressTracker? Tracker => Arguments;
}
