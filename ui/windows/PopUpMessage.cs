using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>A message that hides itself <see cref="showDuration"/> real seconds after its show started.</summary>
public class PopUpMessage : WindowWithArgs<string>
{
    public float showDuration = 1f;
    public Text? messageText;

    protected override void OnStartShowing(string key)
    {
        if (messageText != null) messageText.Value = WindowTexts.Get(key);
        windowsManager?.AfterRealtime(showDuration, Hide);
    }
}
