using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>Opens the rewards platform's web interface through the account module; inert without one.</summary>
public class CloudAuthButton : Behaviour, IPointerClickTarget
{
    public void OnPointerClick(PointerEvent pointer) => App.Core?.GetModule<ICloudAuthentication>()?.OpenWebInterface();
}
