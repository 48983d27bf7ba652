using Engine;
using Vantor.Promises;

namespace Vantor.Utils.UI;

/// <summary>A tab bar: one <see cref="ToolbarButton"/> per tab, and the selected tab's index as a reactive value (−1 before any).</summary>
public class Toolbar : Behaviour
{
    public ElementSet? tabsSet;

    private readonly StatefulEvent<int> selectedTab = new(-1);
    private Action<ElementFor<ITab>>? clickHandler;

    public IStatefulEvent<int> SelectedTab => selectedTab;

    /// <summary>
    /// Publishes <paramref name="selectedIndex"/> on the buttons shown so far, then binds the tabs. Fresh
    /// buttons keep their own look until <see cref="SetSelected"/> is called.
    /// </summary>
    public void SetUp(IEnumerable<ITab> tabs, int selectedIndex)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        tabsSet ??= GetComponent<ElementSet>();
        SetSelected(selectedIndex);
        if (tabsSet == null)
        {
            Debug.LogError("Cannot set up Toolbar <b>" + Name + "</b>, it has no ElementSet!");
            return;
        }
        clickHandler ??= OnTabClicked;
        tabsSet.SetUp<ToolbarButton, ITab>(tabs, clickHandler);
    }

    /// <summary>Selects the active button at <paramref name="index"/>, unselects the others and publishes the index (always notifies).</summary>
    public void SetSelected(int index)
    {
        if (tabsSet != null)
        {
            var position = 0;
            foreach (var button in tabsSet.GetActiveElements<ToolbarButton>())
            {
                button?.SetSelected(position == index);
                position++;
            }
        }
        selectedTab.SetValue(index);
    }

    private void OnTabClicked(ElementFor<ITab> clicked)
    {
        if (tabsSet == null) return;
        var position = 0;
        foreach (var button in tabsSet.GetActiveElements<ToolbarButton>())
        {
            if (ReferenceEquals(button, clicked))
            {
                SetSelected(position);
                return;
            }
            position++;
        }
    }
}
