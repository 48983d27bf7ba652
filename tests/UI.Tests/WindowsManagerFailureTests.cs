/*
 * Covers what the windows manager does when something is missing or broken: absent, duplicate and
 * throwing templates, missing root canvases, a scene load and unusable safe areas. The manager
 * tests check the logged lines, which UiWorld captures, and that the rest keeps working. The
 * safe-area tests need no manager and use a RootCanvas made by the helper at the end.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UI.Tests.Support;
using Vantor.Data;
using Vantor.UI;

namespace UI.Tests;

public class WindowsManagerFailureTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_missing_window_writes_the_lookup_line_and_the_plain_show_also_the_null_line()
    {
        var m = world.Start();
        Assert.Null(m.Show<FullA>());
        Assert.Contains(world.Errors, l => l.StartsWith("Error trying to get window of type FullA", StringComparison.Ordinal)
                                               && l.EndsWith(" attached to it inside Resources/Windows", StringComparison.Ordinal));
        Assert.Contains("Cannot show window! Argument is null", world.Errors);

        // Counting from here shows that the show with a result writes one line, where the plain
        // show wrote the lookup line and the null line. It returns null too, not a promise that
        // would never settle.
        var before = world.Errors.Count;
        Assert.Null(m.Show<ResultWindow, int>());
        Assert.Equal(before + 1, world.Errors.Count);
        Assert.False(m.HasQueuedActions);
    }

    [Fact]
    public void A_duplicate_template_is_ignored_with_its_line()
    {
        world.AddTemplate<FullA>(fullScreen: true);
        var second = world.AddTemplate<FullA>(fullScreen: true);
        // Both objects are named after their type, so the rename lets the log line prove that the
        // later one was ignored.
        second.SceneObject.Name = "FullACopy";
        world.Start();
        Assert.Contains("Ignoring window FullACopy of type FullA. Already added! Remove the duplicate from Resources/Windows", world.Errors);
        Assert.NotNull(world.Manager.GetWindow<FullA>());
    }

    [Fact]
    public void A_window_whose_Init_throws_is_logged_deactivated_and_not_registered()
    {
        world.AddTemplate<ThrowingWindow>(fullScreen: false);
        // Added after the failing window to show that the manager goes on with the rest.
        world.AddTemplate<PopUpP>(fullScreen: false);
        world.Start();
        Assert.Contains("Window <b>ThrowingWindow</b> not initialized! Exception was thrown. Ignoring...", world.Errors);
        Assert.Null(world.Manager.GetWindow<ThrowingWindow>());
        Assert.NotNull(world.Manager.GetWindow<PopUpP>());
    }

    [Fact]
    public void A_missing_root_canvas_is_made_with_a_warning_and_survives()
    {
        var m = world.Start();
        // Start makes only a Window canvas, so asking for HUD forces a default one; asking again
        // must return the same object.
        var hud = m.GetRootCanvas(CanvasType.HUD);
        Assert.NotNull(hud);
        Assert.Contains("Canvas root of type HUD not found. Creating default one", world.Warnings);
        Assert.Same(hud, m.GetRootCanvas(CanvasType.HUD));
    }

    [Fact]
    public void The_default_canvas_and_the_windows_on_it_survive_a_scene_load()
    {
        world.AddTemplate<PopUpP>(fullScreen: false);
        // With no canvas present, the manager has to make the one the pop-up lives on. Its own
        // object is kept across loads, and the canvas and window must outlive the empty scene
        // loaded next.
        var m = world.StartWithoutCanvas();
        var canvas = m.GetRootCanvas(CanvasType.Window);
        Engine.Scenes.SceneManager.Register("Other", _ => { });
        Engine.Scenes.SceneManager.LoadScene("Other");
        world.Step(2);
        Assert.False(canvas.IsDestroyed);
        Assert.False(m.GetWindow<PopUpP>()!.IsDestroyed);
        m.Show<PopUpP>();
        world.Settle();
        Assert.True(m.GetWindow<PopUpP>()!.IsShown);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 100f, 100f)]
    [InlineData(0f, float.PositiveInfinity, 100f, 100f)]
    [InlineData(0f, 0f, float.NaN, 100f)]
    public void A_safe_area_that_is_not_a_number_leaves_the_anchors(float x, float y, float w, float h)
    {
        var (root, safe) = MakeCanvasWithSafeArea();
        Screen.SetSafeArea(new Rect(x, y, w, h));
        root.ApplySafeArea();
        // The helper set the anchors to 0 and 1, so finding these values means that nothing was
        // written.
        Assert.Equal(Vector2.Zero, safe.AnchorMin);
        Assert.Equal(Vector2.One, safe.AnchorMax);
    }

    [Fact]
    public void The_safe_area_maps_to_anchors_and_refits_when_the_screen_changes()
    {
        var (root, safe) = MakeCanvasWithSafeArea();
        Screen.SetSize(1000, 2000);
        // The area spans y from 100 to 1900 on a screen 2000 high: 100 / 2000 = 0.05 and 1900 /
        // 2000 = 0.95. It fills the width, so x runs from 0 to 1.
        Screen.SetSafeArea(new Rect(0f, 100f, 1000f, 1800f));
        root.ApplySafeArea();
        Assert.Equal(new Vector2(0f, 0.05f), safe.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), safe.AnchorMax);

        Screen.SetSize(2000, 2000);
        Screen.SetSafeArea(new Rect(0f, 0f, 1000f, 2000f));
        // ApplySafeArea is not called this time; the canvas notices the change during the frame.
        // The right edge is now 1000 / 2000 = 0.5.
        world.Step();
        Assert.Equal(new Vector2(0.5f, 1f), safe.AnchorMax);
    }

    /// <summary>
    /// Gives the safe rectangle full-stretch anchors as a known start, so a test can tell changed
    /// from untouched.
    /// </summary>
    private static (RootCanvas root, RectTransform safe) MakeCanvasWithSafeArea()
    {
        var obj = SceneObject.CreateUI("Window");
        obj.AddComponent<Canvas>();
        var safe = (RectTransform)SceneObject.CreateUI("Safe", obj.Transform).Transform;
        safe.AnchorMin = Vector2.Zero;
        safe.AnchorMax = Vector2.One;
        var root = obj.AddComponent<RootCanvas>();
        root.safeAreaRect = safe;
        return (root, safe);
    }
}
