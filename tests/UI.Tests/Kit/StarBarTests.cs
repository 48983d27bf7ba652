/*
 * Checks how a star bar turns a (current, total) pair into visible and lit stars. The constructor
 * gives the bar an element set with one template star, from which the set supplies as many as are
 * needed. Each test calls SetUp and reads the result back through Lit, which sees only active
 * stars.
 */
using Engine;
using Engine.Testing;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class StarBarTests : IDisposable
{
    private readonly StarBar bar;

    public StarBarTests()
    {
        TestHost.Reset();
        var root = SceneObject.CreateUI("Steps");
        var stars = SceneObject.CreateUI("Stars", root.Transform);
        var set = stars.AddComponent<ElementSet>();
        var template = SceneObject.CreateUI("Star", stars.Transform);
        var star = template.AddComponent<StarElement>();
        star.activeStar = SceneObject.CreateUI("Lit", template.Transform);
        set.element = star;
        bar = root.AddComponent<StarBar>();
        bar.starsSet = set;
    }

    public void Dispose() => TestHost.Reset();

    private bool[] Lit() => bar.starsSet!.GetActiveElements<StarElement>().Select(s => s!.activeStar!.ActiveSelf).ToArray();

    /// <summary>
    /// The lit count is current held between 0 and total: 7 of 5 lights five and -1 of 3 lights
    /// none. A zero or negative total shows no stars.
    /// </summary>
    [Theory]
    [InlineData(2, 5, new[] { true, true, false, false, false })]
    [InlineData(5, 5, new[] { true, true, true, true, true })]
    [InlineData(7, 5, new[] { true, true, true, true, true })]
    [InlineData(3, 0, new bool[0])]
    [InlineData(-1, 3, new[] { false, false, false })]
    [InlineData(1, -2, new bool[0])]
    public void The_bar_shows_total_stars_with_the_first_current_lit(int current, int total, bool[] lit)
    {
        bar.SetUp((current, total));
        Assert.Equal(lit, Lit());
    }

    [Fact]
    public void A_smaller_total_later_hides_the_surplus_stars()
    {
        bar.SetUp((4, 6));
        bar.SetUp((1, 2));
        Assert.Equal(new[] { true, false }, Lit());
        Assert.Equal((1, 2), bar.Value);
    }
}
