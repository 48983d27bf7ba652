using Vantor.Core;

namespace Vantor.Data;

/// <summary>The current Unix second as the records see it: the clock service when the application runs, else the device clock.</summary>
internal static class ClockNow
{
    public static long UnixSeconds()
    {
        var clock = App.Core?.ServerTime;
        return clock != null ? clock.Now.Value : DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    }
}
