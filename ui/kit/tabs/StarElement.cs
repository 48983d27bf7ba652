using Engine;

namespace Vantor.Utils.UI;

/// <summary>One star of a <see cref="StarBar"/>: lit when its value is true.</summary>
public class StarElement : ElementFor<bool>
{
    public SceneObject? activeStar;

    protected override void OnSetUp(bool value)
    {
        if (SceneObject.Exists(activeStar)) activeStar!.SetActive(value);
    }

    protected override void OnClicked() { }
}
