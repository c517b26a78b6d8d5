namespace Qalaa.Game.Data;

/// <summary>The small file layer of the game over its local data folder.</summary>
public static partial class TextFileManager
{
    /// <summary>The local data folder followed by "/"; every file name is relative to it.</summary>
    public static string filePath = Application.PersistentDataPath + "/";

    /// <summary>The whole table answer, kept only in the web-admin mode.</summary>
    public static JsonObject? assetData;

    public static bool Exist(string fileName) => File.Exists(filePath + fileName);

    /// <summary>The whole file as text; empty when it cannot be read.</summary>
    public static string LoadFromFile(string fileName)
    {
        if (!Exist(fileName))
            return "";
        try
        {
            return File.ReadAllText(filePath + fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogWarning("Could not read " + fileName + ": " + e.Message);
            return "";
        }
    }

    /// <summary>Writes the text whole, replacing the file; false after a write error, which is logged.</summary>
    public static bool SaveToFile(string fileName, string dataStr, bool isFullPath = false)
    {
        try
        {
            WriteOwnerOnly(isFullPath ? fileName : filePath + fileName, System.Text.Encoding.UTF8.GetBytes(dataStr));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogError("Failed to write file: " + e);
            if (EngineObject.FindObjectOfType<LogManager>() is { } logManager)
            {
                var time = SFSConnector.TryGetCurrentServerTime();
                logManager.WriteLog((int)LogManager.Type.WRITE_FILE_ERROR, time,
                    e.ToString().Replace('\n', ';').Replace('\r', ' ') + " | " + fileName, null, null);
            }
            return false;
        }
    }

    public static bool SaveBytes(string fileName, byte[] bytes, bool isFullPath = false)
    {
        try
        {
            WriteOwnerOnly(isFullPath ? fileName : filePath + fileName, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogError("Failed to write file: " + e);
            return false;
        }
    }

    /// <summary>The data folder's files are for their owner only, whatever the process's umask.</summary>
    private static void WriteOwnerOnly(string path, byte[] bytes)
    {
        if (OperatingSystem.IsWindows())
        {
            File.WriteAllBytes(path, bytes);
            return;
        }
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, UnixCreateMode = ownerOnly };
        using (var stream = new FileStream(path, options))
            stream.Write(bytes);
        // A file an older build left readable by others is closed up too.
        File.SetUnixFileMode(path, ownerOnly);
    }

    public static byte[]? LoadBytes(string fileName)
    {
        if (!Exist(fileName))
            return null;
        try
        {
            return File.ReadAllBytes(filePath + fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogWarning("Could not read " + fileName + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Deletes the file if it exists; a failure only matters to the next write, so it is logged and passed over.</summary>
    public static void Delete(string fileName)
    {
        try
        {
            File.Delete(filePath + fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogWarning("Could not delete " + fileName + ": " + e.Message);
        }
    }
}
