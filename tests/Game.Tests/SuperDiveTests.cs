/*
 * Checks the super dive on a bare game world, without the screens: the charge needed to start, the
 * rings broken for it, and the cap and display of the charge. Tests set SuperBoomAmmo directly for
 * an exact charge, or call SuperBoomUIAmmo to add to it and update the HUD.
 */
namespace Game.Tests;

public class SuperDiveTests
{
    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    public void The_button_starts_the_move_only_when_charged(float ammo, bool starts)
    {
        var w = new GameWorld(3);
        w.StartPlaying();
        w.Gm.SuperBoomAmmo = ammo;
        w.Gm.SuperBoom();
        Assert.Equal(starts, w.Gm.SuperBoomState == GameManager.superBoomState.GoToUp);
    }

    [Fact]
    public void A_super_dive_from_fifty_breaks_twenty_five_rings_through_obstacles()
    {
        var w = new GameWorld(6, t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.6f));
        // An obstacle on top would end an ordinary dive, so an ending type of NONE shows that the
        // super dive goes through it.
        w.MakeTopRingObstacle();
        w.StartPlaying();
        w.Gm.SuperBoomAmmo = 50f;
        w.Gm.SuperBoom();
        w.StepUntil(() => w.Gm.SuperBoomState == GameManager.superBoomState.Waiting, 900);
        Assert.Equal(GameManager.EndingTypes.NONE, w.Gm.endingType);
        Assert.Equal(0f, w.Gm.SuperBoomAmmo, 3);
        // A charge of 50 at 2 per ring breaks 25 rings, each worth 6 at this level.
        Assert.Equal(25f * 6f, w.Gm.ScoreValue);
    }

    [Fact]
    public void Charge_is_capped_and_shown_on_the_button()
    {
        var w = new GameWorld(2);
        w.Gm.SuperBoomUIAmmo(60f);
        Assert.Equal(55f, w.Gm.SuperBoomAmmo);
        w.Gm.SuperBoomAmmo = 0f;
        w.Gm.SuperBoomUIAmmo(0f);
        // An empty button keeps a faint alpha of 0.1, while its fill drops to zero.
        Assert.Equal(0.1f, w.Gm.Hud.SuperBoomChildColor.A, 4);
        Assert.Equal(0f, w.Gm.Hud.SuperBoomFill);
    }
}
