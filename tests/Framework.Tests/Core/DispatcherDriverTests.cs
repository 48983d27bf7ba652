/*
 * Checks that the dispatcher driver exists once, lives in the persistent scene and runs a queued
 * action on a frame step, that it is made again after the world is reset, and that promise misuse
 * reaches the captured console. Each test calls EnsureCreated itself, because the fixture resets
 * the dispatcher and the world beforehand.
 */
using Engine;
using Engine.Scenes;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Promises;

namespace Framework.Tests.Core;

public class DispatcherDriverTests : FrameworkTest
{
    [Fact]
    public void The_driver_survives_scene_loads_and_runs_the_dispatcher_each_frame()
    {
        DispatcherDriver.EnsureCreated();
        DispatcherDriver.EnsureCreated();
        var ran = 0;
        Dispatcher.RunOnMainThread(() => ran++);

        Step();

        var drivers = SceneObject.FindObjectsOfType<DispatcherDriver>();
        Assert.Single(drivers);
        Assert.Equal(SceneManager.PersistentSceneName, drivers[0].SceneObject.Scene?.Name);
        Assert.Equal(1, ran);
        Assert.True(Dispatcher.Instance is DispatcherDriver);
    }

    [Fact]
    public void A_driver_lost_with_its_world_is_made_again()
    {
        DispatcherDriver.EnsureCreated();
        var first = Dispatcher.Instance;
        // Resets the world alone, without Dispatcher.Reset, so the next EnsureCreated has to
        // notice that its driver is gone.
        Engine.Testing.TestHost.Reset();

        DispatcherDriver.EnsureCreated();

        Assert.NotSame(first, Dispatcher.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<DispatcherDriver>());
    }

    [Fact]
    public void Promise_misuse_is_written_to_the_engine_console()
    {
        DispatcherDriver.EnsureCreated();
        var promise = Promise.Create();
        promise.Resolve();

        promise.Resolve();

        Assert.True(Logged(LogLevel.Error, "Trying to relolve promise with state: Resolved"));
    }
}
