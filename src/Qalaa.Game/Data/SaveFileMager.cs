using System.Runtime.InteropServices;

namespace Qalaa.Game.Data;

/// <summary>
/// One local state file, packed and followed by a salted digest that tells whether it was changed outside the game.
/// Nothing calls it at present.
/// </summary>
public static class SaveFileMager
{
    public const string fileName = "StateData.txt";

    /// <summary>The salt put before the data when its digest is taken; a setting of the build.</summary>
    public static string secureKey = "qalaa-state";

    public static void SaveData(string dataStr)
    {
        if (string.IsNullOrEmpty(dataStr))
        {
            Utils.LogWarning("No state to save.");
            return;
        }
        var text = LZWCompression.Compress(dataStr) + "@" + Utils.Md5Sum(secureKey + dataStr);
        // Stored as UTF-16 units, so every unit of the packed text, surrogates included, reads back unchanged.
        TextFileManager.SaveBytes(fileName, MemoryMarshal.AsBytes(text.AsSpan()).ToArray());
    }

    public static void LoadData()
    {
        var bytes = TextFileManager.LoadBytes(fileName);
        if (bytes == null || bytes.Length < 2)
            return;
        try
        {
            var text = new string(MemoryMarshal.Cast<byte, char>(bytes.AsSpan(0, bytes.Length & ~1)));
            var at = text.LastIndexOf('@');
            if (at < 0)
                return;
            var data = LZWCompression.Decompress(text[..at]);
            var pieces = data.Split('@');
            if (pieces.Length > 1 || Utils.Md5Sum(secureKey + data) != text[(at + 1)..])
                Utils.LogWarning("original file is modified");
            // The state itself stays out of the log.
            Utils.Log("load data (" + data.Length + " characters)");
        }
        catch (FormatException e)
        {
            Utils.LogWarning("original file is modified: " + e.Message);
        }
    }
}
