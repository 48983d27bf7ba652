/*
 * Checks where the policy and shop buttons lead and which addresses may leave the game. The link
 * tests put a list in place of the static Application.UrlOpener, so an opened address is recorded
 * and no browser starts. Addresses are checked at two points: when a link is opened, and when the
 * configuration is sanitized.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Screens;

public class LinksTests
{
    [Fact]
    public void The_policy_panel_opens_the_privacy_and_terms_pages_of_the_web_site()
    {
        var s = new ScreensWorld();
        var opened = new List<string>();
        // The opener has to be replaced before the clicks, and the list keeps the order in which
        // pages were opened.
        Application.UrlOpener = opened.Add;
        ScreensWorld.Find<Button>("Policy").Click();
        Assert.True(s.Screens.policyPanel!.ActiveSelf);
        ScreensWorld.Find<Button>("Privacy").Click();
        ScreensWorld.Find<Button>("Terms").Click();
        string site = ScreensConfig.Current.WebSiteAddress;
        Assert.Equal(new[] { site + "/privacy", site + "/terms-and-conditions" }, opened);
        s.Screens.ChangePolicyPanelState(false);
        Assert.False(s.Screens.policyPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://scan/#Intent;end")]
    [InlineData("")]
    public void Only_web_addresses_are_opened(string address)
    {
        var s = new ScreensWorld();
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        // The address is set directly on the screens object, past the sanitizing of the
        // configuration, so the check made at opening is tested on its own.
        s.Screens.privacyUrl = address;
        using var log = Debug.Capture();
        s.Screens.OpenPrivacy();
        Assert.Empty(opened);
        // A refused address must also leave an error in the log, so a dead link does not go
        // unnoticed.
        Assert.NotEmpty(log.Errors);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://zentoro.example")]
    [InlineData("not an address")]
    public void A_configured_site_that_is_not_http_falls_back_to_the_built_in_one(string address)
    {
        using var log = Debug.Capture();
        // The ftp case is a well-formed address, so the scheme has to be checked as well as the
        // syntax. The fallback must itself pass the same web address test.
        var config = new ScreensConfig { WebSiteAddress = address }.Sanitized();
        Assert.True(Application.IsWebAddress(config.WebSiteAddress));
        Assert.StartsWith("https://", config.WebSiteAddress);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void The_shop_and_quest_buttons_reach_the_shop_scene_and_the_rewards_window()
    {
        var s = new ScreensWorld();
        // The shop scene is registered before the click, so that the button has a scene to load.
        ShopScene.Register();
        ScreensWorld.Find<Button>("Shop").Click();
        s.Step();
        Assert.Equal(ShopScene.Name, Engine.Scenes.SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.FindObjectOfType<ShopController>());
        // The game manager must be gone, which shows that the shop replaced the game scene and was
        // not added to it.
        Assert.Null(SceneObject.FindObjectOfType<GameManager>());
    }
}
