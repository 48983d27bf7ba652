using Engine.UI;
using Vantor.Utils.UI;

namespace Bench.UIKit;

/// <summary>A list row that writes its number into a text, as a leaderboard row writes its fields.</summary>
public sealed class BenchRow : ElementFor<int>
{
    public Text? label;

    protected override void OnSetUp(int value)
    {
        if (label != null) label.Value = value < 0 ? "-" : "row";
    }

    protected override void OnClicked() { }
}
