/*
 * A small cloud save whose timestamp is whatever the test puts in savedAt, with coins described
 * independently of the machine's culture.
 */
using Vantor.Services;

namespace Cloud.Tests.Support;

[Serializable]
public class TestSave : ICloudSave
{
    public int coins;
    public long savedAt;

    public long SaveTimestamp => savedAt;

    public IEnumerable<(string label, string value)> GetValuesDescription()
    {
        yield return ("#coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
