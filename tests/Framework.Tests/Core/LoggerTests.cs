/*
 * Sends one line of each kind through two ILogger implementations and checks what reaches the
 * captured console.
 */
using Engine;
using Vantor.Core;

namespace Framework.Tests.Core;

public class LoggerTests : Fixtures.FrameworkTest
{
    /// <summary>
    /// The number is the expected count of console entries: four for EngineLogger, three for
    /// DummyLogger, which drops the warning.
    /// </summary>
    public static TheoryData<ILogger, int> Loggers => new() { { new EngineLogger(), 4 }, { new DummyLogger(), 3 } };

    [Theory]
    [MemberData(nameof(Loggers))]
    public void Each_line_goes_to_the_console_unchanged_and_the_dummy_drops_warnings(ILogger logger, int lines)
    {
        logger.Log("info line");
        logger.LogWarning("warning line");
        logger.LogError("error line");
        logger.LogException(new InvalidOperationException("exception line"));

        Assert.Equal(lines, Log.Entries.Count);
        Assert.True(Logged(LogLevel.Info, "info line"));
        Assert.True(Logged(LogLevel.Error, "error line"));
        // Comparing the two booleans demands the warning from EngineLogger and its absence from
        // DummyLogger.
        Assert.Equal(logger is EngineLogger, Logged(LogLevel.Warning, "warning line"));
        Assert.Contains(Log.Exceptions, e => e.Exception?.Message == "exception line");
    }
}
