/*
 * Tests the button that opens the offer wall, both without a wall module and with a real
 * FyberManager behind it. The button settles its state when the application enters
 * ModulesInitialized, so modules are added first and the state is entered last. Afterwards it
 * switches between its loading and ready objects as availability changes.
 */
using Engine;
using Engine.UI;
using Engagement.Tests.EngageSupport;
using Platform.OfferWall;
using Vantor.Core;
using Vantor.Engagement;

namespace Engagement.Tests.OfferWall;

public class OpenOfferWallButtonTests : IDisposable
{
    private readonly EngageWorld world = new();

    /// <summary>
    /// The application state is static and outlives a test, so it is put back to Loading before and
    /// after each one.
    /// </summary>
    public OpenOfferWallButtonTests() => EngageApp.Enter(AppState.Loading);

    public void Dispose()
    {
        EngageApp.Enter(AppState.Loading);
        world.Dispose();
    }

    /// <summary>A button cloned from a template, as a scene makes it, so its creation sees its settings.</summary>
    private OpenOfferWallButton MakeButton()
    {
        // The fields are filled on the template, so the copy has them from its creation on. The
        // step lets the destruction of the template take effect, leaving one button in the scene.
        var template = MakeTemplate();
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<OpenOfferWallButton>()!;
        SceneObject.Destroy(template.SceneObject);
        world.Step();
        Assert.True(template.IsDestroyed);
        return copy;
    }

    private static OpenOfferWallButton MakeTemplate()
    {
        var root = SceneObject.CreateUI("OfferWallButton");
        var loading = SceneObject.CreateUI("Loading", root.Transform);
        var ready = SceneObject.CreateUI("Ready", root.Transform);
        var button = root.AddComponent<Button>();
        var view = root.AddComponent<OpenOfferWallButton>();
        view.loadingState = loading;
        view.readyState = ready;
        view.openOfferButton = button;
        return view;
    }

    [Fact]
    public void Without_an_offer_wall_the_button_hides_itself_once_the_application_has_started()
    {
        var button = MakeButton();
        // The button stays visible while loading; a missing wall counts only once the modules are
        // initialized.
        Assert.True(button.SceneObject.ActiveSelf);

        EngageApp.Enter(AppState.ModulesInitialized);

        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_button_follows_availability_and_opens_only_a_ready_wall()
    {
        var client = new OfferWallClient();
        var auth = new FakeAuth();
        world.App.Modules.Add(auth);
        world.App.Modules.Add(new FakeWallet(new List<string>()));
        var manager = new FyberManager(new ConfigLink(new FyberConfig())) { Client = client };
        manager.SetUp(world.App);
        manager.Init();
        // Added before the state is entered, otherwise the button would find no wall and hide
        // itself as in the test above.
        world.App.Modules.Add(manager);
        var button = MakeButton();
        EngageApp.Enter(AppState.ModulesInitialized);
        Assert.True(button.loadingState!.ActiveSelf);
        Assert.False(button.readyState!.ActiveSelf);

        // No wall is loaded yet, so this click must do nothing. The ready state after login shows
        // that it was not kept and replayed.
        button.openOfferButton!.Click();
        auth.LogIn("p");
        world.Step();
        Assert.True(button.readyState.ActiveSelf);
        Assert.False(button.loadingState.ActiveSelf);

        // This click opens the wall and uses it up, so the button falls back to loading at once,
        // without a step.
        button.openOfferButton.Click();
        Assert.False(manager.IsOfferAvailable.Value);
        Assert.True(button.loadingState.ActiveSelf);
    }
}
