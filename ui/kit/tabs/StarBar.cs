using Engine;

namespace Vantor.Utils.UI;

/// <summary>A row of <c>total</c> stars for a (current, total) pair, the first <c>current</c> of them lit.</summary>
public class StarBar : ElementFor<(int, int)>
{
    public ElementSet? starsSet;

    protected override void OnSetUp((int, int) value)
    {
        if (starsSet == null)
        {
            Debug.LogError("Cannot set up StarBar <b>" + Name + "</b>, its star set is not set!");
            return;
        }
        starsSet.SetUp<StarElement, bool>(Stars(value.Item1, value.Item2));
    }

    private static IEnumerable<bool> Stars(int current, int total)
    {
        for (var i = 0; i < total; i++) yield return i < current;
    }

    protected override void OnClicked() { }
}
