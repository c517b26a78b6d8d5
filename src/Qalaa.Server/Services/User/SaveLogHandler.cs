namespace Qalaa.Server.Services.User;

/// <summary>
/// SAVE_LOG (19): a game's error log, kept in the data folder's "client-logs" folder, one file per player.
/// Each file keeps only its newest <see cref="MAX_FILE_BYTES"/>, so no client can fill the disk.
/// </summary>
public sealed class SaveLogHandler(ILogger? logger = null) : ICommandHandler
{
    public const string FOLDER = "client-logs";
    public const int MAX_FILE_BYTES = 256 * 1024;

    private static readonly Lock gate = new();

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
            lock (gate)
                Append(path, Entry(context.Now, text));
        }
        catch (IOException failure)
        {
            logger?.LogWarning("the log of player {PlayerId} could not be kept: {Reason}", context.PlayerId, failure.Message);
            return ValueTask.FromResult(CommandContext.Error(ErrorCode.UNKNOWN));
        }
        return ValueTask.FromResult(new DataObject());
    }

    /// <summary>The file is named by the session's own player id, never by anything the client wrote.</summary>
    public static string PathFor(string dataDir, long playerId) => Path.Combine(dataDir, FOLDER, playerId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".log");

    private static byte[] Entry(DateTimeOffset now, byte[] text)
    {
        var head = Encoding.UTF8.GetBytes($"--- {now:yyyy-MM-dd HH:mm:ss}Z ---\n");
        var entry = new byte[head.Length + text.Length + 1];
        head.CopyTo(entry, 0);
        text.CopyTo(entry, head.Length);
        entry[^1] = (byte)'\n';
        return entry;
    }

    private static void Append(string path, byte[] entry)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, PrivateFiles.FOLDER);
        var kept = File.Exists(path) ? File.ReadAllBytes(path) : [];
        var total = kept.Length + entry.Length;
        var start = Math.Max(0, total - MAX_FILE_BYTES);
        var joined = new byte[total - start];
        if (start < kept.Length)
        {
            Array.Copy(kept, start, joined, 0, kept.Length - start);
            Array.Copy(entry, 0, joined, kept.Length - start, entry.Length);
        }
        else
            Array.Copy(entry, start - kept.Length, joined, 0, joined.Length);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = PrivateFiles.FILE;
        using var file = new FileStream(path, options);
        file.Write(joined);
    }
}
