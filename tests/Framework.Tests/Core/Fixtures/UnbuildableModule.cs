namespace Framework.Tests.Core.Fixtures;

/// <summary>A module class the factory cannot build: it has no constructor the factory calls.</summary>
public class UnbuildableModule : JournalModule, IAlpha
{
    public UnbuildableModule(int size) => _ = size;
}
