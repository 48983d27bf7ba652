/*
 * Gives the states IProgressData.GetStatus reports; an unset value reads as Active.
 */
namespace Vantor.Data;

public enum ProgressItemStatus
{
    Active = 0,
    Completed = 1,
    Rewarded = 2,
    OnCooldown = 3,
    Obsolete = 4,
}
