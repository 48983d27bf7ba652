/*
 * Follows a rating request through window, stored state and store page. The constructor starts the
 * windows and sets a fixed identifier and platform; Start then builds the manager, and a test asks
 * it, clicks a star or the not-now button and checks the promise, the saved record and the opened
 * addresses. Records that the manager should find must be written before Start.
 */
using Engine;
using Engagement.Tests.EngageSupport;
using Vantor.Engagement;
using Vantor.Promises;
using Vantor.UI;

namespace Engagement.Tests.RateUs;

public class RateUsManagerTests : IDisposable
{
    private readonly EngageWorld world = new();
    /// <summary>
    /// Platform and identifier are static and outlive the test. Field initialisers run before the
    /// constructor body, so these hold the old values that Dispose puts back.
    /// </summary>
    private readonly string previousPlatform = Application.Platform;
    private readonly string previousIdentifier = Application.Identifier;

    public RateUsManagerTests()
    {
        world.StartWindows();
        Application.Identifier = "com.maker.tower";
        Application.Platform = "android";
    }

    public void Dispose()
    {
        Application.Platform = previousPlatform;
        Application.Identifier = previousIdentifier;
        world.Dispose();
    }

    private RateUsManager Start()
    {
        var manager = new RateUsManager(new ConfigLink(new RateUsConfig()));
        manager.SetUp(world.App);
        manager.Init();
        return manager;
    }

    private RateUsWindow Window => world.Window<RateUsWindow>();

    /// <summary>
    /// Gives 1 while the pop-up is visible and 0 otherwise.
    /// </summary>
    private int ThanksShown() => world.Window<PopUpWindow>().IsShown ? 1 : 0;

    [Fact]
    public void Start_up_stores_a_fresh_state()
    {
        Start();

        Assert.True(world.App.Store.Exists<RateUsManager.RateUsState>());
        Assert.False(world.App.Store.Deserialize<RateUsManager.RateUsState>()!.wasGameRated);
    }

    [Fact]
    public void Already_rated_resolves_false_without_showing_anything()
    {
        world.App.Store.Serialize(new RateUsManager.RateUsState { wasGameRated = true }, true);
        var manager = Start();

        var promise = manager.TryToRateUs();
        world.Settle();

        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        promise.Done(rated => Assert.False(rated));
        Assert.False(Window.IsShown);
    }

    /// <summary>
    /// The index runs over the non-rating stars followed by the rating ones. Cases 2 and 3 mark the
    /// border: index 2 only stores the rating, index 3 also opens the store page.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Any_star_counts_as_rated_and_the_higher_ones_open_the_store(int star, bool opensStore)
    {
        var manager = Start();
        var promise = manager.TryToRateUs();
        world.Settle();
        Assert.True(Window.IsShown);
        bool? answer = null;
        promise.Done(rated => answer = rated);

        var stars = Window.nonRatingStars.Concat(Window.ratingStars).ToArray();
        stars[star].Click();
        world.Settle();

        Assert.True(answer);
        Assert.False(Window.IsShown);
        Assert.Equal(1, ThanksShown());
        Assert.True(world.App.Store.Deserialize<RateUsManager.RateUsState>()!.wasGameRated);
        // Comparing the whole list also catches a page that is opened twice, or one opened for a
        // low star.
        Assert.Equal(opensStore ? new[] { "https://apps.store.example/store/apps/details?id=com.maker.tower" } : Array.Empty<string>(),
            world.OpenedUrls.ToArray());
    }

    [Fact]
    public void Outside_the_phone_platform_a_store_star_still_rates_and_logs_the_platform()
    {
        Application.Platform = "ios";
        var manager = Start();
        var promise = manager.TryToRateUs();
        world.Settle();

        // Nothing is stepped after this click, so the promise must resolve within the click
        // itself.
        Window.ratingStars[0].Click();

        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        // The unsupported platform costs only the store page: it is logged as an error, yet the
        // rating is kept and the promise resolves.
        Assert.Contains("Platform not supported", world.Errors);
        Assert.Empty(world.OpenedUrls);
        Assert.True(manager.WasGameRated);
    }

    [Fact]
    public void Not_now_answers_false_and_asking_again_thanks_once()
    {
        var manager = Start();
        var first = manager.TryToRateUs();
        world.Settle();
        Window.notDecidedButton!.Click();
        world.Settle();
        Assert.Equal(PromiseState.Resolved, first.CurrentState);
        first.Done(rated => Assert.False(rated));
        // Not now leaves the game unrated, which is why the second request can show the window
        // again.
        Assert.False(manager.WasGameRated);

        var second = manager.TryToRateUs();
        world.Settle();
        Window.nonRatingStars[0].Click();
        world.Settle();

        Assert.Equal(PromiseState.Resolved, second.CurrentState);
        Assert.True(manager.WasGameRated);
        Assert.Empty(world.Errors);
        Assert.Equal(1, ThanksShown());
    }

    [Fact]
    public void The_store_page_escapes_the_identifier()
    {
        // The space becomes %20, the ampersand %26 and the equals sign %3D. Left as they are, the
        // last two could be read as a further query parameter.
        var page = Window.StorePageOf("a b&c=d");

        Assert.Equal("https://apps.store.example/store/apps/details?id=a%20b%26c%3Dd", page);
    }

    [Fact]
    public void A_corrupt_state_record_reads_as_not_rated()
    {
        // Writes raw text under the record's key, past the serializer, so that the manager meets a
        // record it cannot parse.
        Prefs.SetString("RateUsState", "{not json");
        var manager = Start();

        Assert.False(manager.WasGameRated);
        Assert.Equal(PromiseState.Pending, manager.TryToRateUs().CurrentState);
    }
}
