/*
 * Shares its short name with the Beta type, so both use one record.
 */
namespace Framework.Tests.Services.Records.Fixtures.Alpha;

public class SharedName
{
    public int value;
}
