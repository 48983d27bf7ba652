/*
 * Reads back, under the same short name, what the Alpha type stored.
 */
namespace Framework.Tests.Services.Records.Fixtures.Beta;

public class SharedName
{
    public int value;
}
