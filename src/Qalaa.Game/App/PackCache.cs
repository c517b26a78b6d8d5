namespace Qalaa.Game.App;

/// <summary>
/// The device cache of downloaded asset packs in the local data folder ("Packs/"): one file per pack
/// address and version, a size limit (the oldest unused files go first) and an expiry for files not used
/// for a while. A cached file is only ever handed out after its digest has been checked again.
/// </summary>
public static class PackCache
{
    public const string FOLDER = "Packs";
    public const long HD_LIMIT_BYTES = 419_430_400;
    public const long UHD_LIMIT_BYTES = 838_860_800;
    public const double EXPIRY_SECONDS = 1_296_000;

    /// <summary>Most bytes the cache keeps.</summary>
    public static long maximumAvailableDiskSpace = HD_LIMIT_BYTES;

    /// <summary>Seconds after its last use at which a cached pack is dropped.</summary>
    public static double expirationDelay = EXPIRY_SECONDS;

    public static string Folder => Path.Combine(Application.PersistentDataPath, FOLDER);

    /// <summary>
    /// The cached file of an address and version: named by the address's file name (pack, version and
    /// platform), not its host, so that the same pack from a server on another port is not fetched again;
    /// the digest check tells apart packs of the same name that differ.
    /// </summary>
    public static string PathOf(string url, int version)
    {
        var file = url[(url.LastIndexOf('/') + 1)..];
        var safe = new string([.. file.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' ? c : '_')]);
        return Path.Combine(Folder, version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + safe);
    }

    /// <summary>
    /// The cached pack of that address and version, opened for reading at its start once its digest is the expected
    /// one; the caller keeps the file. A cached file with another digest is deleted, so that it is fetched again. The
    /// cache's own writes and trimming replace or drop a file without touching what an open pack reads.
    /// </summary>
    public static FileStream? Open(string url, int version, string digest)
    {
        var path = PathOf(url, version);
        if (!File.Exists(path))
            return null;
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            if (AssetPack.Digest(file) != digest)
            {
                Log.Warning($"PackCache: the cached {Path.GetFileName(path)} does not match its digest; it is fetched again");
                file.Dispose();
                File.Delete(path);
                return null;
            }
            file.Position = 0;
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            Log.Warning($"PackCache: could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps a checked pack; a failed write only costs a download next time.</summary>
    public static void Write(string url, int version, byte[] bytes)
    {
        var path = PathOf(url, version);
        try
        {
            // Through the data folder's own writer: owner-only, and never half a file.
            DataFolder.WriteAllBytes(Path.Combine(FOLDER, Path.GetFileName(path)), bytes);
            Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PackCache: could not keep {path}: {e.Message}");
        }
    }

    /// <summary>Drops expired files, then the least recently used ones until the cache fits its limit.</summary>
    public static void Trim()
    {
        if (!Directory.Exists(Folder))
            return;
        var now = DateTime.UtcNow;
        var files = new DirectoryInfo(Folder).GetFiles().OrderBy(f => f.LastWriteTimeUtc).ToList();
        long total = files.Sum(f => f.Length);
        foreach (var file in files)
        {
            var expired = (now - file.LastWriteTimeUtc).TotalSeconds > expirationDelay;
            if (!expired && total <= maximumAvailableDiskSpace)
                continue;
            total -= file.Length;
            TryDelete(file.FullName);
        }
    }

    /// <summary>Forgets every cached pack, so that each is downloaded again.</summary>
    public static bool ClearCache()
    {
        if (!Directory.Exists(Folder))
            return true;
        var cleared = true;
        foreach (var file in Directory.GetFiles(Folder))
            cleared &= TryDelete(file);
        return cleared;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PackCache: could not delete {path}: {e.Message}");
            return false;
        }
    }
}
