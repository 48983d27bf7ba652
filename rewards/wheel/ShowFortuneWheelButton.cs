using System.Collections;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Utils.UI;

namespace Vantor.Rewards;

/// <summary>Opens the fortune wheel on click and counts the wheel's cooldown down on its own label.</summary>
public class ShowFortuneWheelButton : Behaviour, IPointerClickTarget
{
    public Text? cooldownText;

    public void OnPointerClick(PointerEvent pointer) => Click();

    /// <summary>Opens the wheel; the countdown restarts when the wheel closes.</summary>
    public void Click()
    {
        var window = App.Core?.WindowsManager?.Show<FortuneWheelWindow>();
        window?.HidePromise.Done(StartCooldown);
    }

    public override void OnEnable() => StartCooldown();

    private void StartCooldown()
    {
        if (cooldownText == null || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        StopAllRoutines();
        cooldownText.Value = "...";
        StartRoutine(CooldownRoutine());
    }

    // Each value shows one second late, the first one twice.
    private IEnumerator CooldownRoutine()
    {
        while (!Lottery.Initialized) yield return null;
        var instant = Lottery.Instant;
        if (!instant.IsOnCooldown(FortuneWheelWindow.LOTTERY_ID))
        {
            cooldownText!.Value = "";
            yield break;
        }
        var held = instant.GetLotteryCooldown(FortuneWheelWindow.LOTTERY_ID);
        while (held > TimeSpan.Zero)
        {
            cooldownText!.Value = held.ToTimerString();
            held = Lottery.Instant.GetLotteryCooldown(FortuneWheelWindow.LOTTERY_ID);
            yield return new WaitForSecondsRealtime(1f);
        }
        cooldownText!.Value = "";
    }
}
