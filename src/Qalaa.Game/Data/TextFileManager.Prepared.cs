namespace Qalaa.Game.Data;

// The prepared troop table: the built-in "CombatUnits" packed at build time and checked by its digest when read.
public static partial class TextFileManager
{
    public enum FileType
    {
        COMBAT_UNIT = 0,
    }

    public const string ENCRYPTED_FOLDER = "DatafilesEncrypt/";

    /// <summary>The source folder whose files become the built-in resources under "DatafilesEncrypt/", from the repository root.</summary>
    public static string basePath = "src/Qalaa.Game/Resources/DatafilesEncrypt/";

    /// <summary>The digest the prepared troop table must have; this build ships none, so nothing passes until one is set.</summary>
    public static string unitMD5 = "";

    /// <summary>The build-time step: packs the built-in troop table into the source tree.</summary>
    public static void PrepareEncryptData()
    {
        var text = Resources.LoadText("Datafiles/CombatUnits");
        if (string.IsNullOrEmpty(text))
        {
            Utils.LogError("No built-in CombatUnits table to prepare.");
            return;
        }
        var packed = LZWCompression.Compress(text);
        // A file of UTF-8 text cannot hold a lone surrogate unit, so such a packing would not read back.
        if (packed.Any(char.IsSurrogate))
        {
            Utils.LogError("The packed CombatUnits table does not fit a text file.");
            return;
        }
        Directory.CreateDirectory(basePath);
        SaveToFile(basePath + "CombatUnits.txt", packed, true);
    }

    /// <summary>A prepared table, still packed, when its digest is the expected one; otherwise the empty string.</summary>
    public static string LoadText(string fileName, FileType fType)
    {
        var path = ENCRYPTED_FOLDER + fileName;
        var text = Resources.Exists(path) ? Resources.LoadText(path) ?? "" : "";
        var digest = Utils.Md5Sum(text);
        if (fType != FileType.COMBAT_UNIT)
            return "";
        if (digest == unitMD5)
        {
            Utils.Log("------------file is correct, use it");
            return text;
        }
        Utils.LogWarning("file is not correct " + digest);
        Global.sourceFileChanged = true;
        return "";
    }
}
