using Vantor.Core;

namespace Bench.Framework;

/// <summary>The module interface of one trivial benchmark module; <typeparamref name="T"/> tells them apart.</summary>
public interface ITrivialModule<T> : IModule
{
}
