/*
 * Checks the button that opens the fortune wheel and shows its cooldown. The label reads dots
 * while the lottery service loads, then counts down to the unlock time or goes empty. Tests script
 * the wheel's state, start the world, make the button and run frames, since the label changes as
 * frames pass.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Rewards.Tests.Support;
using Vantor.Rewards;

namespace Rewards.Tests;

public class ShowFortuneWheelButtonTests : WheelWorld
{
    /// <summary>
    /// The object stays inactive until the label is assigned, so that code run on activation
    /// already finds cooldownText.
    /// </summary>
    private ShowFortuneWheelButton MakeButton()
    {
        var obj = SceneObject.CreateUI("WheelButton");
        obj.SetActive(false);
        var button = obj.AddComponent<ShowFortuneWheelButton>();
        button.cooldownText = SceneObject.CreateUI("Label", obj.Transform).AddComponent<Text>();
        obj.SetActive(true);
        return button;
    }

    [Fact]
    public void Without_a_cooldown_the_label_reads_dots_until_the_service_is_ready_then_nothing()
    {
        Cloud.HoldAnswers = true;
        Start();
        var button = MakeButton();
        Step(3);
        Assert.Equal("...", button.cooldownText!.Value);
        // Two answers are held, one for each fetch of the service's load, and the label clears
        // after both.
        Cloud.Release();
        Cloud.Release();
        Step(2);
        Assert.Equal("", button.cooldownText.Value);
    }

    [Fact]
    public void A_running_cooldown_is_counted_down_once_a_real_second_and_cleared_at_the_end()
    {
        States("{\"id\":\"fortune_wheel\",\"unlockTimestamp\":" + (ServerNow + 3) + "}");
        Start();
        var button = MakeButton();
        // Records a text only when it differs from the last one, so 300 frames shrink to the
        // sequence of distinct labels.
        var shown = new List<string> { button.cooldownText!.Value };
        for (var i = 0; i < 300; i++)
        {
            Step();
            if (shown[^1] != button.cooldownText.Value) shown.Add(button.cooldownText.Value);
        }
        Assert.Equal(new[] { "00:03", "00:02", "00:01", "" }, shown);
    }

    [Fact]
    public void A_click_opens_the_wheel_and_its_closing_restarts_the_countdown()
    {
        Start();
        var button = MakeButton();
        Step(2);
        Assert.Equal("", button.cooldownText!.Value);

        button.Click();
        Step(40);
        Assert.True(Wheel.IsShown);
        Wheel.Hide();
        Assert.Equal("", button.cooldownText.Value);
        Step(40);
        Assert.False(Wheel.IsShown);
        Assert.Equal("", button.cooldownText.Value);
        // A lock of 500 seconds is 08:20. Running the frames uses up some of it, so the pattern
        // accepts minutes 07 or 08. The new state is fetched before the click, and the countdown
        // picks it up when the wheel closes.
        States("{\"id\":\"fortune_wheel\",\"unlockTimestamp\":" + (ServerNow + 500) + "}");
        Lottery.Instant.FetchLotteries();
        button.Click();
        Step(40);
        Wheel.Hide();
        Step(40);
        Assert.Matches("^0[78]:[0-9]{2}$", button.cooldownText.Value);
    }

    [Fact]
    public void Without_a_label_nothing_is_counted()
    {
        Start();
        var obj = SceneObject.CreateUI("Bare");
        obj.AddComponent<ShowFortuneWheelButton>();
        TestHost.Step(5, Frame);
        Assert.Empty(Errors);
    }
}
