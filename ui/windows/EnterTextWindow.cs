/*
 * Fills the input field from the arguments when a show starts, then settles the result once.
 * OnConfirm resolves it with the field's text, while OnHidden rejects it if nothing was confirmed.
 * A text below the minimum only raises a message and leaves the result pending.
 */
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>A text-input window; its result is the confirmed text, passed on as typed.</summary>
public class EnterTextWindow : WindowWithArgsAndResult<EnterTextArgs, string>
{
    public InputField? textField;
    public Text? title;
    public Button? confirmButton;

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        confirmButton?.OnClick.AddListener(OnConfirm);
    }

    protected override void OnStartShowing(EnterTextArgs args)
    {
        args ??= new EnterTextArgs();
        if (title != null) title.Value = WindowTexts.Get(args.titleKey);
        if (textField != null)
        {
            textField.Text = args.originalText ?? "";
            textField.CharacterLimit = args.characherLimit;
        }
    }

    // Closed without confirming: the caller is told so instead of waiting for ever.
    protected internal override void OnHidden()
    {
        if (!Resolved) Reject(new OperationCanceledException("Text entry closed without confirming"));
    }

    private void OnConfirm()
    {
        var text = textField?.Text ?? "";
        // Falls back to 3, the default in EnterTextArgs, because OnStartShowing replaces null
        // arguments only in its local variable.
        var min = Arguments?.minCharsAmount ?? 3;
        if (text.Length < min)
        {
            windowsManager?.Show<PopUpMessage, string>("#too_short");
            return;
        }
        // Must come before Hide, or OnHidden could find the result unsettled and reject it.
        Resolve(text);
        Hide();
    }
}
