namespace Qalaa.Engine;

/// <summary>
/// Whole-file reads and writes inside the local data folder. Names are relative and may not leave
/// the folder; files and folders are made readable by their owner only.
/// </summary>
public static class DataFolder
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static string Root => Application.PersistentDataPath;

    /// <summary>The full path of a name inside the folder; throws when the name points outside it.</summary>
    public static string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || System.IO.Path.IsPathRooted(name))
            throw new ArgumentException($"not a data file name: {name}", nameof(name));
        var root = System.IO.Path.GetFullPath(Root);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, name));
        var prefix = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"data file name leaves the data folder: {name}", nameof(name));
        return full;
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));

    public static bool FolderExists(string name) => Directory.Exists(PathOf(name));

    public static string? ReadAllText(string name)
    {
        var path = PathOf(name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public static byte[]? ReadAllBytes(string name)
    {
        var path = PathOf(name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static void WriteAllText(string name, string text) => WriteAllBytes(name, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public static void WriteAllBytes(string name, byte[] bytes) => WriteAtomically(PathOf(name), bytes);

    public static void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path))
            File.Delete(path);
    }

    public static void CreateFolder(string name) => EnsureFolder(PathOf(name));

    /// <summary>An owner-only folder at any path, when there is none.</summary>
    public static void CreateFolderAt(string path) => EnsureFolder(path);

    /// <summary>
    /// A new file at any path (a picture the player asked for) that only its owner may read, however the path's folder
    /// is set and whatever file stood there; a folder it needs is made owner-only.
    /// </summary>
    public static FileStream CreateOwnerOnly(string path)
    {
        if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) is { Length: > 0 } folder)
            EnsureFolder(folder);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (OperatingSystem.IsWindows())
            return new FileStream(path, options);
        options.UnixCreateMode = OwnerFile;
        var file = new FileStream(path, options);
        // A file written over an older one would keep that one's mode.
        File.SetUnixFileMode(file.SafeFileHandle, OwnerFile);
        return file;
    }

    internal static void EnsureFolder(string path)
    {
        if (Directory.Exists(path))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnerFolder);
    }

    internal static void WriteAtomically(string path, ReadOnlySpan<byte> bytes) => WriteAtomically(path, path + ".tmp", bytes);

    /// <summary>
    /// Writes through the temporary file and a rename, by a handle rather than a stream, so a caller keeping its names
    /// and its bytes makes next to nothing: the preferences are written in a battle's frame.
    /// </summary>
    internal static void WriteAtomically(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteFile(temporary, bytes);
        }
        catch (DirectoryNotFoundException)
        {
            EnsureFolder(System.IO.Path.GetDirectoryName(path)!);
            WriteFile(temporary, bytes);
        }
        File.Move(temporary, path, true);
    }

    private static void WriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        // Owner-only before a byte is in it.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(handle, OwnerFile);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }
}
