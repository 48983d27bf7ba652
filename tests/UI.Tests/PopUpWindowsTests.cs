/*
 * Runs the pop-up, message, dialog and text-entry windows through a real windows manager inside a
 * UiWorld. A test adds its templates first, because Start initializes the manager with the windows
 * found then; it next shows a window, steps frames and checks texts, buttons and promises. Tests
 * that pass a zero animation duration count single frames, while the others call Settle to wait
 * out animations and the queue. xUnit builds a new instance for each test, so the world is not
 * shared between them.
 */
using Engine;
using Engine.UI;
using UI.Tests.Support;
using Vantor.Promises;
using Vantor.UI;

namespace UI.Tests;

public class PopUpWindowsTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose()
    {
        // The time scale is static and one test sets it to zero, so it is put back here even when
        // an assertion has failed.
        Time.TimeScale = 1f;
        world.Dispose();
    }

    private PopUpWindow AddPopUp()
    {
        var t = world.AddTemplate<PopUpWindow>(fullScreen: false);
        t.messageText = UiWorld.MakeText(t.Transform, "Message");
        t.okayButton = UiWorld.MakeButton(t.Transform, "Okay");
        t.cancelButton = UiWorld.MakeButton(t.Transform, "Cancel");
        return t;
    }

    [Fact]
    public void A_second_show_while_shown_keeps_the_first_text()
    {
        AddPopUp();
        var m = world.Start();
        m.Show<PopUpWindow, string>("first");
        world.Settle();
        // The window is already on screen and at rest here, so this call's text is dropped instead
        // of replacing the visible one.
        m.Show<PopUpWindow, string>("second");
        world.Settle();
        Assert.Equal("first", world.Get<PopUpWindow>().messageText!.Value);
    }

    [Fact]
    public void OnOkay_runs_before_the_window_starts_hiding_and_cancel_closes_without_it()
    {
        AddPopUp();
        var m = world.Start();
        var window = (PopUpWindow)m.Show<PopUpWindow, string>("question")!;
        var ran = 0;
        // Show returns the window at once, so the callback is attached before the first frame.
        // Giving a callback is also what turns the cancel button on.
        window.OnOkay(() => ran++);
        Assert.True(window.cancelButton!.SceneObject.ActiveSelf);
        world.Settle();
        world.Click(window.cancelButton);
        world.Settle();
        Assert.Equal(0, ran);
        Assert.False(window.IsShown);

        m.Show<PopUpWindow, string>("question");
        // Tells order and count from one number: ran is still 0, a call while shown adds 10 and a
        // call after hiding adds 1. The callback left from the cancelled question would add 1
        // more, giving 11 instead of 10.
        window.OnOkay(() => ran += window.IsShown ? 10 : 1);
        world.Settle();
        world.Click(window.okayButton);
        world.Settle();
        Assert.Equal(10, ran);
        Assert.False(window.IsShown);
    }

    [Fact]
    public void OnOkay_given_while_the_show_waits_in_the_queue_is_kept()
    {
        AddPopUp();
        world.AddTemplate<PopUpP>(fullScreen: false);
        var m = world.Start();
        // This show starts an animation, which keeps the next show in the queue; Show still
        // returns its window, though IsShown is false.
        m.Show<PopUpP>();
        var window = (PopUpWindow)m.Show<PopUpWindow, string>("leave?")!;
        Assert.False(window.IsShown);
        var ran = false;
        window.OnOkay(() => ran = true);
        world.Settle();
        Assert.True(window.IsShown);
        Assert.True(window.cancelButton!.SceneObject.ActiveSelf);
        world.Click(window.okayButton);
        // No frame is stepped after the click, so the callback has to run within it.
        Assert.True(ran);
    }

    [Fact]
    public void A_plain_show_has_no_cancel_button_and_okay_just_closes()
    {
        AddPopUp();
        var m = world.Start();
        var window = (PopUpWindow)m.Show<PopUpWindow, string>("generic_error")!;
        world.Settle();
        // Without an OnOkay callback the cancel button stays off, leaving okay as the way out.
        Assert.False(window.cancelButton!.SceneObject.ActiveSelf);
        Assert.Equal("generic_error", window.messageText!.Value);
        world.Click(window.okayButton);
        world.Settle();
        Assert.False(window.IsShown);
    }

    [Fact]
    public void PopUpMessage_closes_itself_after_one_real_second_also_with_time_scale_zero()
    {
        var t = world.AddTemplate<PopUpMessage>(fullScreen: false);
        t.messageText = UiWorld.MakeText(t.Transform, "Message");
        var m = world.Start(animationDuration: 0f);
        Time.TimeScale = 0f;
        m.Show<PopUpMessage, string>("#too_short");
        // Nine frames of 0.1 s make 0.9 s, just under the one-second limit; three more make 1.2 s,
        // past it. The animation duration is zero, so it adds nothing to the count.
        world.Step(9);
        Assert.True(world.Get<PopUpMessage>().IsShown);
        world.Step(3);
        Assert.False(world.Get<PopUpMessage>().IsShown);
    }

    [Theory]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("   ", true)]
    public void EnterTextWindow_refuses_short_texts_with_the_message(string typed, bool accepted)
    {
        var t = world.AddTemplate<EnterTextWindow>(fullScreen: false);
        t.textField = SceneObject.CreateUI("Field", t.Transform).AddComponent<InputField>();
        t.confirmButton = UiWorld.MakeButton(t.Transform, "Confirm");
        // A refused text is reported through this window, so its template must exist as well.
        world.AddTemplate<PopUpMessage>(fullScreen: false);
        var m = world.Start(animationDuration: 0f);
        var result = m.Show<EnterTextWindow, EnterTextArgs, string>(new EnterTextArgs { originalText = "player" });
        world.Step();
        var window = world.Get<EnterTextWindow>();
        Assert.Equal("player", window.textField!.Text);
        window.textField.Text = typed;
        world.Click(window.confirmButton);
        world.Step();
        Assert.Equal(accepted, result.CurrentState == PromiseState.Resolved);
        Assert.Equal(!accepted, world.Get<PopUpMessage>().IsShown);
        if (accepted)
        {
            string? text = null;
            // Done on a resolved promise calls back at once, so text is filled before the next
            // line reads it.
            result.Done(v => text = v);
            Assert.Equal(typed, text);
        }
    }

    [Fact]
    public void EnterTextWindow_closed_without_confirming_rejects_its_result()
    {
        var t = world.AddTemplate<EnterTextWindow>(fullScreen: false);
        t.textField = SceneObject.CreateUI("Field", t.Transform).AddComponent<InputField>();
        var m = world.Start(animationDuration: 0f);
        var result = m.Show<EnterTextWindow, EnterTextArgs, string>(new EnterTextArgs());
        world.Step();
        // AddTemplate gives the window a close button by default, and the back key closes only
        // pop-ups that have one.
        world.PressBack();
        world.Step(2);
        Assert.Equal(PromiseState.Rejected, result.CurrentState);
    }

    [Fact]
    public void DialogWindow_asked_twice_answers_the_first_false_and_the_answer_settles_the_second()
    {
        var t = world.AddTemplate<DialogWindow>(fullScreen: false);
        t.yesButton = UiWorld.MakeButton(t.Transform, "Yes");
        t.cancelButton = UiWorld.MakeButton(t.Transform, "No");
        var m = world.Start(animationDuration: 0f);
        var dialog = world.Get<DialogWindow>();
        var first = dialog.ShowDialog("q1", "yes", "no");
        var second = dialog.ShowDialog("q2", "yes", "no");
        bool? firstAnswer = null, secondAnswer = null;
        first.Done(v => firstAnswer = v);
        second.Done(v => secondAnswer = v);
        // The second question alone settles the first promise with false, before Show or any
        // frame.
        Assert.False(firstAnswer);
        dialog.Show();
        world.Step();
        world.Click(dialog.yesButton);
        world.Step();
        Assert.True(secondAnswer);
        Assert.False(dialog.IsShown);
    }
}
