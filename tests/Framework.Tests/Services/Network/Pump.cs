using Engine;
using Vantor.Promises;

namespace Framework.Tests.Services.Network;

/// <summary>Runs frames until a condition holds; the loopback work happens on other threads meanwhile.</summary>
public static class Pump
{
    public static void Until(Func<bool> condition, int maxMilliseconds = 15000)
    {
        var deadline = Environment.TickCount64 + maxMilliseconds;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException("The condition did not hold in time.");
            Dispatcher.Process();
            EngineRuntime.Step(0.016f);
            Thread.Sleep(2);
        }
    }
}
