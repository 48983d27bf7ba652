using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The objects a level change would otherwise destroy and make again, kept from level to level: the column, the
/// rings' parent once its rings are back in their pools, the coin parent with the coins left standing, and the
/// ball, broken ball and ending platform, which go back to the spares as a fresh copy would start. A destroy
/// makes the engine compact its lists of every behaviour in the scene, which costs more than the whole rest of a
/// level change, and a new copy of the ball or the platform is well over a frame's share of garbage.
/// </summary>
public sealed partial class GameManager
{
    public const string RingContainerName = "GeneratedObjects";
    public const string CoinContainerName = "CoinContainer";

    private readonly Stack<SceneObject> spareRingContainers = new();
    // One coin can stand by each ring of a bonus level: room for a long stack, so building rings in play grows nothing.
    private readonly List<SceneObject> levelCoins = new(512);
    private SceneObject? ballTemplate, crackedTemplate, builtEndingPlatform;

    // The ball, broken ball and ending platform come from the spares; these remember which template they copy.
    private SceneObject TakeBall(SceneObject template)
    {
        ballTemplate = template;
        return Made.Take(template, null);
    }

    private SceneObject TakeCrackedBall(SceneObject template)
    {
        crackedTemplate = template;
        return Made.Take(template, null);
    }

    private SceneObject TakeEndingPlatform(SceneObject template, Transform parent)
    {
        var o = Made.Take(template, parent);
        builtEndingPlatform = o;
        return o;
    }

    /// <summary>The ball leaves the scene (a lost run, a level load): back to the spares.</summary>
    private void RetireBall()
    {
        if (SceneObject.Exists(Player)) Recycle(Player!, ballTemplate == playerSample ? ballTemplate : null);
        Player = null;
    }

    private void RetireCrackedBall()
    {
        if (SceneObject.Exists(CrackedPlayer)) Recycle(CrackedPlayer!, crackedTemplate == CrackedPlayerSample ? crackedTemplate : null);
        CrackedPlayer = null;
    }

    /// <summary>
    /// Puts a copy the game used back among the spares of <paramref name="template"/>, to start as a fresh copy
    /// would: its parts placed as in the template, bursts and trails stopped and cleared, bodies at rest, contacts
    /// forgotten, splashes back in their pool. Without a template it is destroyed.
    /// </summary>
    private void Recycle(SceneObject o, SceneObject? template)
    {
        if (template == null)
        {
            o.Transform.SetParent(null, true);
            SceneObject.Destroy(o);
            return;
        }
        var t = o.Transform;
        t.LocalRotation = template.Transform.LocalRotation;
        t.LocalScale = template.Transform.LocalScale;
        Settle(t);
        Made.Put(template, o);
    }

    private void Settle(Transform t)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.GetComponent<PooledEffect>() is { } pooled && pooled.Pool == Pool) pooled.Finish();
            else Settle(child);
        }
        var o = t.SceneObject;
        o.GetComponent<ParticleSystem>()?.Stop(false, clear: true);
        if (o.GetComponent<Rigidbody>() is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        o.GetComponent<PlayerController>()?.touchingPlatforms.Clear();
    }

    // The column left by the last level, placed as a fresh copy of its template would stand; nothing else of it changes.
    private SceneObject? ReuseColumn()
    {
        if (CenterCylinderSample == null || !SceneObject.Exists(CenterCylinder))
        {
            if (SceneObject.Exists(CenterCylinder)) SceneObject.Destroy(CenterCylinder!);
            return CenterCylinderSample != null ? Made.Take(CenterCylinderSample, null) : null;
        }
        var t = CenterCylinder!.Transform;
        var from = CenterCylinderSample.Transform;
        t.LocalPosition = from.Position;
        t.LocalRotation = from.Rotation;
        return CenterCylinder;
    }

    // An empty parent for the new level's rings, at the origin: one emptied by an earlier level change, or new.
    private SceneObject TakeRingContainer()
    {
        while (spareRingContainers.Count > 0)
        {
            var c = spareRingContainers.Pop();
            if (!SceneObject.Exists(c)) continue;
            if (c.Transform.ChildCount > 0)
            {
                SceneObject.Destroy(c);
                continue;
            }
            c.Name = RingContainerName;
            c.Transform.Position = Vector3.Zero;
            c.Transform.Rotation = Quaternion.Identity;
            return c;
        }
        return new SceneObject(RingContainerName);
    }

    // The coin parent back at the origin and empty: coins of the level left that were not collected go back to the
    // spares, up to twice the number made ahead (after a lost bonus run the spares were filled and its coins come
    // back as well); anything else under it (a coin still showing its burst, a hand-made one, coins beyond that)
    // is destroyed.
    private void ClearCoins()
    {
        if (!SceneObject.Exists(CoinContainer))
        {
            levelCoins.Clear();
            CoinContainer = new SceneObject(CoinContainerName);
            return;
        }
        var container = CoinContainer!.Transform;
        if (coinTemplate != null)
        {
            foreach (var coin in levelCoins)
            {
                if (!SceneObject.Exists(coin) || coin.Transform.Parent != container) continue;
                var c = coin.Transform.ChildCount > 0 ? coin.Transform.GetChild(0).SceneObject.GetComponent<Coin>() : null;
                if (c != null && !c.isCollected && Made.Count(coinTemplate) < 2 * CoinsAhead) Made.Put(coinTemplate, coin);
            }
        }
        levelCoins.Clear();
        DestroyChildren(container);
        container.Position = Vector3.Zero;
        container.Rotation = Quaternion.Identity;
    }
}
