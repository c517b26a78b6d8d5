using System.Text.Json;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.Data;

// The table update: the checksum list sent with the table request, and the answer handed to the table classes.
public static partial class TextFileManager
{
    /// <summary>The language and word-filter tables, kept as files in the local data folder.</summary>
    public static readonly List<string> _Languages = ["Arab", "ArabFilterWords", "English", "EnglishFilterWords"];

    /// <summary>The tables in the order of the checksum list.</summary>
    public static readonly List<string> _TextFiles =
    [
        "Achievements", "Arab", "ArmyBuildings", "Bundles", "CampaignReference", "CombatUnits", "Decorations",
        "DefensiveBuildingLevel", "DefensiveBuildings", "English", "Obstacles", "OtherBuildings", "ResourceBuildings",
        "Setting", "SpellLevels", "Spells", "TownHallLevel", "Trophy", "UnitLevels", "ArabFilterWords",
        "EnglishFilterWords", "LeagueData", "HeroSkills", "Setting_android", "Setting_ios", "MadDealsData",
        "DailyRewardsData", "CB_Buildings", "CB_DefenseBuildingLevel", "CB_ResourcesBuildingLevel", "CB_ArmyBuildingLevel",
        "CB_OtherBuildingLevel", "CB_BuilderHallLevel", "CB_ObstacleDecorationLevel", "CB_Units", "CB_UnitLevel",
        "CB_LeagueData",
    ];

    /// <summary>The same tables in the order an answer is applied: the kinds before their levels.</summary>
    public static readonly List<string> _TextFilesReadOrder = ReadOrder();

    /// <summary>The built-in resource of each table, by the index of <see cref="_TextFiles"/>.</summary>
    public static readonly List<string> _TextResources = [.. _TextFiles.Select(name => "Datafiles/" + name)];

    /// <summary>The received text of each non-language table of the last applied answer, LZW-compressed; none before the first.</summary>
    public static JsonObject? _TextFileData;

    private const string BUNDLES = "Bundles";

    private static readonly Dictionary<string, (Type? Owner, Action<string> Apply)> receivers = new(StringComparer.Ordinal)
    {
        ["Achievements"] = (null, _ => { }),
        ["ArmyBuildings"] = (typeof(ArmyBuildingReference), ArmyBuildingReference.Init),
        ["CampaignReference"] = (typeof(CampaignReference), CampaignReference.Init),
        ["CombatUnits"] = (typeof(SoldierReference), SoldierReference.Init),
        ["Decorations"] = (typeof(DecorationReference), DecorationReference.Init),
        ["DefensiveBuildingLevel"] = (typeof(DefensiveBuildingLevelReference), DefensiveBuildingLevelReference.Init),
        ["DefensiveBuildings"] = (typeof(DefensiveBuildingReference), DefensiveBuildingReference.Init),
        ["Obstacles"] = (typeof(ObstacleReference), ObstacleReference.Init),
        ["OtherBuildings"] = (typeof(OtherBuildingReference), OtherBuildingReference.Init),
        ["ResourceBuildings"] = (typeof(ResourceBuildingReference), ResourceBuildingReference.Init),
        ["Setting"] = (null, _ => { }),
        ["SpellLevels"] = (typeof(SpellLevelReference), SpellLevelReference.Init),
        ["Spells"] = (typeof(SpellReference), SpellReference.Init),
        ["TownHallLevel"] = (typeof(TownHallLevelReference), TownHallLevelReference.Init),
        ["Trophy"] = (typeof(TrophyReference), TrophyReference.Init),
        ["UnitLevels"] = (typeof(SoldierLevelReference), SoldierLevelReference.Init),
        ["LeagueData"] = (typeof(LeagueReference), LeagueReference.Init),
        ["HeroSkills"] = (typeof(HeroSkillReference), HeroSkillReference.Init),
        ["Setting_android"] = (typeof(GameConstants), GameConstants.Init),
        ["Setting_ios"] = (null, _ => { }),
        ["MadDealsData"] = (typeof(MadDealsReference), MadDealsReference.Init),
        ["DailyRewardsData"] = (typeof(DailyRewardsReference), DailyRewardsReference.Init),
        ["CB_Buildings"] = (typeof(CB_BuildingsReference), CB_BuildingsReference.Init),
        ["CB_DefenseBuildingLevel"] = (typeof(CB_BuildingsLevelReference), CB_BuildingsLevelReference.InitDefenseBuilding),
        ["CB_ResourcesBuildingLevel"] = (typeof(CB_BuildingsLevelReference), CB_BuildingsLevelReference.InitResourceBuilding),
        ["CB_ArmyBuildingLevel"] = (typeof(CB_BuildingsLevelReference), CB_BuildingsLevelReference.InitArmyBuilding),
        ["CB_OtherBuildingLevel"] = (typeof(CB_BuildingsLevelReference), CB_BuildingsLevelReference.InitOtherBuilding),
        ["CB_BuilderHallLevel"] = (typeof(CB_BuilderHallLevelReference), text =>
        {
            CB_BuilderHallLevelReference.Init(text);
            CB_BuilderHallLevelReference.InitBuilerHallRequirement(text);
        }),
        ["CB_ObstacleDecorationLevel"] = (typeof(CB_BuildingsLevelReference), CB_BuildingsLevelReference.InitObstacleDecorationBuilding),
        ["CB_Units"] = (typeof(CB_UnitsReference), CB_UnitsReference.Init),
        ["CB_UnitLevel"] = (typeof(CB_UnitLevelReference), CB_UnitLevelReference.Init),
        ["CB_LeagueData"] = (typeof(CB_LeagueReference), CB_LeagueReference.Init),
    };

    /// <summary>
    /// The checksum list of the table request: the MD5 of every table this process holds, in the order of
    /// <see cref="_TextFiles"/>; empty before the first applied answer and after one that lacked a table.
    /// </summary>
    public static JsonArray GetAssetChecksum()
    {
        if (AccountManager.isWebAdmin)
            return [.. _TextFiles.Select(_ => (JsonNode?)"")];
        if (_TextFileData == null)
            return [];
        try
        {
            var digests = new JsonArray();
            for (var i = 0; i < _TextFiles.Count; i++)
            {
                // A table the last answer lacked (one the server does not have) leaves the list empty, so
                // the server sends every table; that is no failure.
                if (HeldText(i) is not { } text)
                {
                    Utils.Log("The held tables lack " + _TextFiles[i] + "; the table request asks for all of them.");
                    return [];
                }
                digests.Add(Utils.Md5Sum(text));
            }
            return digests;
        }
        catch (Exception e)
        {
            Utils.LogError("Failed to generate MD5 checksum! " + e.Message);
            return [];
        }
    }

    /// <summary>
    /// Applies the "resources" object of a table answer. Returns true when every received table was applied; on
    /// any failure the tables, files and checksums of before the update are put back, so nothing is left half new.
    /// </summary>
    public static bool UpdateAsset(JsonObject? jsonData)
    {
        if (AccountManager.isWebAdmin)
        {
            assetData = jsonData;
            return true;
        }
        var previousData = _TextFileData;
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var tables = Held();
        TableSnapshot? snapshot = null;
        try
        {
            ArgumentNullException.ThrowIfNull(jsonData);
            var texts = new Dictionary<string, (string Received, string Applied)>(StringComparer.Ordinal);
            foreach (var name in _TextFilesReadOrder)
            {
                if (!_Languages.Contains(name) && ReceivedText(jsonData, name) is { } text)
                    texts[name] = (text, ReplaceEscapes(text));
            }
            // A table whose class already holds what its text gives is not read again, nor kept aside.
            var toRead = TablesToRead(tables, texts);
            snapshot = TableSnapshot.Take(toRead.Select(name => receivers.GetValueOrDefault(name).Owner).OfType<Type>()
                .Append(typeof(AchievementReference)).Append(typeof(BuildingReference)).Append(typeof(CB_LeagueReference)));
            Directory.CreateDirectory(filePath);
            var received = new JsonObject();
            var nowHeld = new Dictionary<string, HeldTable>(StringComparer.Ordinal);
            foreach (var name in _TextFilesReadOrder)
            {
                if (_Languages.Contains(name))
                {
                    if (ReceivedText(jsonData, name) is { } language)
                        files[name] = Utils.ProcessLanguageData(language);
                    continue;
                }
                if (!texts.TryGetValue(name, out var text))
                    continue;
                var packed = tables.TryGetValue(name, out var before) && before.Received == text.Received
                    ? before.PackedText()
                    : LZWCompression.Compress(text.Received);
                received[name] = packed;
                if (name == BUNDLES)
                {
                    files[name] = text.Applied;
                    continue;
                }
                var context = ContextOf(name);
                if (toRead.Contains(name))
                    receivers[name].Apply(text.Applied);
                else
                    context = before!.Context;
                nowHeld[name] = new HeldTable(text.Received, packed, text.Applied, context);
            }
            AchievementReference.Init("");
            // The leagues come only from the server: an answer that carries them keeps them.
            var leaguesRead = ReceivedText(jsonData, CB_LeagueReference.TABLE_NAME) is null;
            if (leaguesRead)
                CB_LeagueReference.Init("");
            BuildingReference.InitShield();
            WriteFilesOrUndo(files);
            _TextFileData = received;
            // A table the answer lacked stays as it was read.
            foreach (var (name, table) in nowHeld)
                tables[name] = table;
            if (leaguesRead)
                tables.Remove(CB_LeagueReference.TABLE_NAME);
            heldWith = received;
            return true;
        }
        catch (Exception e)
        {
            snapshot?.Restore();
            _TextFileData = previousData;
            Utils.LogError("Exception: " + e);
            Utils.LogError("Cannot update data! " + e.Message);
            return false;
        }
    }

    /// <summary>Replaces the two-character escapes of a received table with real tabs and line feeds.</summary>
    public static string ReplaceEscapes(string text) =>
        text.Replace("\\t", "\t", StringComparison.Ordinal)
            .Replace("\\r\\n", "\n", StringComparison.Ordinal)
            .Replace("\\n", "\n", StringComparison.Ordinal);

    private static List<string> ReadOrder()
    {
        var order = new List<string>(_TextFiles);
        MoveBefore(order, "DefensiveBuildings", "DefensiveBuildingLevel");
        MoveBefore(order, "Spells", "SpellLevels");
        return order;
    }

    private static void MoveBefore(List<string> order, string first, string second)
    {
        order.Remove(first);
        order.Insert(order.IndexOf(second), first);
    }

    /// <summary>The member's text, or none when it is missing, empty or not a string.</summary>
    private static string? ReceivedText(JsonObject jsonData, string name) =>
        jsonData[name] is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>() is { Length: > 0 } text
            ? text
            : null;

    private static string? HeldText(int index)
    {
        var name = _TextFiles[index];
        if (_Languages.Contains(name))
        {
            if (Exist(name))
                return LoadFromFile(name);
            return Resources.Exists(_TextResources[index]) ? Resources.LoadText(_TextResources[index]) ?? "" : "";
        }
        // A table the last answer lacked has no copy, and no digest to give.
        return _TextFileData![name] is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>() is { Length: > 0 } packed
            ? LZWCompression.Decompress(packed)
            : null;
    }

    /// <summary>Writes the language and asset-pack files; after a failed write every one of them is put back as it was.</summary>
    private static void WriteFilesOrUndo(Dictionary<string, string> files)
    {
        var before = files.Keys.ToDictionary(name => name, name => Exist(name) ? LoadFromFile(name) : null, StringComparer.Ordinal);
        var written = new List<string>();
        foreach (var (name, text) in files)
        {
            if (!SaveToFile(name, text))
            {
                foreach (var done in written)
                {
                    if (before[done] is { } old)
                        SaveToFile(done, old);
                    else
                        Delete(done);
                }
                throw new IOException("The table file " + name + " could not be written.");
            }
            written.Add(name);
        }
    }
}
