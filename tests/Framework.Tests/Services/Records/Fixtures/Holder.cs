namespace Framework.Tests.Services.Records.Fixtures;

/// <summary>Keeps a record type nested, as modules do with their own records.</summary>
public static class Holder
{
    public class NestedRecord
    {
        public int count;
    }
}
