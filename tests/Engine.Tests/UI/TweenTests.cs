/*
 * Runs position and alpha tweens by stepping the test host's frames, and checks their exact end
 * values and that a tween stops when its target is destroyed.
 */
using Engine.UI;
using static Engine.Tests.UI.UIFixture;

namespace Engine.Tests.UI;

public sealed class TweenTests
{
    [Fact]
    public void An_anchored_position_tween_reaches_its_target_and_dies_with_its_rectangle()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        RectTransform panel = CreateCentred("panel", canvas.Transform, V(0, 0), V(100, 100));
        RectTransform other = CreateCentred("other", canvas.Transform, V(0, 0), V(100, 100));

        panel.AnchorTo(V(0, 500), 0.5f);
        var doomed = other.AnchorTo(V(300, 0), 1f);
        // The position tween needs the 10 and 40 frames together to cover its 0.5 s. The inactive
        // check proves death by destruction only while those 50 frames stay below the other
        // tween's 1 s.
        Frame(10);
        SceneObject.Destroy(other.SceneObject);
        Frame(40);

        Assert.Equal(V(0, 500), panel.AnchoredPosition);
        // The centre moves from (540, 960) to (540, 1460), and half the size of 100 is taken off
        // each coordinate.
        Assert.Equal(new Rect(490, 1410, 100, 100), panel.GetScreenRect());
        Assert.False(doomed.IsActive);
    }

    [Fact]
    public void A_group_fade_reaches_its_alpha()
    {
        using var ui = new UIFixture();
        Canvas canvas = ui.CreateCanvas();
        var group = Add<CanvasGroup>(CreateCentred("panel", canvas.Transform, V(0, 0), V(100, 100)));

        group.FadeTo(0f, 0.25f);
        Frame(30);

        Assert.Equal(0f, group.Alpha);
    }
}
