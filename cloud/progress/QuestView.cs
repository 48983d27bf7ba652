using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>
/// The row of one quest. While the quest is on cooldown the row counts the time left down each second
/// and turns to its new status at the first second after the unlock time.
/// </summary>
public class QuestView : BaseProgressView<QuestConfig, QuestData>
{
    private static readonly Action<QuestData> NoHandler = _ => { };

    public Text? cooldownText;

    private IStatefulEvent<long>? clock;
    private ValueHanlder<long>? tickHandler;

    /// <summary>Raised with the row's record at the end of every set-up of the row.</summary>
    public event Action<QuestData> OnQuestSetup = NoHandler;

    /// <summary>Whether the row follows the clock for its cooldown.</summary>
    public bool IsCountingDown => clock != null;

    public override void OnDestroy() => Unsubscribe();

    protected override void OnSetUp((QuestConfig config, QuestData data, Func<IPromise> claim) value)
    {
        base.OnSetUp(value);
        if (Status == ProgressItemStatus.OnCooldown)
        {
            Unsubscribe();
            var now = App.Core?.GetModule<IServerTime>()?.Now;
            if (now != null)
            {
                WriteCooldown(now.Value);
                tickHandler ??= Now_OnValueChanged;
                now.OnValueChanged += tickHandler;
                clock = now;
            }
        }
        OnQuestSetup(value.data);
    }

    private void Now_OnValueChanged(long time)
    {
        var (config, data, _) = Value;
        if (data == null || config == null) return;
        if (IsDestroyed)
        {
            Unsubscribe();
            return;
        }
        if (data.GetStatus(config) == ProgressItemStatus.OnCooldown)
        {
            WriteCooldown(time);
            return;
        }
        Unsubscribe();
        base.OnSetUp(Value);
    }

    private void WriteCooldown(long time)
    {
        if (cooldownText == null || Value.data == null) return;
        var left = Value.data.unlockTimestamp - time;
        cooldownText.Value = left < 0 ? string.Empty : left.ToTimerString();
    }

    private void Unsubscribe()
    {
        if (clock != null && tickHandler != null) clock.OnValueChanged -= tickHandler;
        clock = null;
    }
}
