/*
 * Turns a player's stored achievement records into display records and writes those into rows of
 * two grids. LoadAchievement builds the static list through SetAchievement, which works out level
 * and state from quantities, trophies and the barrack level instead of trusting the stored level.
 * InitAchievementRows creates the rows once and puts the type number in each name;
 * UpdateAchievementRows reads that number back to find the record. maxBarrackLevel must therefore
 * be set before loading, and loading must come before the rows are updated.
 */
using System.Text.Json;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

// The shown player's achievements: from each stored record the level really reached and whether it is finished.
public sealed partial class UIViewProfile
{
    /// <summary>
    /// The numbers are compared with the stored state, so they must not change. SetAchievement
    /// yields only the first and last: a stored claim state is judged anew from its quantity.
    /// </summary>
    public enum AchievementState
    {
        DO_ACHIEVEMENT = 0,
        CLAIM_ACHIEVEMENT = 1,
        FINISH_ACHIEVEMENT = 2,
    }

    /// <summary>One achievement as the profile shows it: the record's numbers with its star's table row.</summary>
    public sealed record ProfileAchievement(int type, long quantity, int level, AchievementState state, int reqQuantity, string name, string description);

    public const int ACHIEVEMENT_TYPES = 30;
    /// <summary>
    /// Types 0 to 23 go to the home grid, 24 to 29 to the second village's grid.
    /// </summary>
    public const int HOME_ACHIEVEMENTS = 24;
    public const int UNLOCK = 4, ACHIEVE_TROPHIES = 7, LEAGUE_ALL_STAR = 17, UPGRADE_TOWN_HALL = 2;
    public const string ROW_SUFFIX = "_AchievementRowSmall";

    /// <summary>The troops the three stars of the unlocking achievement ask for: archer, wall breaker, dragon.</summary>
    public static readonly int[] unlockUnits = [1, 4, 8];

    /// <summary>
    /// Holds the player loaded last and is replaced whole by each load.
    /// </summary>
    public static List<ProfileAchievement> listAchievement = [];

    public Grid? uiGridHome, uiGridCB;

    /// <summary>The records stored for a player: type, quantity, level and state of each; anything unreadable gives none.</summary>
    public static List<(int Type, long Quantity, int Level, int State)> ParseAchievements(string? json)
    {
        var list = new List<(int, long, int, int)>();
        try
        {
            // The whole text is parsed before the first record is added, so malformed JSON leaves
            // the list empty, not half filled.
            if (!string.IsNullOrEmpty(json) && JsonNode.Parse(json) is JsonArray array)
                foreach (var record in array.OfType<JsonObject>())
                    list.Add((M.Int(record["type"]), Long(record["quantity"]), M.Int(record["level"]), M.Int(record["state"])));
        }
        catch (JsonException e)
        {
            Log.Warning("UIViewProfile: the achievements do not read: " + e.Message);
        }
        return list;
    }

    /// <summary>
    /// Negative numbers become 0, so -5 shows as no progress.
    /// </summary>
    private static long Long(JsonNode? node) => (long)Math.Clamp(M.Number(node), 0, long.MaxValue);

    /// <summary>Rebuilds the 30 display records from the player's stored ones; the own profile reads the device's list.</summary>
    public static void LoadAchievement(List<(int Type, long Quantity, int Level, int State)> stored, bool own, int trophies)
    {
        // The own list takes the detour through JSON so that both sources pass the same parser;
        // the list passed in is then ignored.
        if (own)
            stored = ParseAchievements(UIAchievements.Save().ToJsonString());
        listAchievement = [.. Enumerable.Range(0, ACHIEVEMENT_TYPES).Select(t => SetAchievement(t, stored, trophies))];
    }

    /// <summary>The level and state a stored record really stands at; the first record of a type counts.</summary>
    public static ProfileAchievement SetAchievement(int type, IReadOnlyList<(int Type, long Quantity, int Level, int State)> stored, int trophies)
    {
        var found = stored.FirstOrDefault(r => r.Type == type);
        // For a missing type FirstOrDefault returns a tuple of zeros, which looks like a real
        // record of type 0, so presence is tested separately.
        if (!stored.Any(r => r.Type == type))
            return Record(type, type == UPGRADE_TOWN_HALL ? 1 : 0, 1, AchievementState.DO_ACHIEVEMENT, 1);
        // Keeps the level usable as a star number and, less one, as an index into unlockUnits: 0
        // becomes 1 and 7 becomes 3.
        var s = Math.Clamp(found.Level, 1, 3);
        var q = found.Quantity;
        // Judged by the barrack alone, whatever state is stored. From level 1 with troops 1 and 4
        // trainable but not 8, the first test gives level 2, the second level 3, and it stays
        // unfinished until 8 is trainable.
        if (type == UNLOCK)
        {
            var level = s;
            if (IsUnlocked(unlockUnits[s - 1]) && s < 3)
            {
                level = s + 1;
                if (IsUnlocked(unlockUnits[s]) && s + 2 <= 3)
                    level = s + 2;
            }
            var finished = level == 3 && IsUnlocked(unlockUnits[2]);
            return Record(type, q, level, finished ? AchievementState.FINISH_ACHIEVEMENT : AchievementState.DO_ACHIEVEMENT, level);
        }
        // A stored finish is taken at its word: three crescents without checking the quantity,
        // with target and texts from the stored level's table row.
        if (found.State == (int)AchievementState.FINISH_ACHIEVEMENT)
            return Record(type, q, 3, AchievementState.FINISH_ACHIEVEMENT, s);
        // The stored count may lag behind the trophies passed in, so the larger one counts.
        if (type == ACHIEVE_TROPHIES)
            q = Math.Max(q, trophies);
        var star = s;
        var shown = s;
        // Moves past stars already reached. If the stars asked for 10, 50 and 100, a level 1
        // record with 30 moves to star 2, and with 60 to star 3, still unfinished because 60 is
        // under 100.
        if (q >= Required(type, s) && s != 3)
        {
            if (q < Required(type, s + 1))
                shown = star = s + 1;
            else
                shown = star = 3;
        }
        var done = shown == 3 && q >= Required(type, star);
        return Record(type, q, shown, done ? AchievementState.FINISH_ACHIEVEMENT : AchievementState.DO_ACHIEVEMENT, star);
    }

    /// <summary>
    /// A star missing from the table gets the largest int as its target, so an ordinary quantity
    /// does not count as reaching it.
    /// </summary>
    private static int Required(int type, int star) => AchievementReference.Get(type, star)?.reqQuantity ?? int.MaxValue;

    private static ProfileAchievement Record(int type, long quantity, int level, AchievementState state, int star)
    {
        var row = AchievementReference.Get(type, star);
        return new ProfileAchievement(type, quantity, level, state, row?.reqQuantity ?? 0, row?.name ?? "", row?.description ?? "");
    }

    /// <summary>The shown player's highest barrack trains the troop.</summary>
    public static bool IsUnlocked(int troopType) => SoldierReference.Unlocked(troopType, maxBarrackLevel);

    public static ProfileAchievement? GetAchievement(int type) => listAchievement.FirstOrDefault(a => a.type == type);

    private void InitAchievementRows()
    {
        uiGridHome = GameObject.Find("ViewProfileContent/HomeInfo/Achievements/List/Grid")?.GetComponent<Grid>();
        uiGridCB = GameObject.Find("ViewProfileContent/CBInfo/Achievements/List/Grid")?.GetComponent<Grid>();
        // Existing children mean the rows were made earlier; making them again would double each
        // achievement.
        if (uiGridHome == null || uiGridHome.Transform.ChildCount > 0 || GameObject.Find("RowTemplates/AchievementRowSmall") is not { } template)
            return;
        for (var type = 0; type < ACHIEVEMENT_TYPES; type++)
        {
            var grid = type < HOME_ACHIEVEMENTS ? uiGridHome : uiGridCB;
            if (grid == null)
                continue;
            var row = Instantiate(template, grid.GameObject);
            // Type 7 becomes "07_AchievementRowSmall"; UpdateAchievementRow reads the part before
            // the underscore.
            row.Name = type.ToString("00", CultureInfo.InvariantCulture) + ROW_SUFFIX;
            SetLayer(row, grid.GameObject.Layer);
            row.SetActive(true);
        }
        uiGridHome.Reposition();
        uiGridCB?.Reposition();
    }

    private void UpdateAchievementRows()
    {
        foreach (var grid in (Grid?[])[uiGridHome, uiGridCB])
        {
            if (grid == null)
                continue;
            for (var i = 0; i < grid.Transform.ChildCount; i++)
                UpdateAchievementRow(grid.GameObject.GetChild(i));
        }
    }

    /// <summary>Title, description with its target, the progress or the finish text, and three crescents.</summary>
    public void UpdateAchievementRow(GameObject row)
    {
        // A child whose name does not start with plain digits, or whose type has no loaded record,
        // is left untouched.
        if (!int.TryParse(row.Name.Split('_')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var type) || GetAchievement(type) is not { } a)
            return;
        Label? Lbl(string path) => row.Find(path)?.GetComponent<Label>();
        var quantity = M.N0(a.reqQuantity);
        UIVariables.AddVar("quantity", quantity);
        M.SetText(Lbl("Title"), Text("Achivements_" + a.name + "_Name", Capitalised(a.name)));
        M.SetText(Lbl("Description"), Text("Achivements_" + a.name + "_Description_" + a.level.ToString(CultureInfo.InvariantCulture),
            a.description.Replace("~quantity~", quantity, StringComparison.Ordinal)));
        var finished = a.state == AchievementState.FINISH_ACHIEVEMENT;
        row.Find("Progress")?.SetActive(!finished);
        row.Find("FinishLabel")?.SetActive(finished);
        if (!finished)
        {
            // Unlocking has no count, so it shows 0 of 1 with an empty bar. Others fill by share,
            // 30 of 50 giving 0.6, capped at full; a target of 0 gives an empty bar and avoids the
            // division.
            var (current, bar) = type == UNLOCK ? ("0", 0f) : (M.N0(a.quantity), a.reqQuantity > 0 ? Math.Clamp(a.quantity / (float)a.reqQuantity, 0f, 1f) : 0f);
            M.SetText(Lbl("Progress/Label"), PairText(current, type == UNLOCK ? "1" : quantity, Localization.GetLanguageCode() == 1));
            if (row.Find("Progress/Bar") is { } fill)
                fill.Transform.LocalScale = new Vector3(bar, 1f, 1f);
        }
        else
        {
            // The finished unlocking achievement uses its third star's text whatever level the
            // record has.
            if (type == UNLOCK)
                M.SetText(Lbl("Description"), Text("Achivements_releasethearchers_Description_3", a.description.Replace("~quantity~", quantity, StringComparison.Ordinal)));
            M.SetText(Lbl("FinishLabel"), type is UNLOCK or LEAGUE_ALL_STAR ? ""
                : Text("Achievements_" + a.name + "_FinishLabel", "") + " " + M.N0(a.quantity));
        }
        // A crescent is lit for each star already passed, not the one being worked on: level 3
        // unfinished lights two, finished lights all three.
        for (var i = 0; i < 3; i++)
            LeaderboardArt.SetSprite(row.Find("Stars/" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<SpriteWidget>(),
                i < a.level - 1 || finished ? LeaderboardArt.CRESCENT : LeaderboardArt.CRESCENT_SLOT);
    }

    /// <summary>"first/second", or in the right-to-left language "second\first".</summary>
    public static string PairText(string first, string second, bool rightToLeft) => rightToLeft ? second + "\\" + first : first + "/" + second;

    private static string Capitalised(string name) => name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];

    // A key the texts do not hold yet shows the table's own words rather than the key.
    private static string Text(string key, string fallback)
    {
        var text = StringProcessor.GetProcessString(key, true);
        // Getting the key itself back is taken as "no such text", and so is an empty result.
        return text == key || text.Length == 0 ? fallback : text;
    }
}
