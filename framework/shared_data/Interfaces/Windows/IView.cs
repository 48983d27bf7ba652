using Engine;
using Vantor.Pooling;

namespace Vantor.Services;

/// <summary>A pooled view advanced once per frame.</summary>
public interface IView : IPooled
{
    void Process(float deltaTime);
    SceneObject GetRoot();
}
