namespace Qalaa.Server.Services.User;

/// <summary>
/// SAVE_LOG (19): a game's error log, kept in the data folder's "client-logs" folder, one file per player.
/// Each file keeps only its newest <see cref="MAX_FILE_BYTES"/>, so no client can fill the disk.
/// </summary>
public sealed class SaveLogHandler(ILogger? logger = null) : ICommandHandler
{
    public const string FOLDER = "client-logs";
    public const int MAX_FILE_BYTES = ClientLogFiles.MAX_FILE_BYTES;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.SAVE_LOG;

    public ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var bytes = context.Request.GetBytes("logByte");
        var text = bytes is { Length: > 0 } ? bytes : Encoding.UTF8.GetBytes(context.Request.GetString("log") ?? "");
        if (text.Length == 0)
            return ValueTask.FromResult(new DataObject());
        var path = PathFor(context.Settings.DataDir, context.PlayerId);
        try
        {
            ClientLogFiles.Append(path, context.Now, text);
        }
        catch (IOException failure)
        {
            logger?.LogWarning("the log of player {PlayerId} could not be kept: {Reason}", context.PlayerId, failure.Message);
            return ValueTask.FromResult(CommandContext.Error(ErrorCode.UNKNOWN));
        }
        return ValueTask.FromResult(new DataObject());
    }

    /// <summary>The file is named by the session's own player id, never by anything the client wrote.</summary>
    public static string PathFor(string dataDir, long playerId) => ClientLogFiles.PathFor(dataDir, FOLDER, playerId);
}
