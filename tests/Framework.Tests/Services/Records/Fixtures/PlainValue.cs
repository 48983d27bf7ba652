/*
 * A value-type record, for checking that overwriting returns a filled copy.
 */
namespace Framework.Tests.Services.Records.Fixtures;

public struct PlainValue
{
    public int amount;
    public string? label;
}
