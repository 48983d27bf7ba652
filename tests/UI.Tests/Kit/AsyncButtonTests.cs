/*
 * Checks a button that runs a promise-returning action and swaps its main group for a loading
 * group until the promise settles. The constructor builds the button, the async component and both
 * groups on one object, and the tests share them through fields. Bind installs an action that
 * counts its runs and returns a promise chosen by the test, so a test can click, settle the
 * promise and click again, then read from calls which clicks got through.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Promises;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class AsyncButtonTests : IDisposable
{
    private readonly Button button;
    private readonly AsyncButton async;
    private readonly SceneObject loadingGroup;
    private readonly SceneObject mainGroup;
    private int calls;

    public AsyncButtonTests()
    {
        TestHost.Reset();
        var obj = SceneObject.CreateUI("Claim");
        // The object stays inactive until both groups are assigned, so the component is not
        // enabled half set up.
        obj.SetActive(false);
        button = obj.AddComponent<Button>();
        async = obj.AddComponent<AsyncButton>();
        loadingGroup = SceneObject.CreateUI("Loading", obj.Transform);
        mainGroup = SceneObject.CreateUI("Main", obj.Transform);
        async.loadingGroup = loadingGroup;
        async.mainGroup = mainGroup;
        obj.SetActive(true);
    }

    public void Dispose() => TestHost.Reset();

    private void Bind(IPromise promise) => async.Init(() =>
    {
        calls++;
        return promise;
    });

    private void AssertLoadingShown(bool loading)
    {
        Assert.Equal(loading, loadingGroup.ActiveSelf);
        Assert.Equal(!loading, mainGroup.ActiveSelf);
        Assert.Equal(loading, async.IsLoading);
    }

    [Fact]
    public void Clicks_while_the_action_runs_are_ignored()
    {
        var pending = Promise.Create();
        Bind(pending);
        AssertLoadingShown(false);
        button.Click();
        // This click arrives while the promise is pending, so calls stays at 1 until Resolve lets
        // a third click through.
        button.Click();
        Assert.Equal(1, calls);
        AssertLoadingShown(true);

        pending.Resolve();
        AssertLoadingShown(false);
        button.Click();
        Assert.Equal(2, calls);
    }

    public static TheoryData<string> Settled => new() { "resolved", "rejected" };

    [Theory]
    [MemberData(nameof(Settled))]
    public void An_already_settled_promise_restores_the_button_at_once(string how)
    {
        Bind(how == "resolved" ? Promise.Resolved() : Promise.Rejected(new Exception("no")));
        button.Click();
        AssertLoadingShown(false);
        // A loading state left behind by the settled promise would swallow this second click and
        // leave calls at 1.
        button.Click();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_button_stays_usable()
    {
        using var logs = Debug.Capture();
        async.Init(() => throw new InvalidOperationException("boom"));
        button.Click();
        Assert.Contains(logs.Exceptions, e => e.Message.Contains("boom"));
        AssertLoadingShown(false);
    }

    [Fact]
    public void Without_an_action_a_click_does_nothing()
    {
        button.Click();
        AssertLoadingShown(false);
    }

    [Fact]
    public void The_loop_animation_pauses_while_loading_and_a_re_enable_shows_the_main_group_but_clicks_stay_ignored()
    {
        // The loop is added after the button was enabled, so it must still be picked up at click
        // time.
        var loop = async.SceneObject.AddComponent<CustomLoopAnimation>();
        var pending = Promise.Create();
        Bind(pending);
        button.Click();
        Assert.False(loop.Enabled);

        // Re-enabling brings back the main group although the promise is still pending. The
        // visible group therefore does not tell whether a click will be accepted: the next one
        // leaves calls at 1.
        async.SceneObject.SetActive(false);
        async.SceneObject.SetActive(true);
        Assert.True(mainGroup.ActiveSelf);
        Assert.False(loadingGroup.ActiveSelf);
        button.Click();
        Assert.Equal(1, calls);

        pending.Resolve();
        Assert.True(loop.Enabled);
        button.Click();
        Assert.Equal(2, calls);
    }
}
