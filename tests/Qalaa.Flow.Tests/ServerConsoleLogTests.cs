/*
 * Runs `ServerConsoleLog` against a `StringWriter` and checks the text that loggers it creates
 * leave there. One test walks the log levels to see which are written and in what form; the other
 * logs a caught exception and expects the record to stay on one line.
 */
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Qalaa.Desktop;

namespace Qalaa.Flow.Tests;

/// <summary>The in-process server's records in the game's output: its warnings and errors, each a line of its own.</summary>
public sealed class ServerConsoleLogTests
{
    /// <summary>
    /// A null `written` means the level must leave no output; otherwise it is the word before the
    /// category, as in `warn: Qalaa.Server.Net.GameZone[7201]`.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Trace, null)]
    [InlineData(LogLevel.Debug, null)]
    [InlineData(LogLevel.Information, null)]
    [InlineData(LogLevel.Warning, "warn")]
    [InlineData(LogLevel.Error, "fail")]
    [InlineData(LogLevel.Critical, "crit")]
    public void Warnings_and_worse_are_written_with_time_level_category_and_event(LogLevel level, string? written)
    {
        var output = new StringWriter();
        using var logging = new ServerConsoleLog(output);
        var logger = logging.CreateLogger("Qalaa.Server.Net.GameZone");

        // As the server's own records are written: a message defined once, asked of the logger whether it is wanted.
        LoggerMessage.Define<string>(level, new EventId(7201), "player {Player} refused")(logger, "Rami", null);

        if (written is null)
            Assert.Empty(output.ToString());
        else
            Assert.Matches(new Regex($@"^\d\d:\d\d:\d\d {written}: Qalaa\.Server\.Net\.GameZone\[7201\] player Rami refused{Regex.Escape(Environment.NewLine)}$"), output.ToString());
        // The delegate from `LoggerMessage.Define` asks `IsEnabled` before it logs, so the answer
        // must agree with what was written.
        Assert.Equal(written is not null, logger.IsEnabled(level));
    }

    [Fact]
    public void A_failure_keeps_its_exception_on_its_own_line()
    {
        var output = new StringWriter();
        using var logging = new ServerConsoleLog(output);
        Exception thrown;
        // Thrown rather than only constructed, because an exception gets its stack trace when
        // thrown.
        try
        {
            throw new InvalidDataException("the page is damaged");
        }
        catch (InvalidDataException exception)
        {
            thrown = exception;
        }

        // The `default` event id is 0, hence the `[0]` expected after the category.
        LoggerMessage.Define<string>(LogLevel.Error, default, "save of {Player} failed")(logging.CreateLogger("Qalaa.Server.Storage.GameStore"), "Rami", thrown);

        // Dropping empty entries discards the one after the closing line break; a stack trace
        // spread over lines would still give several and fail `Single`.
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("fail: Qalaa.Server.Storage.GameStore[0] save of Rami failed System.IO.InvalidDataException: the page is damaged", line, StringComparison.Ordinal);
        // Neither message nor category holds this method's name, so finding it shows the stack
        // trace was written too.
        Assert.Contains(nameof(A_failure_keeps_its_exception_on_its_own_line), line, StringComparison.Ordinal);
    }
}
