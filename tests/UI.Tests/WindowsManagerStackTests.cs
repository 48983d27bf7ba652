/*
 * Pins down the order and visibility rules of the window stack, using two full-screen windows and
 * two pop-ups that log their hooks. Requests made during an animation wait in a queue, so tests
 * call Settle before checking the end state and check without it when the state in between
 * matters. World.Stack gives names from bottom to top, so the last entry is the top window.
 */
using UI.Tests.Support;
using Vantor.UI;

namespace UI.Tests;

public class WindowsManagerStackTests : IDisposable
{
    private readonly UiWorld world = new();

    public WindowsManagerStackTests()
    {
        world.AddTemplate<FullA>(fullScreen: true);
        world.AddTemplate<FullB>(fullScreen: true);
        world.AddTemplate<PopUpP>(fullScreen: false);
        // PopUpQ alone has no close button, which is what the back-key test relies on.
        world.AddTemplate<PopUpQ>(fullScreen: false, closeButton: false);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Full_screen_over_a_pop_up_hides_both_and_closing_it_brings_back_only_the_full_screen_window()
    {
        var m = world.Start();
        m.Show<FullA>();
        world.Settle();
        m.Show<PopUpP>();
        world.Settle();
        Assert.Equal(new[] { "FullA", "PopUpP" }, world.Stack());

        m.Show<FullB>();
        Assert.True(m.IsShowingAnimation());
        world.Settle();
        // The pop-up leaves the stack for good when a full-screen window is shown over it, so
        // closing FullB later cannot bring it back. SetStack differs: it keeps a pop-up placed
        // below a full-screen window.
        Assert.Equal(new[] { "FullA", "FullB" }, world.Stack());
        Assert.False(world.Get<FullA>().IsShown);
        Assert.False(world.Get<PopUpP>().IsShown);
        Assert.True(world.Get<FullB>().IsShown);

        m.HideTopFullScreenWindow();
        world.Settle();
        Assert.Equal(new[] { "FullA" }, world.Stack());
        Assert.True(world.Get<FullA>().IsShown);
        Assert.False(world.Get<PopUpP>().IsShown);
        Assert.False(world.Get<FullB>().IsShown);
    }

    [Fact]
    public void Hooks_run_in_order_and_the_show_ends_after_the_animation_in_real_time()
    {
        var m = world.Start(animationDuration: 0.5f);
        // Lets a frame pass and empties the log, so that only hooks caused by the show are
        // compared.
        world.Step();
        LoggingWindow.Log.Clear();

        m.Show<PopUpP>();
        // IsShown turns true as the show starts, not when its animation ends.
        Assert.True(world.Get<PopUpP>().IsShown);
        Assert.Equal(new[] { "PopUpP.OnStartShowing" }, LoggingWindow.Log.Lines);
        // Four frames make 0.4 s, inside the 0.5 s animation; four more make 0.8 s, beyond it.
        world.Step(4);
        Assert.True(m.IsShowingAnimation());
        world.Step(4);
        Assert.False(m.IsShowingAnimation());
        Assert.Equal(new[] { "PopUpP.OnStartShowing", "PopUpP.OnShown" }, LoggingWindow.Log.Lines);

        LoggingWindow.Log.Clear();
        world.Get<PopUpP>().Hide();
        world.Settle();
        Assert.Equal(new[] { "PopUpP.OnStartHiding", "PopUpP.OnHidden" }, LoggingWindow.Log.Lines);
        Assert.False(world.Get<PopUpP>().IsShown);
    }

    [Fact]
    public void A_hide_asked_for_during_an_animation_waits_for_it_to_end()
    {
        var m = world.Start();
        m.Show<PopUpP>();
        world.Settle();
        m.Show<PopUpQ>();
        Assert.True(m.IsShowingAnimation());
        // PopUpQ is still animating, so this hide is queued: PopUpP is still shown a frame later
        // and goes only once the animation is over.
        world.Get<PopUpP>().Hide();
        world.Step();
        Assert.True(world.Get<PopUpP>().IsShown);
        world.Settle();
        Assert.False(world.Get<PopUpP>().IsShown);
        Assert.Equal(new[] { "PopUpQ" }, world.Stack());
    }

    [Fact]
    public void Two_show_requests_in_one_frame_show_the_window_once()
    {
        var m = world.Start();
        world.Step();
        LoggingWindow.Log.Clear();
        m.Show<PopUpP>();
        m.Show<PopUpP>();
        world.Settle();
        Assert.Equal(new[] { "PopUpP" }, world.Stack());
        // The second request comes while the first is still animating, and it must not start the
        // window again.
        Assert.Single(LoggingWindow.Log.Lines, l => l == "PopUpP.OnStartShowing");
    }

    [Fact]
    public void Back_key_closes_a_pop_up_with_a_close_button_at_once_and_leaves_one_without_alone()
    {
        var m = world.Start();
        m.Show<FullA>();
        world.Settle();
        m.Show<PopUpP>();
        world.Settle();
        m.Show<PopUpQ>();
        world.Settle();

        world.PressBack();
        world.Step();
        // The key stops at the top window: PopUpQ can't be closed by it, and PopUpP below is not
        // closed in its place.
        Assert.Equal(new[] { "FullA", "PopUpP", "PopUpQ" }, world.Stack());

        // The missing close button blocks only the back key; a hide from code still works.
        m.Hide<PopUpQ>();
        world.Settle();
        m.Show<FullB>();
        m.Show<PopUpP>();
        Assert.True(m.IsShowingAnimation());
        world.PressBack();
        world.Step();
        // The pop-up leaves the stack in the frame of the key, its hide waits for the running animation.
        Assert.DoesNotContain("PopUpP", world.Stack());
        world.Settle();
        Assert.False(world.Get<PopUpP>().IsShown);
    }

    [Fact]
    public void Back_key_on_a_full_screen_window_shows_the_one_below()
    {
        var m = world.Start();
        m.Show<FullA>();
        // Sent without settling first, so it waits behind FullA's show and the two open in order.
        m.Show<FullB>();
        world.Settle();
        world.PressBack();
        world.Settle();
        Assert.Equal(new[] { "FullA" }, world.Stack());
        Assert.True(world.Get<FullA>().IsShown);
    }

    [Fact]
    public void Hide_top_full_screen_with_only_pop_ups_hides_them_all_and_with_an_empty_stack_does_nothing()
    {
        var m = world.Start();
        // Covers the empty stack, where the call must neither throw nor leave anything behind.
        m.HideTopFullScreenWindow();
        world.Settle();
        Assert.Empty(world.Stack());

        m.Show<PopUpP>();
        m.Show<PopUpQ>();
        world.Settle();
        // With no full-screen window to stop at, one call takes down both pop-ups.
        m.HideTopFullScreenWindow();
        world.Settle();
        Assert.Empty(world.Stack());
        Assert.False(world.Get<PopUpP>().IsShown);
        Assert.False(world.Get<PopUpQ>().IsShown);
    }

    [Fact]
    public void Hiding_a_full_screen_window_below_the_top_one_does_nothing()
    {
        var m = world.Start();
        m.Show<FullA>();
        m.Show<FullB>();
        world.Settle();
        m.Hide<FullA>();
        world.Settle();
        // The request is dropped, not postponed: the stack is unchanged even after the queue has
        // run dry. Compare the next test, where a pop-up below the top can be hidden.
        Assert.Equal(new[] { "FullA", "FullB" }, world.Stack());
        Assert.True(world.Get<FullB>().IsShown);
    }

    [Fact]
    public void A_pop_up_in_the_middle_of_the_stack_can_be_hidden()
    {
        var m = world.Start();
        m.Show<FullA>();
        m.Show<PopUpP>();
        m.Show<PopUpQ>();
        world.Settle();
        m.Hide<PopUpP>();
        world.Settle();
        Assert.Equal(new[] { "FullA", "PopUpQ" }, world.Stack());
        Assert.True(world.Get<PopUpQ>().IsShown);
    }

    [Fact]
    public void HideAll_hides_every_shown_window_and_empties_the_stack()
    {
        var m = world.Start();
        m.Show<FullA>();
        m.Show<PopUpP>();
        world.Settle();
        m.HideAll();
        world.Settle();
        Assert.Empty(world.Stack());
        Assert.False(world.Get<FullA>().IsShown);
        Assert.False(world.Get<PopUpP>().IsShown);
    }

    [Fact]
    public void SetStack_shows_from_the_top_down_to_the_first_full_screen_window()
    {
        var m = world.Start();
        // The type arguments run from bottom to top. Showing stops at FullB, the first full-screen
        // window from the top, so FullA is on the stack but stays hidden.
        m.SetStack<FullA, FullB, PopUpP>();
        world.Settle();
        Assert.Equal(new[] { "FullA", "FullB", "PopUpP" }, world.Stack());
        Assert.False(world.Get<FullA>().IsShown);
        Assert.True(world.Get<FullB>().IsShown);
        Assert.True(world.Get<PopUpP>().IsShown);
    }

    [Fact]
    public void Closing_the_top_full_screen_window_shows_the_one_below_with_its_pop_ups()
    {
        var m = world.Start();
        // PopUpP sits above FullA and below FullB, so it is covered together with FullA and comes
        // back with it.
        m.SetStack<FullA, PopUpP, FullB>();
        world.Settle();
        Assert.False(world.Get<PopUpP>().IsShown);
        m.HideTopFullScreenWindow();
        world.Settle();
        Assert.Equal(new[] { "FullA", "PopUpP" }, world.Stack());
        Assert.True(world.Get<FullA>().IsShown);
        Assert.True(world.Get<PopUpP>().IsShown);
        Assert.False(world.Get<FullB>().IsShown);
    }

    [Fact]
    public void With_a_zero_duration_windows_appear_and_disappear_within_the_call()
    {
        var m = world.Start(animationDuration: 0f);
        m.Show<FullA>();
        m.Show<PopUpP>();
        // A single frame is enough, as there is no animation to wait for.
        world.Step();
        Assert.False(m.IsShowingAnimation());
        Assert.Equal(new[] { "FullA", "PopUpP" }, world.Stack());
        m.HideAll();
        world.Step();
        Assert.Empty(world.Stack());
    }

    [Fact]
    public void The_hide_promise_resolves_before_OnHidden_and_a_new_one_is_made_after()
    {
        var m = world.Start();
        m.Show<PopUpP>();
        world.Settle();
        var window = world.Get<PopUpP>();
        var first = window.HidePromise;
        // Repeated reads give the same promise until the window has hidden; only then is it
        // replaced.
        Assert.Same(first, window.HidePromise);
        var order = new List<string>();
        // Notes whether OnHidden was already logged when the promise resolved. The log is new for
        // each world and this window has not hidden before, so False can only mean that the
        // promise came first.
        first.Done(() => order.Add("promise:" + LoggingWindow.Log.Lines.Contains("PopUpP.OnHidden")));
        window.Hide();
        world.Settle();
        Assert.Equal(new[] { "promise:False" }, order);
        Assert.NotSame(first, window.HidePromise);
    }

    [Fact]
    public void OnAppInitialized_reaches_every_window_once_the_application_is_ready()
    {
        world.Start();
        Assert.DoesNotContain("FullA.OnAppInitialized", LoggingWindow.Log.Lines);
        // UiWorld starts with a pending init promise, which this settles. The hooks must arrive
        // within the call, with no frame stepped, and reach windows that were never shown.
        TestApp.ResolveReady();
        Assert.Contains("FullA.OnAppInitialized", LoggingWindow.Log.Lines);
        Assert.Contains("PopUpP.OnAppInitialized", LoggingWindow.Log.Lines);
    }
}
