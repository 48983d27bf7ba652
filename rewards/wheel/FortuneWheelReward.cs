/*
 * Shows one amount on the wheel, with an icon picked from iconsMap, and can play a bounce on that
 * icon. OnSetUp fills the element and resets the scale; SetVictorious starts VictoryRoutine, which
 * scales the icon along victoryCurve.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Vantor.Utils.UI;

namespace Vantor.Rewards;

/// <summary>One sector of the fortune wheel: the amount and its icon, which bounces when the sector wins.</summary>
public partial class FortuneWheelReward : ElementFor<int>
{
    public Image? rewardIcon;
    public Text? rewardAmount;
    public Curve victoryCurve = new(new[] { new CurveKey(0f, 1f), new CurveKey(0.5f, 1.3f), new CurveKey(1f, 1f) });
    public List<TovinIcon> iconsMap = new();

    /// <summary>Starts the victory bounce of the icon (about half a second of scaled time).</summary>
    public void SetVictorious()
    {
        // The routine is started only on an element active in the scene; otherwise the call does
        // nothing.
        if (SceneObject.ActiveInHierarchy) StartRoutine(VictoryRoutine());
    }

    internal IEnumerator VictoryRoutine()
    {
        var t = 0f;
        while (true)
        {
            // Progress runs at twice the scaled time, so t reaches 1 after half a second, with the
            // default curve's peak of 1.3 at a quarter second.
            t += 2f * Time.DeltaTime;
            if (rewardIcon != null) rewardIcon.Transform.LocalScale = Vector3.One * victoryCurve.Evaluate(t);
            yield return null;
            if (t >= 1f) break;
        }
        // The last step can overshoot t = 1, so the scale is set back to exactly one whatever the
        // curve gave.
        if (rewardIcon != null) rewardIcon.Transform.LocalScale = Vector3.One;
    }

    protected override void OnClicked()
    {
    }

    protected override void OnSetUp(int reward)
    {
        if (rewardIcon != null)
        {
            // Clears a scale left over from a bounce that was cut short before the element was set
            // up again.
            rewardIcon.Transform.LocalScale = Vector3.One;
            // The first entry is the fallback: with amounts 10 and 25 mapped, 25 takes the second
            // icon and 40 takes the first. Among duplicates the earlier entry wins, and a null
            // icon leaves the current sprite in place.
            var sprite = iconsMap.Count > 0 ? iconsMap[0].icon : null;
            foreach (var entry in iconsMap)
            {
                if (entry.amount != reward) continue;
                sprite = entry.icon;
                break;
            }
            if (sprite != null) rewardIcon.Sprite = sprite;
        }
        if (rewardAmount != null) rewardAmount.Value = reward.ToString(CultureInfo.InvariantCulture);
    }
}
