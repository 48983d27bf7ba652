using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>The message box: the text of a localization key, an okay button and an optional cancel button.</summary>
public class PopUpWindow : WindowWithArgs<string>
{
    public Text? messageText;
    public Button? okayButton;
    public Button? cancelButton;

    private Action? onOkay;
    // Set when OnOkay came before the show it belongs to had started (the show waited in the queue).
    private bool okayWaitsForShow;

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        okayButton?.OnClick.AddListener(OnOkayClicked);
        cancelButton?.OnClick.AddListener(Hide);
    }

    /// <summary>Shows the cancel button and stores what the okay button runs before the window closes.</summary>
    public void OnOkay(Action action)
    {
        cancelButton?.SceneObject.SetActive(true);
        onOkay = action;
        okayWaitsForShow = !IsShown;
    }

    protected override void OnStartShowing(string messageKey)
    {
        if (okayWaitsForShow) okayWaitsForShow = false;
        else
        {
            onOkay = null;
            cancelButton?.SceneObject.SetActive(false);
        }
        if (messageText != null) messageText.Value = WindowTexts.Get(messageKey);
    }

    private void OnOkayClicked()
    {
        var action = onOkay;
        onOkay = null;
        action?.Invoke();
        Hide();
    }
}
