using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;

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
            File.WriteAllText(isFullPath ? fileName : filePath + fileName, dataStr);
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
            File.WriteAllBytes(isFullPath ? fileName : filePath + fileName, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogError("Failed to write file: " + e);
            return false;
        }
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
