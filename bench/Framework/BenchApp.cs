/*
 * Gives the container benchmark an app type of its own.
 */
using Vantor.Core;

namespace Bench.Framework;

public sealed class BenchApp : App<BenchApp>
{
}
