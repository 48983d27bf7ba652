/*
 * Checks a clock component that publishes the device time as whole Unix seconds through the
 * observable Now and works out the seconds left until a timestamp. The device clock is replaced by
 * a delegate that returns deviceTime, so a test moves time by setting that field and then calling
 * Update or reading Now. Listen collects the published values in heard.
 */
using Engine;
using Vantor.Services;

namespace Framework.Tests.Services.Clock;

public class ServerTimeManagerTests
{
    /// <summary>
    /// A whole second, so adding 400 ms stays within it.
    /// </summary>
    private static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);

    private DateTimeOffset deviceTime = Start;
    private readonly ServerTimeManager clock;
    private readonly List<long> heard = new();

    public ServerTimeManagerTests()
    {
        // This class has no shared base to reset the engine, so it does so before creating the
        // scene object.
        EngineRuntime.Reset();
        clock = new SceneObject("clock").AddComponent<ServerTimeManager>();
        // The lambda reads the field on each call, so later changes to deviceTime are seen.
        clock.DeviceClock = () => deviceTime;
    }

    private void Listen() => clock.Now.OnValueChanged += value => heard.Add(value);

    [Fact]
    public void Before_initialization_now_is_zero_and_seconds_left_is_the_timestamp()
    {
        Listen();
        clock.Update();
        Assert.Equal(0L, clock.Now.Value);
        // Now is still 0, so the result is 1234 - 0.
        Assert.Equal(1234L, clock.GetSecondsLeft(1234));
        Assert.Empty(heard);
    }

    [Fact]
    public void Now_is_published_once_per_distinct_second()
    {
        clock.Init();
        Listen();
        Assert.Equal(Start.ToUnixTimeSeconds(), clock.Now.Value);
        clock.Update();
        deviceTime = Start.AddMilliseconds(400);
        _ = clock.Now;
        clock.Update();
        // 1.2 seconds is cut down to 1. The 400 ms step and the repeated reads fall in seconds
        // already published, so heard gets a single value.
        deviceTime = Start.AddSeconds(1.2);
        clock.Update();
        _ = clock.Now;
        Assert.Equal(new[] { Start.ToUnixTimeSeconds() + 1 }, heard);
    }

    [Fact]
    public void The_frame_loop_refreshes_now()
    {
        clock.Init();
        EngineRuntime.Step(0.016f);
        Assert.Equal(Start.ToUnixTimeSeconds(), clock.Now.Value);
    }

    [Fact]
    public void A_clock_set_back_publishes_the_earlier_second()
    {
        clock.Init();
        Listen();
        clock.Update();
        // A step back counts as a change like any other; listeners must not assume that values
        // only grow.
        deviceTime = Start.AddSeconds(-30);
        clock.Update();
        Assert.Equal(Start.ToUnixTimeSeconds() - 30, heard[^1]);
    }

    /// <summary>
    /// Once the clock is initialized, a timestamp in the past gives 0, not a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(-100000, 0)]
    [InlineData(3600, 3600)]
    public void Seconds_left_until_a_timestamp(long offset, long expected)
    {
        clock.Init();
        Assert.Equal(expected, clock.GetSecondsLeft(Start.ToUnixTimeSeconds() + offset));
    }

    [Fact]
    public void Unix_now_and_local_now_are_resolved_at_once()
    {
        // A starting value no clock would give here, so the check fails if the callback does not
        // run at once. Init is not called, and Now stays 0 afterwards.
        long unix = -1;
        clock.GetUnixNow().Done(value => unix = value);
        Assert.Equal(Start.ToUnixTimeSeconds(), unix);

        DateTime local = default;
        clock.GetNow().Done(value => local = value);
        Assert.Equal(Start.ToLocalTime().DateTime, local);
        Assert.Equal(0L, clock.Now.Value);
    }
}
