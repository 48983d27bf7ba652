namespace Vantor.Services;

public interface IDeepCopy<T>
{
    /// <summary>A copy that shares no mutable state with this object.</summary>
    T DeepCopy();
}
