namespace Engine;

/// <summary>An engine object (scene object, component, asset) that can be destroyed and can tell it was.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
