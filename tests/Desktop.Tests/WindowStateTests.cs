/*
 * Feeds WindowState successive focus and minimise readings and records the notices it raises
 * through its two callbacks. The first reading only sets the starting point; later ones raise a
 * notice where a value differs from the reading before.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class WindowStateTests
{
    private readonly List<string> _notices = new();
    private readonly WindowState _state = new();

    [Fact]
    public void The_first_reading_raises_nothing()
    {
        Observe(false, false);

        Assert.Empty(_notices);
        Assert.False(_state.Focused);
    }

    [Fact]
    public void Focus_changes_and_minimising_raise_one_notice_each()
    {
        // The second and fifth readings repeat the one before and add nothing. The last changes
        // both values, and the end of the pause comes before the regained focus.
        Observe(true, false);
        Observe(true, false);
        Observe(false, false);
        Observe(false, true);
        Observe(false, true);
        Observe(true, false);

        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, _notices);
    }

    [Fact]
    public void Minimising_reports_the_pause_before_the_focus_loss()
    {
        Observe(true, false);
        Observe(false, true);

        Assert.Equal(new[] { "pause True", "focus False" }, _notices);
    }

    private void Observe(bool focused, bool minimised) =>
        _state.Observe(focused, minimised, f => _notices.Add("focus " + f), p => _notices.Add("pause " + p));
}
