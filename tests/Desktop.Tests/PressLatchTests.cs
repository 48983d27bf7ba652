/*
 * Feeds presses and releases to a PressLatch through Record, directly or by way of
 * KeyPresses.Observe, and reads them back through TryNext, which gives out at most one change per
 * call. One TryNext call stands for one frame, so a click that starts and ends between two frames
 * still shows as a press and then a release. The tests also check the position kept with a change,
 * the state after Clear, and Latest and Delivered.
 */
using System.Numerics;
using Engine.Desktop;

namespace Desktop.Tests;

public class PressLatchTests
{
    // Events between frames are written as d (press) and u (release); frames are separated by '|'.
    // The result lists what each frame hands out (D, U or '-' for nothing), then the frames it takes to hand out the rest.
    [Theory]
    [InlineData("du|", "D U")]
    [InlineData("du|du|du", "D U D U D U")]
    [InlineData("dudu|", "D U D U")]
    [InlineData("d||u|", "D - U -")]
    [InlineData("d|ud|u", "D U D U")]
    [InlineData("dd|uu", "D U")]
    [InlineData("u|", "- -")]
    [InlineData("|||", "- - - -")]
    public void Every_press_and_release_reaches_a_frame_of_its_own_in_order(string events, string expected)
    {
        var latch = new PressLatch();
        var frames = new List<string>();
        // A trailing bar makes an empty last frame: "du|" splits into "du" and "", and "|||" into
        // four empty frames, hence four dashes.
        var pending = events.Split('|');
        foreach (var frame in pending)
        {
            // Repeats of the last recorded state add nothing, so "dd|uu" gives one D and one U. In
            // "d|ud|u" the second frame hands out U and keeps its press, the third hands out D,
            // and the last U comes from the loop below.
            foreach (var e in frame) latch.Record(e == 'd');
            frames.Add(latch.TryNext(out var change) ? (change.Down ? "D" : "U") : "-");
        }

        // Frames after the last events hand out what still waits.
        while (latch.TryNext(out var late)) frames.Add(late.Down ? "D" : "U");

        Assert.Equal(expected, string.Join(' ', frames));
    }

    [Fact]
    public void A_change_keeps_the_position_it_happened_at()
    {
        var latch = new PressLatch();
        latch.Record(true, new Vector2(10, 20));
        latch.Record(false, new Vector2(11, 21));

        Assert.True(latch.TryNext(out var press));
        Assert.True(latch.TryNext(out var release));
        Assert.Equal(new ButtonEvent(true, new Vector2(10, 20)), press);
        Assert.Equal(new ButtonEvent(false, new Vector2(11, 21)), release);
        Assert.False(latch.Delivered);
    }

    [Fact]
    public void Clearing_forgets_what_waits_and_takes_the_control_as_up()
    {
        // By the time of Clear the press has been handed out, and a release and a second press are
        // waiting.
        var latch = new PressLatch();
        latch.Record(true);
        latch.TryNext(out _);
        latch.Record(false);
        latch.Record(true);

        latch.Clear();

        Assert.False(latch.TryNext(out _));
        Assert.False(latch.Latest);
        Assert.False(latch.Delivered);
    }

    [Theory]
    [InlineData(false, 0, false, "-")]
    [InlineData(false, 0, true, "D")]
    [InlineData(false, 1, false, "D U")]
    [InlineData(false, 1, true, "D")]
    [InlineData(false, 2, false, "D U D U")]
    [InlineData(true, 0, true, "-")]
    [InlineData(true, 0, false, "U")]
    [InlineData(true, 1, true, "U D")]
    [InlineData(true, 1, false, "U D U")]
    public void A_key_reading_turns_into_its_presses_and_releases(bool wasDown, int queuedPresses, bool downNow, string expected)
    {
        var latch = new PressLatch();
        // The setup press is taken out again, so the key counts as down with nothing waiting and
        // no extra D shows up in the result. With one queued press and the key still down, the key
        // must have gone up in between, which gives "U D".
        if (wasDown)
        {
            latch.Record(true);
            latch.TryNext(out _);
        }

        KeyPresses.Observe(latch, queuedPresses, downNow);

        var changes = new List<string>();
        while (latch.TryNext(out var change)) changes.Add(change.Down ? "D" : "U");
        Assert.Equal(expected, changes.Count == 0 ? "-" : string.Join(' ', changes));
    }
}
