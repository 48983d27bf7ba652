using Vantor.Core;

namespace Bench.Framework;

/// <summary>A module that does nothing and initializes at once.</summary>
public sealed class TrivialModule<T> : Module, ITrivialModule<T>
{
}
