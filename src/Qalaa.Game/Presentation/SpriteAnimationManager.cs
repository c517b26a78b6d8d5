namespace Qalaa.Game.Presentation;

/// <summary>
/// The registry of the units' animation libraries, one list per asset resolution and village, each
/// sorted by name (stable). Libraries are registered by asset name: the unit's name, "_SA" or
/// "_SA_HD", and "_lvl" with the one-digit level.
/// </summary>
public sealed partial class SpriteAnimationManager
{
    private const string UHD_MARK = "_SA_HD";
    private const string HD_MARK = "_SA";
    private const string LEVEL_MARK = "_lvl";

    private static SpriteAnimationManager? instance;

    public List<SpriteAnimationInfo> listUnitHD = [];
    public List<SpriteAnimationInfo> listUnitUHD = [];
    public List<SpriteAnimationInfo> cb_listUnitHD = [];
    public List<SpriteAnimationInfo> cb_listUnitUHD = [];

    /// <summary>The record a lookup examined last.</summary>
    public SpriteAnimationInfo info;

    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Dictionary<(bool, string, int), SpriteAnimationInfo> beyondOneDigit = [];

    // Atlas textures no pack or resource had, with the number of packs open then: a drawn figure's library has
    // none, and looking again at every troop's drop joined its path each time.
    private readonly Dictionary<string, int> texturesMissing = new(StringComparer.Ordinal);

    public static SpriteAnimationManager Instance => instance ??= CreateWithDrawnUnits();

    /// <summary>Forgets the registry, so the next use starts from a fresh one.</summary>
    public static void ResetInstance() => instance = null;

    public void AddToUnit(string assetName, SpriteAnimationLibrary library, string folder)
    {
        // The small variant draws from the big one's sheets.
        folder = folder.Replace("BerserkerSmall", "Berserker", StringComparison.Ordinal);
        Register(assetName, library, folder, ref listUnitHD, ref listUnitUHD);
    }

    public void CB_AddToUnit(string assetName, SpriteAnimationLibrary library, string folder) =>
        Register(assetName, library, folder, ref cb_listUnitHD, ref cb_listUnitUHD);

    /// <summary>Adds a record unless the name and level are there already, after the last record of its name, so the list stays sorted (stable).</summary>
    public static void InsertToList(ref List<SpriteAnimationInfo> list, string name, int level, SpriteAnimationLibrary library, Material? mat, string texturePath)
    {
        // One search instead of a sort per record: the drawn units register thousands of records at start.
        var end = EndOfName(list, name);
        for (var i = end - 1; i >= 0 && string.Equals(list[i].name, name, StringComparison.Ordinal); i--)
            if (list[i].level == level)
                return;
        list.Insert(end, new SpriteAnimationInfo(name, level, library, mat, texturePath));
    }

    /// <summary>The index after the last record whose name sorts at or before the name.</summary>
    private static int EndOfName(List<SpriteAnimationInfo> list, string name)
    {
        var low = 0;
        var high = list.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (string.CompareOrdinal(list[middle].name, name) <= 0)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    public SpriteAnimationInfo GetUnitAnimLib(string name, int level, bool changeShaderOnCameraSizeChange) =>
        Lookup(Global.isUHD ? listUnitUHD : listUnitHD, name, level, changeShaderOnCameraSizeChange, false);

    public SpriteAnimationInfo CB_GetUnitAnimLib(string name, int level, bool changeShaderOnCameraSizeChange) =>
        Lookup(Global.isUHD ? cb_listUnitUHD : cb_listUnitHD, name, level, changeShaderOnCameraSizeChange, true);

    /// <summary>Gives a unit material back to the material manager, which counts its users.</summary>
    public static void UnloadUnitMaterial(Material? mat, bool unloadTexture)
    {
        if (mat is not null)
            MaterialManager.Remove(mat, unloadTexture);
    }

    private static void Register(string assetName, SpriteAnimationLibrary library, string folder,
        ref List<SpriteAnimationInfo> hd, ref List<SpriteAnimationInfo> uhd)
    {
        var levelAt = assetName.IndexOf(LEVEL_MARK, StringComparison.Ordinal);
        if (levelAt < 0 || levelAt + LEVEL_MARK.Length >= assetName.Length || !char.IsAsciiDigit(assetName[levelAt + LEVEL_MARK.Length]))
            return;
        var level = assetName[levelAt + LEVEL_MARK.Length] - '0';
        var uhdAt = assetName.IndexOf(UHD_MARK, StringComparison.Ordinal);
        var hdAt = assetName.IndexOf(HD_MARK, StringComparison.Ordinal);
        if (hdAt < 0)
            return;
        var levelFolder = folder + "/lvl" + level;
        var mat = MaterialAt(levelFolder + "/atlas0 material");
        if (uhdAt >= 0)
            InsertToList(ref uhd, assetName[..uhdAt], level, library, mat, levelFolder + "/atlas0");
        else
            InsertToList(ref hd, assetName[..hdAt], level, library, mat, levelFolder + "/atlas0");
    }

    /// <summary>The level's material; our drawn sheets have no material file, so it is made under that name.</summary>
    private static Material MaterialAt(string path) => new("Unit") { Name = path };

    private SpriteAnimationInfo Lookup(List<SpriteAnimationInfo> list, string name, int level, bool changeShader, bool secondVillage)
    {
        var found = false;
        foreach (var record in list)
        {
            info = record;
            if (record.level == level && record.name == name)
            {
                found = true;
                break;
            }
        }
        if (!found)
            info = RegisterMissing(name, level, secondVillage);
        if (info.mat is { } mat)
        {
            if (mat.MainTexture is null && TextureToLoad(info.texturePath) is { } texture)
                mat.MainTexture = texture;
            MaterialManager.AddToUnitsList(mat, changeShader, changeShader);
        }
        return info;
    }

    /// <summary>The texture at the path; one not found is looked for again only once the open packs change.</summary>
    private Texture? TextureToLoad(string path)
    {
        var packs = BundleManager.Bundles.Count;
        if (texturesMissing.TryGetValue(path, out var lookedWith) && lookedWith == packs)
            return null;
        var texture = BundleManager.Load<Texture>(path);
        if (texture is null)
            texturesMissing[path] = packs;
        else
            texturesMissing.Remove(path);
        return texture;
    }

    /// <summary>
    /// A name or level nobody registered gets the drawn figure rather than another unit's art (the
    /// last record examined), and the gap is logged once.
    /// </summary>
    private SpriteAnimationInfo RegisterMissing(string name, int level, bool secondVillage)
    {
        if (reportedMissing.Add((secondVillage ? "2/" : "1/") + name + "/" + level))
            Log.Warning("SpriteAnimationManager: no library for " + name + " level " + level + "; the drawn figure stands in");
        if (level is < 0 or > MAX_ART_LEVEL)
        {
            // An asset name holds one digit, so higher levels keep their drawn library here.
            if (!beyondOneDigit.TryGetValue((secondVillage, name, level), out var kept))
                beyondOneDigit[(secondVillage, name, level)] = kept = new SpriteAnimationInfo(name, level, UnitFigureArt.Library(name, level), null, "");
            return kept;
        }
        var assetName = name + (Global.isUHD ? UHD_MARK : HD_MARK) + LEVEL_MARK + level;
        var library = UnitFigureArt.Library(name, level);
        if (secondVillage)
            CB_AddToUnit(assetName, library, DrawnFolder(name));
        else
            AddToUnit(assetName, library, DrawnFolder(name));
        var list = secondVillage ? (Global.isUHD ? cb_listUnitUHD : cb_listUnitHD) : (Global.isUHD ? listUnitUHD : listUnitHD);
        return list.Find(r => r.name == name && r.level == level);
    }
}
