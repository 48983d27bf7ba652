using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>A result window the test answers.</summary>
public sealed class ResultWindow : WindowWithResult<int>
{
    public void Answer(int value) => Resolve(value);
}
