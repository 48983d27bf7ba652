/*
 * Checks how a ZentoroBootstrap shows or hides its own scene object and the one assigned to
 * Fortune. Three tests hold start-up with GateModule.Gate, place bootstraps, then resolve the gate
 * and step frames so that start-up can finish. The last places a bootstrap once InitFacade has
 * completed. The live flag is driven through FakeTracker.Last, which the boot has already
 * constructed while the gate is still closed.
 */
using Client.Tests.Fixtures;
using Engine;
using Vantor.Promises;
using ZentoroSdk;

namespace Client.Tests;

public class BootstrapTests : ClientTest
{
    private static (SceneObject own, SceneObject fortune) PlaceBootstrap()
    {
        var fortune = new SceneObject("FortuneWheel");
        var own = new SceneObject("ZentoroBootstrap");
        // The object is inactive while the component is added, so Fortune is assigned before
        // SetActive(true) activates the bootstrap.
        own.SetActive(false);
        own.AddComponent<ZentoroBootstrap>().Fortune = fortune;
        own.SetActive(true);
        return (own, fortune);
    }

    [Fact]
    public void A_bootstrap_hides_both_objects_until_start_up_then_follows_the_live_flag_alone()
    {
        GateModule.Gate = Promise.Create();
        var (own, fortune) = PlaceBootstrap();
        Assert.False(own.ActiveSelf);
        Assert.False(fortune.ActiveSelf);

        GateModule.Gate.Resolve();
        Step(2);
        Assert.True(Logged(LogLevel.Info, "Zentoro initialized"));
        Assert.False(own.ActiveSelf);
        Assert.False(fortune.ActiveSelf);

        // After a start-up with the flag false, a later change moves only the bootstrap's own
        // object; the fortune object stays hidden.
        FakeTracker.Last!.Live.SetValue(true);
        Assert.True(own.ActiveSelf);
        Assert.False(fortune.ActiveSelf);

        FakeTracker.Last.Live.SetValue(false);
        Assert.False(own.ActiveSelf);
    }

    [Fact]
    public void A_live_version_at_start_up_shows_both_and_a_second_bootstrap_is_queued()
    {
        GateModule.Gate = Promise.Create();
        var first = PlaceBootstrap();
        var second = PlaceBootstrap();

        FakeTracker.Last!.Live.SetValue(true);
        Assert.False(second.own.ActiveSelf);
        GateModule.Gate.Resolve();
        Step(2);

        Assert.True(first.own.ActiveSelf && first.fortune.ActiveSelf);
        Assert.True(second.own.ActiveSelf && second.fortune.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_bootstrap_ignores_late_start_up_and_flag_changes()
    {
        GateModule.Gate = Promise.Create();
        var (own, _) = PlaceBootstrap();
        // Destruction comes while the gate is pending, so both the end of start-up and the flag
        // change arrive for a dead object.
        SceneObject.Destroy(own);
        Step();

        GateModule.Gate.Resolve();
        Step(2);
        FakeTracker.Last!.Live.SetValue(true);

        Assert.True(own.IsDestroyed);
        Assert.Empty(Log.Exceptions);
        Assert.False(Logged(LogLevel.Info, "Zentoro initialized"));
    }

    [Fact]
    public void A_bootstrap_placed_after_start_up_takes_the_current_flag_at_once()
    {
        InitFacade();
        // The flag is true before placement, and no frame is stepped afterwards, so the objects
        // must be shown during placement itself.
        FakeTracker.Last!.Live.SetValue(true);

        var (own, fortune) = PlaceBootstrap();

        Assert.True(own.ActiveSelf);
        Assert.True(fortune.ActiveSelf);
    }
}
