/*
 * Switches a tab's visibility through its CanvasGroup and the colour of its open button, and
 * passes a press on that button to the callback given to Init. The owner decides which tab to
 * show, so a press changes nothing here by itself.
 */
using Engine;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>
/// One tab of the tracker window: its open button and its list of rows. A hidden tab stays active but
/// invisible and inert, so its list keeps its rows.
/// </summary>
public class TabPanel : Behaviour
{
    public bool showExternalOfferWallButton = true;
    public Button? openButton;

    private CanvasGroup? canvasGroup;
    private Color selectedColor = Color.White;
    private Color unselectedColor = Color.Gray;
    private Action<TabPanel>? onClick;

    public ElementSet? ElementSet { get; private set; }

    public bool IsShown { get; private set; }

    public void Init(Action<TabPanel> onClick, bool enable, Color selectedColor, Color unselectedColor)
    {
        this.selectedColor = selectedColor;
        this.unselectedColor = unselectedColor;
        this.onClick = onClick;
        canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        ElementSet = GetComponentInChildren<ElementSet>(true);
        if (openButton != null)
        {
            openButton.SceneObject.SetActive(enable);
            // Removing first keeps a single listener if Init runs again, so one press calls
            // onClick once.
            openButton.OnClick.RemoveListener(OnOpenClicked);
            openButton.OnClick.AddListener(OnOpenClicked);
        }
        // Also gives the button its unselected colour from the start.
        Hide();
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    /// <summary>
    /// Before Init there is no canvas group, so only the flag and the button's colour change.
    /// </summary>
    private void SetShown(bool shown)
    {
        IsShown = shown;
        var image = openButton?.GetComponent<Image>();
        if (image != null) image.Color = shown ? selectedColor : unselectedColor;
        if (canvasGroup == null) return;
        canvasGroup.Alpha = shown ? 1f : 0f;
        canvasGroup.BlocksRaycasts = shown;
        canvasGroup.Interactable = shown;
    }

    private void OnOpenClicked() => onClick?.Invoke(this);
}
