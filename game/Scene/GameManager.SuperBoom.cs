/*
 * Runs the super dive as a small state machine on the manager. A button press with enough charge
 * moves it from Waiting to GoToUp, and SuperBoomUpdate then runs one state's step per call: the
 * ball rises, swells with the effect around it, then dives through the rings. The state returns to
 * Waiting once the charge is below 1 or the run has an ending.
 */
using System.Numerics;
using Engine;

namespace Game;

public sealed partial class GameManager
{
    public const float SuperBoomAmmoMax = 55f;
    public const float SuperBoomAmmoNeeded = 50f;

    /// <summary>Adds to the super-dive charge (capped at 55) and refreshes its button.</summary>
    public void SuperBoomUIAmmo(float ammo)
    {
        SuperBoomAmmo = Math.Min(SuperBoomAmmo + ammo, SuperBoomAmmoMax);
        // The button's opacity follows the charge: 25 gives 0.6, and 45 already gives 1.
        Hud.SuperBoomChildColor = new Color(1f, 1f, 1f, SuperBoomAmmo / SuperBoomAmmoNeeded + 0.1f);
        Hud.SuperBoomFill = SuperBoomAmmo / SuperBoomAmmoNeeded;
    }

    /// <summary>The super-dive button: starts the move when charged and a run is in play.</summary>
    public void SuperBoom()
    {
        if (SuperBoomState != superBoomState.Waiting || endingType != EndingTypes.NONE || SuperBoomAmmo < SuperBoomAmmoNeeded) return;
        SuperBoomState = superBoomState.GoToUp;
        // The effect object is made on the first use and kept; later dives only switch it on and
        // off. It stays hidden until the ball has risen.
        if (!SceneObject.Exists(superBoomObj) && SuperBoomEffect != null)
        {
            superBoomObj = Made.Take(SuperBoomEffect, null);
            superBoomObj.Transform.Position = Vector3.Zero;
            superBoomObj.SetActive(false);
        }
    }

    public void SuperBoomUpdate(float normalizedBreakingBonus)
    {
        switch (SuperBoomState)
        {
            case superBoomState.GoToUp: SBUp(); break;
            case superBoomState.OnStayAnimation: SBAnim(); break;
            case superBoomState.GoToEnd: SBToDown(normalizedBreakingBonus); break;
        }
    }

    public void SBUp()
    {
        if (Player == null) return;
        RaiseStack(0.2f);
        var target = new Vector3(0f, 4f, playerPositionOnZAxis);
        Player.Transform.Position = MoveTowards(Player.Transform.Position, target, 4f * Time.DeltaTime);
        Player.Transform.LocalScale = Vector3.One;
        if (superBoomObj != null) superBoomObj.Transform.Position = Player.Transform.Position;
        if (Vector3.Distance(Player.Transform.Position, target) < 0.1f) SuperBoomState = superBoomState.OnStayAnimation;
    }

    public void SBAnim()
    {
        if (Player == null) return;
        superBoomObj?.SetActive(true);
        var goal = new Vector3(1.2f, 1.2f, 1.2f);
        Player.Transform.LocalScale = MoveTowards(Player.Transform.LocalScale, goal, 2f * Time.DeltaTime);
        if (Vector3.Distance(Player.Transform.LocalScale, goal) < 0.01f) SuperBoomState = superBoomState.GoToEnd;
    }

    public void SBToDown(float normalizedBreakingBonus)
    {
        DestroyPlatform(normalizedBreakingBonus);
        // Checked after the dive step, so GoToEnd moves the ball at least once even if the charge
        // has already gone.
        if (SuperBoomAmmo < 1f || endingType != EndingTypes.NONE)
        {
            superBoomObj?.SetActive(false);
            SuperBoomState = superBoomState.Waiting;
        }
    }

    public void DestroyPlatform(float n)
    {
        if (Player == null) return;
        var pt = Player.Transform;
        // The step is 0.25 units per call, not scaled by time: a ball 1 unit above the dive height
        // needs four calls.
        pt.Position = MoveTowards(pt.Position, new Vector3(0f, DiveHeight, playerPositionOnZAxis), 0.25f);
        pt.LocalScale = MoveTowards(pt.LocalScale, playerScaleWhenItIsBreakingPlatforms, 0.1f);
        if (superBoomObj != null) superBoomObj.Transform.Position = pt.Position;
        isBreakingBonusConsuming = true;
        playerTimeCounter = -1f;
        // Nothing breaks until the ball is exactly at the dive height, so this relies on
        // MoveTowards ending on the target itself.
        if (pt.Position.Y != DiveHeight) return;
        ShowMeteorBar(n, n + 0.6f);
        PlatformBreakAndChecking();
    }
}
