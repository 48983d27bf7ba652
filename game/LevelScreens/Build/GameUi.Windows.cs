using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Rewards;
using Vantor.Services;
using Vantor.UI;

namespace Game;

public static partial class GameUi
{
    /// <summary>The fortune wheel's button on the start screen: a round wheel under the balance, its cooldown below it.</summary>
    private static void BuildFortuneWheelButton(Transform start)
    {
        var back = Ui.Image("FortuneWheel", start, UiArt.Circle, P.Chip, Ui.TopRight, new Vector2(-100f, -520f), new Vector2(132f));
        back.RaycastTarget = true;
        back.SceneObject.AddComponent<PressScale>();
        back.SceneObject.AddComponent<Button>().TintTarget = back;
        Ui.Image("Icon", back.Transform, UiArt.WheelIcon, P.Gold, Ui.Center, Vector2.Zero, new Vector2(88f));
        var label = Ui.Label("Cooldown", back.Transform, "", 30f, P.MutedText, Ui.Bottom, new Vector2(0f, -30f), new Vector2(200f, 44f));
        TextFit.On(label);
        back.SceneObject.AddComponent<ShowFortuneWheelButton>().cooldownText = label;
    }

    /// <summary>Opens the account window with the rewards client's account module (nothing before the client has started).</summary>
    internal static void OpenAccount()
    {
        var app = App.Core;
        var windows = app?.WindowsManager;
        if (windows == null)
        {
            Debug.LogWarning("The account window cannot open before the rewards client has started");
            return;
        }
        windows.Show<CloudManagerWindow, CloudManagerWindow.Args>(new CloudManagerWindow.Args
        {
            Manager = app!.GetModule<ICloudAuthentication>(),
            Facebook = app.GetModule<IFacebookCloudAuthentication>(),
        });
    }

    /// <summary>Opens the language list of the client's localization.</summary>
    internal static void OpenLanguages()
    {
        var app = App.Core;
        if (app?.WindowsManager == null || app.Local == null)
        {
            Debug.LogWarning("The language list cannot open before the rewards client has started");
            return;
        }
        app.WindowsManager.Show<LanguageSelectorWindow, ILocalizationManager>(app.Local);
    }
}
