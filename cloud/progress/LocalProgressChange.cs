using Vantor.Data;

namespace Vantor.Cloud;

/// <summary>
/// One change of the local progress document, written down while a download is on its way so that it can be
/// made again on the downloaded document: an increment, or a record that a claim's answer put in place.
/// </summary>
internal sealed record LocalProgressChange(bool Quest, string Id, int Amount, QuestData? QuestRecord, AchievementData? AchievementRecord);
