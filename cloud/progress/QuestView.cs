using Engine.UI;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>The list row of one quest: its config, the player's record and the claim function.</summary>
public class QuestView : ElementFor<(QuestConfig config, QuestData data, Func<IPromise> claim)>
{
    private static readonly Action<QuestData> NoHandler = _ => { };

    public Text? title;
    public Text? progressText;

    /// <summary>Raised with the row's record at the end of every set-up of the row.</summary>
    public event Action<QuestData> OnQuestSetup = NoHandler;

    protected override void OnClicked()
    {
    }

    protected override void OnSetUp((QuestConfig config, QuestData data, Func<IPromise> claim) value)
    {
        if (title != null) title.Value = value.config?.id ?? string.Empty;
        if (progressText != null && value.config != null && value.data != null)
        {
            progressText.Value = value.data.progress + "/" + value.config.targetAmount;
        }
        OnQuestSetup(value.data!);
    }
}
