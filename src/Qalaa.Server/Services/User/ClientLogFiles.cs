namespace Qalaa.Server.Services.User;

/// <summary>
/// What games send of their logs, kept in the data folder, owner-only like the rest of it: one file per player and kind,
/// each keeping only its newest <see cref="MAX_FILE_BYTES"/>, so no client can fill the disk.
/// </summary>
public static class ClientLogFiles
{
    public const int MAX_FILE_BYTES = 256 * 1024;

    private static readonly Lock gate = new();

    /// <summary>The file is named by a player id the server proved, never by anything the client wrote.</summary>
    public static string PathFor(string dataDir, string folder, long playerId) =>
        PathFor(dataDir, folder, playerId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string PathFor(string dataDir, string folder, string name) => Path.Combine(dataDir, folder, name + ".log");

    /// <summary>Appends the text under a time line, dropping the file's oldest bytes past the limit.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Append(string path, DateTimeOffset now, byte[] text)
    {
        lock (gate)
            Append(path, Entry(now, text));
    }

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
            Directory.CreateDirectory(folder, Storage.PrivateFiles.FOLDER);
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
            options.UnixCreateMode = Storage.PrivateFiles.FILE;
        using var file = new FileStream(path, options);
        file.Write(joined);
    }
}
