using Engine.Rendering;

namespace Vantor.Utils.UI;

/// <summary>What a tab-bar button shows.</summary>
public interface ITab
{
    string Name { get; }
    Sprite? Icon { get; }
}
