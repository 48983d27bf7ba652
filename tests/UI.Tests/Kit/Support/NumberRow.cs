using Vantor.Utils.UI;

namespace UI.Tests.Kit.Support;

/// <summary>A list row bound to a number; counts its bindings and inits.</summary>
public sealed class NumberRow : ElementFor<int>
{
    public int Bindings;
    public int Inits;

    public override void Init() => Inits++;
    protected override void OnSetUp(int value) => Bindings++;
    protected override void OnClicked() { }
}
