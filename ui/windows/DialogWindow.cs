using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>A yes/cancel question answered through a promise. The caller shows the window itself.</summary>
public class DialogWindow : Window
{
    public Text? messageText;
    public Text? cancelText;
    public Text? yesText;
    public Button? yesButton;
    public Button? cancelButton;

    private Promise<bool>? promise;

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        cancelButton?.OnClick.AddListener(OnCancel);
        yesButton?.OnClick.AddListener(OnYes);
    }

    /// <summary>Prepares the question; a still unanswered earlier question is answered false.</summary>
    public IPromise<bool> ShowDialog(string messageKey, string yesKey, string cancelKey)
    {
        Answer(false);
        promise = Promise<bool>.Create();
        if (messageText != null) messageText.Value = WindowTexts.Get(messageKey);
        if (cancelText != null) cancelText.Value = WindowTexts.Get(cancelKey);
        if (yesText != null) yesText.Value = WindowTexts.Get(yesKey);
        return promise;
    }

    // Closed by the back key or the close button: the question counts as declined.
    protected internal override void OnHidden() => Answer(false);

    private void OnYes()
    {
        Answer(true);
        Hide();
    }

    private void OnCancel()
    {
        Answer(false);
        Hide();
    }

    private void Answer(bool value)
    {
        var p = promise;
        if (p == null) return;
        promise = null;
        p.Resolve(value);
    }
}
