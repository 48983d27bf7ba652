/*
 * Checks which tweens Tween.KillAll reaches when given a target, and in what order their
 * completion callbacks run. Endless supplies tweens that cannot finish by themselves, and each
 * writes its name to a shared list when it completes. That list therefore shows exactly what a
 * kill completed, while the returned counts and IsTweening show what was removed.
 */
using Engine.Animation;
using Engine.Testing;

namespace Engine.Tests.World;

/// <summary>Killing by target reaches exactly that target's tweens, wherever they are in the runner.</summary>
public class TweenTargetKillTests : WorldTest
{
    private static ValueTween<float> Endless(object? target, string name, List<string> completed)
    {
        var value = 0f;
        // With loops set to -1 the tween has no last cycle, so its name is recorded only if a kill
        // asks for completion.
        return Tween.To(() => value, v => value = v, 1f, 1f).WithLoops(-1).WhenComplete(() => completed.Add(name)).BoundTo(target);
    }

    [Fact]
    public void Kill_with_completion_reaches_running_retargeted_and_new_tweens_of_the_target_in_joining_order()
    {
        var target = new SceneObject("Target");
        var other = new SceneObject("Other");
        var completed = new List<string>();
        Endless(target, "first", completed);
        var moved = Endless(other, "moved", completed);
        Endless(other, "other", completed);
        // Stepping here puts the first three tweens into the running state, while "second" is
        // still new when the kill comes.
        TestHost.Step(2, 0.1f);
        Endless(target, "second", completed);
        moved.BoundTo(target); // retargeted after it joined: keeps its place by joining order
        // Binding twice to the same target must not make the tween count twice, hence the 3 below.
        moved.BoundTo(target);

        Assert.Equal(3, Tween.KillAll(target, complete: true));

        Assert.Equal(new[] { "first", "moved", "second" }, completed);
        Assert.False(Tween.IsTweening(target));
        Assert.True(Tween.IsTweening(other));
        Assert.Equal(0, Tween.KillAll(target));
    }

    [Fact]
    public void A_tween_started_by_a_kill_callback_survives_that_kill()
    {
        var target = new SceneObject("Target");
        var completed = new List<string>();
        var value = 0f;
        // The callback runs inside KillAll and adds a tween to the very target being killed. The
        // count of 1 shows that the newcomer is not swept up.
        Tween.To(() => value, v => value = v, 1f, 1f).WhenComplete(() => Endless(target, "restarted", completed)).BoundTo(target);

        Assert.Equal(1, Tween.KillAll(target, complete: true));
        Assert.True(Tween.IsTweening(target));

        Tween.KillAll(target);
        TestHost.Step(1, 0.1f);
        Assert.False(Tween.IsTweening(target));
    }

    [Fact]
    public void A_destroyed_target_takes_its_tweens_along_and_unbound_tweens_only_die_in_kill_all()
    {
        var target = new SceneObject("Target");
        var completed = new List<string>();
        Endless(target, "bound", completed);
        Endless(null, "free", completed);
        TestHost.Step(1, 0.1f);

        SceneObject.Destroy(target);
        TestHost.Step(2, 0.1f);
        Assert.Equal(1, Tween.ActiveCount);
        Assert.False(Tween.IsTweening(target));
        Assert.Equal(1, Tween.KillAll());
        // Neither the destroyed target nor a KillAll without the complete flag runs a completion
        // callback.
        Assert.Empty(completed);
    }
}
