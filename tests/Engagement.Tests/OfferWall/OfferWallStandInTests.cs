/*
 * Checks when the offer wall client reports the end of a wall, with and without a drawn view. The
 * client is started, a request is sent, and the ad it hands over is shown. A drawn wall must wait
 * for its close button, while an undrawn one finishes by itself within a few steps.
 */
using Engine;
using Engagement.Tests.EngageSupport;
using Platform.OfferWall;

namespace Engagement.Tests.OfferWall;

/// <summary>The drawn stand-in wall stays on screen until the player closes it, and only then reports its end.</summary>
public class OfferWallStandInTests : IDisposable
{
    private readonly EngageWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drawn_wall_finishes_when_closed_and_an_undrawn_one_at_once(bool drawn)
    {
        var client = new OfferWallClient { DrawWall = drawn };
        client.Start("app", "player", "token");
        OfferWallAd? ad = null;
        // The handlers go on before the request because the ad is handed over only through
        // OnAdAvailable.
        int started = 0, finished = 0;
        client.OnAdAvailable += a => ad = a;
        client.OnAdStarted += () => started++;
        client.OnAdFinished += () => finished++;
        client.Request(new OfferWallRequest());
        // The request is answered during these steps; Show needs the ad they deliver.
        world.Step(2);
        ad!.Show();
        world.Step(5);

        Assert.Equal(1, started);
        var view = SceneObject.FindObjectOfType<OfferWallStandInView>();
        if (!drawn)
        {
            Assert.Null(view);
            Assert.Equal(1, finished);
            return;
        }
        Assert.NotNull(view);
        Assert.Equal(0, finished);
        // Five steps have passed without an end, so the click is what finishes the wall. It must
        // finish once and take the view away.
        view!.CloseButton!.Click();
        world.Step(3);
        Assert.Equal(1, finished);
        Assert.Null(SceneObject.FindObjectOfType<OfferWallStandInView>());
    }
}
