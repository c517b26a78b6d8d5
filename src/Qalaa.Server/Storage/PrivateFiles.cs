namespace Qalaa.Server.Storage;

/// <summary>
/// The data folder holds every player's village and PIN hashes: only the user running the server may read it,
/// the folder 0700 and its files 0600, also when they were made earlier with wider rights.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FOLDER = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FILE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the database's folder, and an empty database file, owner-only before SQLite opens it.</summary>
    public static void PrepareDatabase(string databasePath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (!string.IsNullOrEmpty(directory))
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(directory);
            else
                Directory.CreateDirectory(directory, FOLDER);
        }
        if (!OperatingSystem.IsWindows() && !File.Exists(databasePath))
        {
            // SQLite gives its journal files the rights of the database file, so this one decides them all.
            using var created = new FileStream(databasePath, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = FILE });
        }
        Restrict(databasePath);
    }

    /// <summary>Narrows the rights of the database, its journal files and its folder to the owner.</summary>
    public static void Restrict(string databasePath)
    {
        if (OperatingSystem.IsWindows())
            return;
        var directory = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        // A shared folder such as /tmp (sticky) is not the server's to narrow; its files still are.
        if (!string.IsNullOrEmpty(directory) && (File.GetUnixFileMode(directory) & UnixFileMode.StickyBit) == 0)
            File.SetUnixFileMode(directory, FOLDER);
        foreach (var file in new[] { databasePath, databasePath + "-wal", databasePath + "-shm", databasePath + "-journal" })
        {
            if (File.Exists(file))
                File.SetUnixFileMode(file, FILE);
        }
    }

    /// <summary>Adds a line to an owner-only file of the data folder, made 0600 if it is new.</summary>
    public static void AppendLine(string path, string line)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FILE;
        using (var stream = new FileStream(path, options))
        using (var writer = new StreamWriter(stream))
            writer.WriteLine(line);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, FILE);
    }
}
