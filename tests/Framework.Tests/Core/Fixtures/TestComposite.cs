/*
 * Collects the children in the order in which the composite reports them as initialized.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public class TestComposite : CompositeModule, IComposite
{
    public List<IModule> InitializedChildren { get; } = new();

    protected override void OnSubModuleInitialized(IModule subModule) => InitializedChildren.Add(subModule);
}
