namespace Vantor.Services;

/// <summary>A save record with a cloud copy.</summary>
public interface ICloudSave
{
    IEnumerable<(string label, string value)> GetValuesDescription();
    long SaveTimestamp { get; }
}
