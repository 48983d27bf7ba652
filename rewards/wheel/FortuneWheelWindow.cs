using Vantor.UI;

namespace Vantor.Rewards;

/// <summary>The fortune-wheel window, shown without an argument.</summary>
public class FortuneWheelWindow : Window
{
}
