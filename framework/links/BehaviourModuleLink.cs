using Engine;
using Vantor.Core;

namespace Vantor.Links;

/// <summary>A link to a module template: the <see cref="BehaviourModule"/> on the template's root object.</summary>
public class BehaviourModuleLink : LinkTo<BehaviourModule>
{
    protected override BehaviourModule? LoadAsset() => Resources.Load<SceneObject>(ResourcesPath)?.GetComponent<BehaviourModule>();
}
