using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Data;
using Vantor.Rewards;
using Vantor.Services;
using Vantor.UI;

namespace Rewards.Tests.Support;

/// <summary>
/// The lottery world plus a window manager loading the real templates, a timer, advertisements,
/// notifications and a boot object. Frames are 0.02 s long, the engine's fixed step.
/// </summary>
public class WheelWorld : LotteryWorld
{
    public const float Frame = 0.02f;

    public readonly FakeAds Ads;
    public readonly FakeNotifications Notifications;
    public readonly FakeBoot Boot = new();
    public WindowsManager Manager = null!;

    public WheelWorld()
    {
        Screen.Reset();
        Resources.ClearRegistrations();
        StandardWindowTemplates.EnsureRegistered();
        RewardsWindowTemplates.EnsureRegistered();
        Ads = App.Add(new FakeAds());
        Notifications = App.Add(new FakeNotifications());
        App.BootObject = Boot;
        App.Resources = new ResourcesManager();
        LotteryConfigJson("{\"instantLotteries\":[{\"id\":\"fortune_wheel\",\"maximumAttempts\":3," +
                          "\"possibleRewards\":[{\"amount\":100,\"chance\":1},{\"amount\":50,\"chance\":5}]," +
                          "\"minConsolatoryPrize\":1,\"maxConsolatoryPrize\":3}]}");
        States("{\"id\":\"fortune_wheel\",\"attemptsMade\":1,\"unlockTimestamp\":0}");
        Wallet.Balance.SetValue(40);
    }

    public FortuneWheelWindow Wheel => Manager.GetWindow<FortuneWheelWindow>()!;

    public PopUpWindow PopUp => Manager.GetWindow<PopUpWindow>()!;

    public void States(params string[] states) =>
        Cloud.Always("GetInstantLotteries", "{\"instantLotteries\":[" + string.Join(",", states) + "]}");

    /// <summary>Starts the timer and the window manager, then ends the application's start-up.</summary>
    public void Start(bool initialize = true)
    {
        var timer = new SceneObject("Timer").AddComponent<CoroutineTimer>();
        timer.SetUp(App);
        timer.Init();
        App.TimerModule = timer;

        var root = new SceneObject("WindowsManager");
        Manager = root.AddComponent<WindowsManager>();
        var canvasObj = SceneObject.CreateUI("Window", root.Transform);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RootCanvas>().type = CanvasType.Window;
        App.Windows = Manager;
        Manager.SetUp(App);
        Manager.Init();
        if (initialize) App.MarkInitialized();
    }

    public void ShowWheel()
    {
        Manager.Show<FortuneWheelWindow>();
        Step(40);
    }

    public void Step(int frames = 1) => TestHost.Step(frames, Frame);

    /// <summary>Steps until the spin button is interactable again (at most the given frames); returns the frames run.</summary>
    public int StepUntilLanded(int maxFrames = 5000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Step();
            if (Wheel.spinButton!.Interactable) return i;
        }
        return -1;
    }

    public List<FortuneWheelReward> Sectors() =>
        Wheel.rewardSet!.GetActiveElements<FortuneWheelReward>().Select(v => v!).ToList();
}
