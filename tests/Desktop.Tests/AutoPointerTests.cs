/*
 * Checks that AutoPointer turns a per-frame hold flag into single press and release edges. Each
 * pass drives the pointer before stepping the host, then records what Input reports for that
 * frame.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace Desktop.Tests;

public class AutoPointerTests
{
    [Fact]
    public void Holding_presses_once_and_letting_go_releases_once()
    {
        TestHost.Reset();
        var pointer = new AutoPointer();
        var at = new Vector2(270f, 700f);
        var seen = new List<string>();
        // The second true after a release starts a new press, hence two presses.
        foreach (var hold in new[] { false, true, true, true, false, false, true })
        {
            pointer.Drive(hold, at);
            TestHost.Step();
            seen.Add((Input.PointerDown ? "down " : "") + (Input.PointerUp ? "up " : "") + (Input.PointerHeld ? "held" : "free"));
        }

        Assert.Equal(new[] { "free", "down held", "held", "held", "up free", "free", "down held" }, seen);
        Assert.Equal(2, pointer.Presses);
        Assert.Equal(at, Input.PointerPosition);
    }
}
