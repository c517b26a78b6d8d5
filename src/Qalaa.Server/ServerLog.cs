/*
 * Turns the server's events into log lines through extension methods on ILogger, whose bodies the
 * logging source generator writes from the LoggerMessage attributes. Callers use the public
 * methods directly, except where a private partial method sits behind a hand-written wrapper that
 * first counts or tidies what goes into the line. The chat and refusal wrappers share one table of
 * counters, keyed by logger and then by player, service and command, and they write the line, one
 * closing notice or nothing, depending on the count. The failure wrappers shorten an exception to
 * its type and message before they pass it on. Event ids are not in file order, so a new line
 * needs a number no other method here uses.
 */
namespace Qalaa.Server;

/// <summary>The server's log lines, made once so that a disabled level costs nothing.</summary>
internal static partial class ServerLog
{
    /// <summary>
    /// The error is a string, so it only fills its placeholder; no exception object, and so no
    /// stack, reaches the logger.
    /// </summary>
    [LoggerMessage(1, LogLevel.Error, "connection {Id}: could not encode a {Kind} message: {Error}")]
    public static partial void EncodeFailed(this ILogger logger, long id, string kind, string error);

    [LoggerMessage(2, LogLevel.Warning, "connection {Id} from {Remote} sent a bad frame and is closed: {Error}")]
    public static partial void BadFrame(this ILogger logger, long id, string remote, string error);

    /// <summary>
    /// Debug lies below the usual minimum level of Information, so these lines appear only where
    /// logging is turned up.
    /// </summary>
    [LoggerMessage(3, LogLevel.Debug, "connection {Id}: {What}: {Error}")]
    public static partial void ConnectionEnded(this ILogger logger, long id, string what, string error);

    /// <summary>
    /// The caller keeps the suppressed count and passes it in; nothing here limits or counts these
    /// lines.
    /// </summary>
    [LoggerMessage(4, LogLevel.Warning, "accepting a connection failed: {Error} ({Suppressed} more failures since the last line)")]
    public static partial void AcceptFailed(this ILogger logger, string error, long suppressed);

    /// <summary>
    /// The template has no placeholder for the exception, so the generator hands it to the logger
    /// as the event's exception, and a provider can print its stack. The failure wrappers further
    /// down pass text instead and lose the stack on purpose.
    /// </summary>
    [LoggerMessage(5, LogLevel.Error, "connection {Id} failed")]
    public static partial void ConnectionFailed(this ILogger logger, Exception error, long id);

    [LoggerMessage(6, LogLevel.Information, "player {Player} logged in again: the older session is kicked")]
    public static partial void Kicked(this ILogger logger, long player);

    [LoggerMessage(7, LogLevel.Warning, "connection {Id} from {Remote}: login refused: {Reason}")]
    public static partial void LoginRefused(this ILogger logger, long id, string remote, string reason);

    [LoggerMessage(8, LogLevel.Information, "new player {Player} created")]
    public static partial void PlayerCreated(this ILogger logger, long player);

    [LoggerMessage(9, LogLevel.Information, "player {Player} logged in on connection {Id}")]
    public static partial void LoggedIn(this ILogger logger, long player, long id);

    [LoggerMessage(10, LogLevel.Information, "player {Player} resumed its session on connection {Id}")]
    public static partial void Resumed(this ILogger logger, long player, long id);

    /// <summary>
    /// Private so that callers go through ChatDropped, which counts first. Only the length of the
    /// message is logged, not its text.
    /// </summary>
    [LoggerMessage(11, LogLevel.Warning, "player {Player}: room message dropped (room {Room}, {Length} characters)")]
    private static partial void ChatDroppedLine(this ILogger logger, long player, int room, int length);

    /// <summary>
    /// Written once as a player's count passes the limit, in place of the line that was held back,
    /// so a reader knows that the silence after it does not mean the drops have stopped.
    /// </summary>
    [LoggerMessage(28, LogLevel.Warning, "player {Player}: room messages keep being dropped; more of them go unlogged for a minute")]
    private static partial void ChatHeldBack(this ILogger logger, long player);

    /// <summary>Logs a dropped or throttled room message, at most <see cref="REFUSAL_LINES_PER_MINUTE"/> a minute for one player.</summary>
    public static void ChatDropped(this ILogger logger, long player, int room, int length)
    {
        // The check also counts, so it must run exactly once for each dropped message.
        if (ChatLineAllowed(logger, player))
            logger.ChatDroppedLine(player, room, length);
    }

    /// <summary>
    /// Counts one chat line and tells whether it may be logged. Dropped and throttled lines use the
    /// same key, so they share one allowance: 20 dropped and 10 throttled lines use up a player's
    /// 30.
    /// </summary>
    private static bool ChatLineAllowed(ILogger logger, long player)
    {
        // The counter is made on the first use of a logger, here or in RequestRefused, whichever
        // comes first, so both must create it with the same window. The table holds its loggers
        // weakly and does not keep a discarded one alive.
        var counter = refusalLines.GetValue(logger, _ => new Services.WindowCounter<(long, string, int)>(TimeSpan.FromMinutes(1)));
        // TickCount64 counts milliseconds since the system started, so setting the wall clock does
        // not stretch or cut the window.
        var count = counter.Add((player, "chat", 0), Environment.TickCount64);
        // Equality, not greater-than, keeps the notice to one line: count 31 writes it, while 32
        // and above write nothing.
        if (count == REFUSAL_LINES_PER_MINUTE + 1)
            logger.ChatHeldBack(player);
        // The 30th line still passes; the 31st is the first held back.
        return count <= REFUSAL_LINES_PER_MINUTE;
    }

    /// <summary>
    /// Only reports the closing; the caller has to close the connection itself.
    /// </summary>
    [LoggerMessage(12, LogLevel.Warning, "connection {Id} from {Remote}: {What}; closed")]
    public static partial void ProtocolBroken(this ILogger logger, long id, string remote, string what);

    /// <summary>
    /// Private so that each refusal passes the count in RequestRefused.
    /// </summary>
    [LoggerMessage(13, LogLevel.Warning, "player {Player}: {Service} command {Command} refused: {Reason}")]
    private static partial void RequestRefusedLine(this ILogger logger, long player, string service, int command, string reason);

    /// <summary>
    /// Names the service and command because the limit is kept for each of them: other commands of
    /// the same player still write their refusals.
    /// </summary>
    [LoggerMessage(27, LogLevel.Warning, "player {Player}: {Service} command {Command} keeps being refused; more of its refusals are held back for a minute")]
    private static partial void RefusalsHeldBack(this ILogger logger, long player, string service, int command);

    /// <summary>Lines of refusals each player and kind may write a minute; a client sending refused requests cannot grow the log.</summary>
    public const int REFUSAL_LINES_PER_MINUTE = 30;

    // One count per logger, so servers in one process keep theirs apart.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ILogger, Services.WindowCounter<(long, string, int)>> refusalLines = [];

    /// <summary>Logs a refused request, at most <see cref="REFUSAL_LINES_PER_MINUTE"/> a minute for one player and kind.</summary>
    public static void RequestRefused(this ILogger logger, long player, string service, int command, string reason)
    {
        // Same table and window as the chat lines; the key below separates the kinds.
        var counter = refusalLines.GetValue(logger, _ => new Services.WindowCounter<(long, string, int)>(TimeSpan.FromMinutes(1)));
        // The reason is not part of the key, so one command refused for changing reasons still
        // draws on a single allowance.
        var count = counter.Add((player, service, command), Environment.TickCount64);
        // Counts 1 to 30 write the refusal, 31 writes the notice and later ones are silent, so one
        // key adds at most 31 lines before its count starts afresh.
        if (count <= REFUSAL_LINES_PER_MINUTE)
            logger.RequestRefusedLine(player, service, command, reason);
        else if (count == REFUSAL_LINES_PER_MINUTE + 1)
            logger.RefusalsHeldBack(player, service, command);
    }

    [LoggerMessage(14, LogLevel.Information, "player {Player}: no handler for {Service} command {Command}")]
    public static partial void NoHandler(this ILogger logger, long player, string service, int command);

    /// <summary>
    /// Takes finished text from HandlerFailed, where line breaks become spaces: an
    /// InvalidOperationException whose message is "a", a line break and "b" arrives as
    /// "InvalidOperationException: a b", before LogText.Clean.
    /// </summary>
    [LoggerMessage(15, LogLevel.Error, "player {Player}: {Service} command {Command} failed: {Error}")]
    private static partial void HandlerFailedLine(this ILogger logger, long player, string service, int command, string error);

    /// <summary>One line for a handler's fault, its kind and message, not the stack: a client that keeps causing it cannot flood the log.</summary>
    public static void HandlerFailed(this ILogger logger, Exception error, long player, string service, int command) =>
        logger.HandlerFailedLine(player, service, command, LogText.Clean($"{error.GetType().Name}: {error.Message}".ReplaceLineEndings(" ")));

    /// <summary>
    /// Fed by LoginStoreFailed, which shapes the text as HandlerFailed does. There is no player id
    /// to log, only the connection.
    /// </summary>
    [LoggerMessage(354, LogLevel.Error, "connection {Connection}: login failed on the store: {Error}")]
    private static partial void LoginStoreFailedLine(this ILogger logger, long connection, string error);

    /// <summary>One line, not the stack, for a login the store could not serve.</summary>
    public static void LoginStoreFailed(this ILogger logger, Exception error, long connection) =>
        logger.LoginStoreFailedLine(connection, LogText.Clean($"{error.GetType().Name}: {error.Message}".ReplaceLineEndings(" ")));

    [LoggerMessage(16, LogLevel.Warning, "{Path}: wrong lookup credentials from {Remote}")]
    public static partial void LookupRefused(this ILogger logger, string path, string remote);

    [LoggerMessage(17, LogLevel.Warning, "/getResources: unreadable checksum list, every table is sent: {Error}")]
    public static partial void BadChecksums(this ILogger logger, string error);

    [LoggerMessage(18, LogLevel.Information, "database {Path} at schema version {Version}")]
    public static partial void DatabaseOpened(this ILogger logger, string path, int version);

    /// <summary>
    /// Placeholders are matched to parameters by name, not by position: the old count is passed
    /// first although the line prints it last. Both are int, so swapped arguments would compile and
    /// log the change backwards.
    /// </summary>
    [LoggerMessage(360, LogLevel.Information, "player {Player}: PIN kept again at {Iterations} iterations (was {Was})")]
    public static partial void PinRehashed(this ILogger logger, long player, int was, int iterations);

    [LoggerMessage(19, LogLevel.Information, "server stopped")]
    public static partial void Stopped(this ILogger logger);

    [LoggerMessage(20, LogLevel.Warning, "connection {Id} from {Remote} let more than {Budget} bytes queue up unread; closed")]
    public static partial void SendBudgetExceeded(this ILogger logger, long id, string remote, int budget);

    /// <summary>
    /// F1 prints one decimal, so a wait of 1.26 seconds reads "1.3 s".
    /// </summary>
    [LoggerMessage(356, LogLevel.Information, "connection {Id} (player {Player}) sends faster than a player's pace: its next frame is read in {Seconds:F1} s ({Suppressed} more since the last line)")]
    public static partial void Paced(this ILogger logger, long id, long player, double seconds, long suppressed);

    [LoggerMessage(359, LogLevel.Warning, "connection {Id} (player {Player}) sends more requests than a player's pace of {PerSecond} a second: its {Kind} frame is refused unhandled ({Suppressed} more since the last line)")]
    public static partial void RequestsPaced(this ILogger logger, long id, long player, string kind, double perSecond, long suppressed);

    [LoggerMessage(357, LogLevel.Information, "warmed up in {Seconds:F1} s ({Methods} methods compiled) before taking players")]
    public static partial void WarmedUp(this ILogger logger, double seconds, long methods);

    [LoggerMessage(358, LogLevel.Warning, "the warm-up before taking players failed, so the first requests compile what they run: {Error}")]
    public static partial void WarmUpFailed(this ILogger logger, string error);

    [LoggerMessage(21, LogLevel.Warning, "connections refused: {What} ({Count} since the last line)")]
    public static partial void ConnectionsRefused(this ILogger logger, string what, long count);

    [LoggerMessage(22, LogLevel.Information, "connection {Id} from {Remote}: {Why}; closed ({Suppressed} more closed since the last line)")]
    public static partial void Overdue(this ILogger logger, long id, string remote, string why, long suppressed);

    /// <summary>
    /// The argument order differs from the template here too: the seconds come before the failures.
    /// </summary>
    [LoggerMessage(23, LogLevel.Warning, "player {Player}: {Failures} wrong PINs; every further try waits longer, for {Seconds} s")]
    public static partial void PlayerLocked(this ILogger logger, long player, double seconds, int failures);

    [LoggerMessage(24, LogLevel.Warning, "player {Player}: {Service} command {Command} could not be answered in full: {Error}")]
    public static partial void AnswerTooBig(this ILogger logger, long player, string service, int command, string error);

    /// <summary>
    /// Reached through ChatThrottled, which counts before the level is checked, so throttled lines
    /// use up the shared chat allowance even where Information is turned off.
    /// </summary>
    [LoggerMessage(25, LogLevel.Information, "player {Player}: chat line dropped, over the chat rate")]
    private static partial void ChatThrottledLine(this ILogger logger, long player);

    /// <summary>As <see cref="ChatDropped"/>, for a line over the chat rate.</summary>
    public static void ChatThrottled(this ILogger logger, long player)
    {
        // When this count passes the limit, the notice is written at Warning, although the
        // throttled line itself is only Information.
        if (ChatLineAllowed(logger, player))
            logger.ChatThrottledLine(player);
    }

    [LoggerMessage(26, LogLevel.Information, "stopping on {Signal}")]
    public static partial void StopSignal(this ILogger logger, string signal);

    [LoggerMessage(340, LogLevel.Information, "player {Player} was handed over to another device by a link code; its PIN changed")]
    public static partial void AccountHandedOver(this ILogger logger, long player);

    /// <summary>
    /// Records that the address was set, without the address itself, which is not a parameter.
    /// </summary>
    [LoggerMessage(350, LogLevel.Information, "player {Player} set the e-mail of the account")]
    public static partial void EmailSet(this ILogger logger, long player);

    [LoggerMessage(351, LogLevel.Information, "player {Player} was handed over to another device by e-mail and password; its PIN changed")]
    public static partial void AccountHandedOverByEmail(this ILogger logger, long player);

    // There is no mail here: the operator reads the code from this line and passes it on by hand.
    [LoggerMessage(352, LogLevel.Warning, "password-reset code for player {Player} written to {File} (works until {Until:u})")]
    public static partial void EmailResetCode(this ILogger logger, long player, string file, DateTimeOffset until);

    [LoggerMessage(353, LogLevel.Information, "player {Player} set a new e-mail password with a reset code")]
    public static partial void EmailPasswordReset(this ILogger logger, long player);
}
