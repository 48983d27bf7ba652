/*
 * Covers the two Facebook buttons: the link button, which works with FakeFacebookAuth, and the
 * login button, which works with FakeFacebookProfile. Tests prepare the fake and add it as a
 * module before FinishStartUp, since the buttons take their first look from it then. Clicks start
 * a request, and the test decides when its promise is answered. A profile's name is a promise of
 * its own, so it can arrive later than the profile, or after the account has been unlinked.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.UI;

namespace UI.Tests.Kit.Windows;

public class FacebookButtonsTests : IDisposable
{
    private readonly WindowsWorld world = new();
    private readonly FakeFacebookAuth auth = new();
    private readonly FakeFacebookProfile social = new();

    public FacebookButtonsTests() => world.Start();

    public void Dispose() => world.Dispose();

    private static LinkFacebookButton MakeLinkButton() =>
        AccountWindowTemplates.BuildLinkFacebookButton(SceneObject.CreateUI("Panel").Transform, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Takes the name as a promise so that a test can deliver the profile first and hold the name
    /// back, or leave it pending for good.
    /// </summary>
    private static FacebookProfile Named(Promise<string> name) => new() { Id = "fb-1", Name = name };

    /// <summary>
    /// Describes the idle button, linked or not: loading is over and the content is visible. The
    /// status text names the action a click would take, so a linked account reads "Unlink".
    /// </summary>
    private static void AssertLinked(LinkFacebookButton button, bool linked)
    {
        Assert.False(button.IsLoading);
        Assert.True(button.contentRoot!.ActiveSelf);
        Assert.Equal(linked, button.statusCheckmark!.ActiveSelf);
        Assert.Equal(linked ? "Unlink" : "Link", button.statusText!.Value);
    }

    [Fact]
    public void The_link_button_turns_itself_off_without_a_facebook_module()
    {
        var button = MakeLinkButton();
        world.FinishStartUp();
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Linking_shows_the_check_mark_and_the_name_once_it_arrives()
    {
        world.App.Modules.Add(auth);
        var button = MakeLinkButton();
        world.FinishStartUp();
        AssertLinked(button, false);
        Assert.Equal("", button.nameText!.Value);

        button.OnPointerClick(null!);
        Assert.True(button.IsLoading);
        Assert.False(button.contentRoot!.ActiveSelf);
        var name = Promise<string>.Create();
        auth.LinkAnswer.Resolve(Named(name));
        AssertLinked(button, true);
        // The profile is known but its name is still pending, so a placeholder stands in until the
        // promise resolves.
        Assert.Equal("...", button.nameText.Value);
        name.Resolve("Ann Smith");
        Assert.Equal("Ann Smith", button.nameText.Value);
    }

    [Fact]
    public void A_click_while_loading_only_hides_the_loading_icon_and_the_answer_still_updates()
    {
        world.App.Modules.Add(auth);
        var button = MakeLinkButton();
        world.FinishStartUp();
        button.OnPointerClick(null!);
        // The second click brings the content back without cancelling or repeating the request.
        // LinkCalls stays at 1, and the answer to the first click is still applied when it comes.
        button.OnPointerClick(null!);
        Assert.Equal(1, auth.LinkCalls);
        AssertLinked(button, false);

        auth.LinkAnswer.Resolve(Named(Promise<string>.Create()));
        AssertLinked(button, true);
    }

    [Fact]
    public void A_rejected_unlink_shows_its_message_logs_it_and_keeps_the_linked_look()
    {
        auth.Linked = true;
        auth.Profile = Named(Promise<string>.Create());
        world.App.Modules.Add(auth);
        var button = MakeLinkButton();
        world.FinishStartUp();
        AssertLinked(button, true);

        button.OnPointerClick(null!);
        // The message has a space at both ends, and the pop-up is expected to show it trimmed.
        auth.UnlinkAnswer.Reject(new Exception(" Cannot unlink facebook account! Not connected! "));
        world.Settle();
        // The account is still linked after the failure, so the button must leave loading and
        // return to its linked look.
        AssertLinked(button, true);
        var popUp = world.Get<PopUpWindow>();
        Assert.True(popUp.IsShown);
        Assert.Equal("Cannot unlink facebook account! Not connected!", popUp.messageText!.Value);
        Assert.Single(world.Logs.Exceptions);
    }

    [Fact]
    public void A_name_arriving_after_unlinking_is_dropped()
    {
        var name = Promise<string>.Create();
        auth.Linked = true;
        auth.Profile = Named(name);
        world.App.Modules.Add(auth);
        var button = MakeLinkButton();
        world.FinishStartUp();
        button.OnPointerClick(null!);
        auth.UnlinkAnswer.Resolve();
        // The name was requested while the account was linked and arrives after the unlink.
        // Applying it would put a name beside a "Link" button, so it must be ignored.
        name.Resolve("Ann");
        AssertLinked(button, false);
        Assert.Equal("", button.nameText!.Value);
    }

    private FacebookLoginButton MakeLoginButton()
    {
        var obj = SceneObject.CreateUI("Login");
        // The object stays inactive until its fields are filled, so that the button finds its
        // texts and check mark in place once it is activated.
        obj.SetActive(false);
        var button = obj.AddComponent<FacebookLoginButton>();
        button.statusText = SceneObject.CreateUI("Status", obj.Transform).AddComponent<Text>();
        // A marker text: if it is still there later, the button has not written its status.
        button.statusText.Value = "scene";
        button.statusCheckmark = SceneObject.CreateUI("Check", obj.Transform);
        button.nameText = SceneObject.CreateUI("Name", obj.Transform).AddComponent<Text>();
        obj.SetActive(true);
        return button;
    }

    [Fact]
    public void The_login_button_without_a_module_keeps_its_look()
    {
        var button = MakeLoginButton();
        world.FinishStartUp();
        button.OnPointerClick(null!);
        Assert.Equal("scene", button.statusText!.Value);
    }

    [Fact]
    public void A_signed_in_player_is_signed_out_on_click_without_asking()
    {
        var name = Promise<string>.Create();
        // The name is resolved before the button is made, so it shows at once without the
        // placeholder.
        name.Resolve("Ann");
        social.Profile = Named(name);
        world.App.Modules.Add(social);
        var button = MakeLoginButton();
        world.FinishStartUp();
        Assert.Equal("Log out", button.statusText!.Value);
        Assert.Equal("Ann", button.nameText!.Value);

        button.OnPointerClick(null!);
        // The click signs out directly, and the status, name and check mark are reset within the
        // same call.
        Assert.Equal(1, social.Logouts);
        Assert.Equal("Log in", button.statusText.Value);
        Assert.Equal("", button.nameText.Value);
        Assert.False(button.statusCheckmark!.ActiveSelf);
        Assert.Empty(world.Logs.Errors);
    }

    [Theory]
    [InlineData(true, "Log out")]
    [InlineData(false, "Log in")]
    public void Signing_in_shows_the_result(bool success, string status)
    {
        world.App.Modules.Add(social);
        var button = MakeLoginButton();
        world.FinishStartUp();
        button.OnPointerClick(null!);
        // The failed result carries a profile too, so the button has to go by Success and not by
        // whether a profile is present.
        social.LoginAnswer.Resolve(new FacebookAuthResult { Success = success, Profile = Named(Promise<string>.Create()), Error = success ? null : "cancelled" });
        Assert.Equal(status, button.statusText!.Value);
        Assert.Equal(success, button.statusCheckmark!.ActiveSelf);
    }
}
