using Vantor.Services;

namespace Vantor.Rewards.Sample;

/// <summary>A downloaded cloud save as the sync window describes it (sample data of the test screen and the gallery).</summary>
public sealed class SampleCloudSave : ICloudSave
{
    public IEnumerable<(string label, string value)> GetValuesDescription() =>
        new[] { ("Level", "42"), ("Coins", "1,250"), ("Skins", "7") };

    public long SaveTimestamp => DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5400;
}
