using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>
/// Asks the player to accept the privacy policy and the terms. The accept button works only while
/// the agreement toggle is on; the answer is true for accept and false for refusal. A window hidden
/// without an answer answers false, so the caller never waits for ever.
/// </summary>
public class PrivacyPolicyWindow : WindowWithArgsAndResult<PrivacyPolicyWindow.Args, bool>
{
    public struct Args
    {
        public bool acceptedByDefault;
        public string messageBody;

        public Args(bool acceptedByDefault, string messageBody)
        {
            this.acceptedByDefault = acceptedByDefault;
            this.messageBody = messageBody;
        }
    }

    public Button? acceptButton;
    public Button? denyButton;
    public SimpleToggle? agreementToggle;
    public HyperLink? privacyText;

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        acceptButton?.OnClick.AddListener(OnAccepClick);
        denyButton?.OnClick.AddListener(OnDenyClick);
        agreementToggle?.OnValueChanged.AddListener(OnToggleChanged);
    }

    protected override void OnStartShowing(Args arguments)
    {
        var text = privacyText?.Text;
        if (text != null)
        {
            text.RichText = true;
            text.Value = arguments.messageBody ?? string.Empty;
        }
        agreementToggle?.SetValue(arguments.acceptedByDefault);
        if (acceptButton != null) acceptButton.Interactable = arguments.acceptedByDefault;
    }

    protected internal override void OnHidden()
    {
        base.OnHidden();
        if (!Resolved) Resolve(false);
    }

    public void OnAccepClick()
    {
        Resolve(true);
        Hide();
    }

    public void OnDenyClick()
    {
        Resolve(false);
        Hide();
    }

    private void OnToggleChanged(bool isOn)
    {
        if (acceptButton != null) acceptButton.Interactable = isOn;
    }
}
