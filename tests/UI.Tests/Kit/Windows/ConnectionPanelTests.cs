/*
 * Checks how ConnectionPanel follows the account module's connection and its login attempts. The
 * world is started in the constructor, and tests add the cloud and build the panel before
 * FinishStartUp, because that is when the panel turns itself off if there is no account module.
 * Afterwards the connection value switches the online and offline objects, while a login shows the
 * connecting look until an answer, a failure or the time limit ends it.
 */
using Engine;
using UI.Tests.Kit.Support;
using Vantor.Core;
using Vantor.Data;
using Vantor.UI;

namespace UI.Tests.Kit.Windows;

public class ConnectionPanelTests : IDisposable
{
    private readonly WindowsWorld world = new();
    private readonly FakeCloud cloud = new();

    public ConnectionPanelTests() => world.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Adds an extra object to the connected state so that tests can watch the online side; the
    /// offline side is already filled by the template.
    /// </summary>
    private ConnectionPanel MakePanel(out SceneObject online)
    {
        var panel = AccountWindowTemplates.BuildConnectionPanel(SceneObject.CreateUI("Hud").Transform);
        online = SceneObject.CreateUI("Online", panel.Transform);
        panel.connectedState.Add(online);
        return panel;
    }

    /// <summary>
    /// The connecting icon and the reconnect button exclude each other, so one flag decides both
    /// along with the status text.
    /// </summary>
    private static void AssertConnecting(ConnectionPanel panel, bool connecting)
    {
        Assert.Equal(connecting, panel.IsConnecting);
        Assert.Equal(connecting ? "Connecting..." : "No connection", panel.statusText!.Value);
        Assert.Equal(connecting, panel.connectingIcon!.SceneObject.ActiveSelf);
        Assert.Equal(!connecting, panel.reconnectButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_account_module_the_panel_turns_itself_off_when_start_up_ends()
    {
        var panel = MakePanel(out _);
        Assert.True(panel.SceneObject.ActiveSelf);
        world.FinishStartUp();
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_panel_follows_the_connection()
    {
        world.App.Modules.Add(cloud);
        var panel = MakePanel(out var online);
        world.FinishStartUp();
        var offline = panel.disconnectedState[0];
        Assert.True(offline.ActiveSelf);
        Assert.False(online.ActiveSelf);
        AssertConnecting(panel, false);

        cloud.ConnectedValue.SetValue(true);
        Assert.False(offline.ActiveSelf);
        Assert.True(online.ActiveSelf);
    }

    [Fact]
    public void A_login_that_does_not_answer_brings_the_button_back_after_five_seconds_of_game_time()
    {
        world.App.Modules.Add(cloud);
        var panel = MakePanel(out var online);
        world.FinishStartUp();
        WindowsWorld.Click(panel.reconnectButton);
        Assert.Equal(new[] { "Login" }, cloud.Calls);
        AssertConnecting(panel, true);

        // The five-second limit lies between 45 and 55 steps, so the two checks bracket it without
        // depending on the exact step.
        world.Step(45);
        AssertConnecting(panel, true);
        world.Step(10);
        AssertConnecting(panel, false);

        // The answer comes after the wait has already ended. It must not bring the connecting look
        // back, but the connection change still has to switch the panel to online.
        cloud.LoginAnswer.Resolve(CloudActionResult.Success);
        cloud.ConnectedValue.SetValue(true);
        Assert.True(online.ActiveSelf);
        AssertConnecting(panel, false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_or_a_failure_of_the_login_ends_the_wait_at_once(bool answers)
    {
        world.App.Modules.Add(cloud);
        var panel = MakePanel(out _);
        world.FinishStartUp();
        WindowsWorld.Click(panel.reconnectButton);
        if (answers) cloud.LoginAnswer.Resolve(CloudActionResult.Timeout);
        else cloud.LoginAnswer.Reject(new Exception("no network"));
        // No step is taken before this check, so the wait must end inside Resolve or Reject and
        // not on the next frame.
        AssertConnecting(panel, false);
    }

    [Fact]
    public void A_login_attempt_while_the_panel_is_hidden_leaves_it_alone_and_a_destroyed_panel_is_not_touched()
    {
        world.App.Modules.Add(cloud);
        var panel = MakePanel(out var online);
        world.FinishStartUp();
        panel.SceneObject.SetActive(false);
        // Login is called on the cloud itself, not through the button, so this covers attempts
        // started elsewhere while the panel is inactive.
        cloud.Login();
        Assert.False(panel.IsConnecting);

        SceneObject.Destroy(panel.SceneObject);
        // The step lets the destruction go through before the connection and login events fire. A
        // panel still listening at that point would act on a destroyed object.
        world.Step();
        cloud.ConnectedValue.SetValue(true);
        cloud.Login();
        Assert.Empty(world.Logs.Exceptions);
    }
}
