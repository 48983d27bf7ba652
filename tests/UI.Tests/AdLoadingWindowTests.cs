/*
 * Checks the window that keeps asking for a rewarded ad and reports to its caller whether it was
 * watched. Each test shows the window through a fresh UI world with a scripted ad service, steps
 * frames, then inspects the number of attempts, the promised answer and which windows remain. The
 * cases cover retries, final answers, and ways the window can be closed before an answer comes.
 */
using Engine;
using UI.Tests.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.UI;

namespace UI.Tests;

public class AdLoadingWindowTests : IDisposable
{
    private readonly UiWorld world = new();

    public AdLoadingWindowTests()
    {
        // Every window a test may show needs a template here: the pop-up for errors and FullA for
        // the covering case.
        world.AddTemplate<AdLoadingWindow>(fullScreen: false);
        world.AddTemplate<PopUpWindow>(fullScreen: false);
        world.AddTemplate<FullA>(fullScreen: true);
    }

    public void Dispose()
    {
        // The time scale is global, so a test that froze it would otherwise affect the next one.
        Time.TimeScale = 1f;
        world.Dispose();
    }

    private IPromise<bool> Show(ScriptedAds ads) =>
        world.Start().Show<AdLoadingWindow, AdLoadingWindow.Args, bool>(new AdLoadingWindow.Args { placementId = "x2_reward", adsManager = ads });

    /// <summary>
    /// Reads the promise without waiting: null means it is still pending. Assert.False rejects null
    /// too, so a missing answer cannot pass for false.
    /// </summary>
    private static bool? Answer(IPromise<bool> promise)
    {
        bool? answer = null;
        promise.Done(v => answer = v);
        return answer;
    }

    /// <summary>
    /// The zero scale freezes game time, which proves that the pauses between attempts run on real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Six_not_ready_answers_make_six_attempts_two_real_seconds_apart_then_the_error_pop_up(float timeScale)
    {
        Time.TimeScale = timeScale;
        var ads = new ScriptedAds();
        var result = Show(ads);
        world.Step(5);
        // The first attempt is not made at once; after five frames nothing has been asked yet.
        Assert.Equal(0, ads.Calls);
        world.Step(150);

        Assert.Equal(6, ads.Calls);
        // Six attempts have five gaps of two seconds, about 10 seconds from first to last; the
        // range leaves room for frame rounding.
        Assert.InRange(ads.CallTimes[^1] - ads.CallTimes[0], 9.8f, 10.4f);
        for (var i = 1; i < ads.Calls; i++) Assert.InRange(ads.CallTimes[i] - ads.CallTimes[i - 1], 1.9f, 2.2f);
        Assert.False(Answer(result));
        Assert.True(world.Get<PopUpWindow>().IsShown);
        Assert.False(world.Get<AdLoadingWindow>().IsShown);
    }

    /// <summary>
    /// NotReady and Error lead to another attempt, while Success and Canceled end the series. Error
    /// then Canceled thus makes two calls and answers false, with no error pop-up because the
    /// user's cancel was the last word.
    /// </summary>
    [Theory]
    [InlineData(new[] { RewardedShowResult.NotReady, RewardedShowResult.Success }, 2, true, false)]
    [InlineData(new[] { RewardedShowResult.Error, RewardedShowResult.Canceled }, 2, false, false)]
    [InlineData(new[] { RewardedShowResult.Success }, 1, true, false)]
    [InlineData(new[] { RewardedShowResult.Canceled }, 1, false, false)]
    public void Answers_end_the_series(RewardedShowResult[] script, int calls, bool watched, bool errorPopUp)
    {
        var ads = new ScriptedAds(script);
        var result = Show(ads);
        world.Step(80);
        Assert.Equal(calls, ads.Calls);
        Assert.Equal(watched, Answer(result));
        Assert.Equal(errorPopUp, world.Get<PopUpWindow>().IsShown);
        Assert.False(world.Get<AdLoadingWindow>().IsShown);
    }

    [Theory]
    [InlineData(RewardedShowResult.Success)]
    [InlineData(RewardedShowResult.Canceled)]
    [InlineData(RewardedShowResult.NotReady)]
    public void The_window_is_gone_when_its_answer_arrives_and_takes_no_input(RewardedShowResult each)
    {
        // Six copies are enough for NotReady to use up every attempt; the other two answers end
        // after the first.
        var ads = new ScriptedAds(Enumerable.Repeat(each, 6).ToArray());
        var result = Show(ads);
        var window = world.Get<AdLoadingWindow>();
        // Null until the callback runs, so the asserts below also fail if no answer arrives.
        bool? shownAtAnswer = null, activeAtAnswer = null;
        result.Done(_ =>
        {
            // Sampled inside the callback, because checking after the steps would miss a window
            // that closes only after answering.
            shownAtAnswer = window.IsShown;
            activeAtAnswer = window.SceneObject.ActiveInHierarchy;
        });
        world.Step(150);

        Assert.False(shownAtAnswer);
        Assert.False(activeAtAnswer);
        Assert.DoesNotContain(window, world.Manager.GetWindowStack());
    }

    [Fact]
    public void A_rejected_attempt_counts_as_an_error_and_the_series_goes_on()
    {
        // Rejecting the promise must be handled like an Error result: all six attempts are made
        // and the caller gets false, not a rejection.
        var ads = new ScriptedAds { RejectAttempts = true };
        var result = Show(ads);
        world.Step(150);
        Assert.Equal(6, ads.Calls);
        Assert.False(Answer(result));
    }

    [Fact]
    public void Hidden_before_an_answer_the_caller_gets_false_and_a_late_answer_changes_nothing()
    {
        var ads = new ScriptedAds { HoldAnswers = true };
        // The attempt must be in flight before hiding, hence the extra frames and the check for
        // one call.
        var result = Show(ads);
        world.Settle();
        world.Step(2);
        Assert.Equal(1, ads.Calls);
        world.Manager.HideAll();
        world.Settle();
        Assert.False(Answer(result));

        // The ad succeeds after the caller was already told false; the answer must not flip and no
        // pop-up may appear.
        ads.Pending[0].Resolve(RewardedShowResult.Success);
        Assert.False(Answer(result));
        Assert.False(world.Get<PopUpWindow>().IsShown);
    }

    [Fact]
    public void Closed_by_the_back_key_it_answers_false()
    {
        var ads = new ScriptedAds { HoldAnswers = true };
        var result = Show(ads);
        world.Settle();
        world.PressBack();
        world.Settle();
        Assert.False(Answer(result));
        Assert.False(world.Get<AdLoadingWindow>().IsShown);
    }

    [Fact]
    public void A_full_screen_window_over_it_answers_false()
    {
        var ads = new ScriptedAds { HoldAnswers = true };
        var result = Show(ads);
        world.Settle();
        // FullA is full screen, so showing it displaces the loading window while its attempt is
        // still unanswered.
        world.Manager.Show<FullA>();
        world.Settle();
        Assert.False(Answer(result));
    }

    [Fact]
    public void Shown_without_a_service_it_answers_false_with_the_error_pop_up()
    {
        // Args carries no ads manager, so no attempt is possible and the error path must run
        // instead of leaving the caller waiting.
        var result = world.Start().Show<AdLoadingWindow, AdLoadingWindow.Args, bool>(new AdLoadingWindow.Args());
        world.Step(20);
        Assert.False(Answer(result));
        Assert.True(world.Get<PopUpWindow>().IsShown);
    }
}
