/*
 * Checks that TextFit reduces the font size of a label too narrow for its text and leaves a
 * fitting one alone.
 */
using System.Numerics;

namespace Game.Tests.Screens;

public class TextFitTests
{
    [Theory]
    [InlineData("12", false)]
    [InlineData("123456789012", true)]
    public void A_text_shrinks_only_when_its_value_is_wider_than_its_rectangle(string value, bool shrinks)
    {
        TestWorld.Reset();
        var canvas = Ui.Canvas("C", 0);
        var text = Ui.Label("T", canvas.Transform, "", 54f, Engine.Color.White, Ui.Center, Vector2.Zero, new Vector2(170f, 80f));
        var fit = TextFit.On(text);
        text.Value = value;
        fit.Fit();
        Assert.Equal(shrinks, text.FontSize < 54f);
        Assert.True(text.PreferredWidth <= 170.5f);
        // The same fitter must return to 54, so a shrunken size may not become its new starting
        // point.
        text.Value = "1";
        fit.Fit();
        Assert.Equal(54f, text.FontSize);
    }
}
