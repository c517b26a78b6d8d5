using System.Text.Json;
using Qalaa.Game.Army;
using Qalaa.Game.Platform;
using static Qalaa.Game.Data.AchievementReference;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The player's achievements. The list lives in statics so that gameplay hooks can move it while no window exists;
/// an instance of the class is the achievements window.
/// </summary>
public sealed partial class UIAchievements : Popup
{
    public enum AchievementState
    {
        DO_ACHIEVEMENT = 0,
        CLAIM_ACHIEVEMENT = 1,
        FINISH_ACHIEVEMENT = 2,
    }

    public const int ACHIEVE_TROPHIES = (int)AchievementType.ACHIEVE_TROPHIES;
    public const int LEAGUE_ALL_STAR = (int)AchievementType.LEAGUE_ALL_STAR;
    public const int CHAMPION_BUILDER = (int)AchievementType.CHAMPION_BUILDER;
    public const int MAX_LEVEL = 3;

    private const int DO = (int)AchievementState.DO_ACHIEVEMENT;
    private const int CLAIM = (int)AchievementState.CLAIM_ACHIEVEMENT;
    private const int FINISH = (int)AchievementState.FINISH_ACHIEVEMENT;

    public static List<AchievementData> listAchievement = [];
    public static List<AchievementData>? userAchievement;
    public static List<AchievementData> finishedAchievements = [];
    public static List<AchievementData> cloneFinishedAchievements = [];
    public static JsonArray cachedFinishedAchiev = [];
    public static readonly int[] unlockUnits =
        [(int)SoldierReference.UnitType.ARCHER, (int)SoldierReference.UnitType.WALL_BREAKER, (int)SoldierReference.UnitType.DRAGON];
    public static AchievementData tempAchievement;

    /// <summary>Rebuilds the list from the saved records and the table; a kind never saved starts at its first level.</summary>
    public static void LoadAchievement(JsonArray? j)
    {
        listAchievement = [];
        userAchievement = [];
        if (j is not null)
        {
            foreach (var node in j)
            {
                if (node is JsonObject o)
                    userAchievement.Add(new AchievementData(Int(o["type"]), Long(o["quantity"]), Int(o["level"]), Int(o["state"])));
            }
        }
        for (var kind = 0; kind < homeAchievements.Length; kind++)
            listAchievement.Add(SetAchievement(kind));
        userAchievement = null;
    }

    public static AchievementData SetAchievement(int kind)
    {
        var saved = userAchievement?.FindIndex(a => a.type == kind) ?? -1;
        if (saved >= 0)
        {
            var s = userAchievement![saved];
            var level = Math.Clamp(s.level, 1, MAX_LEVEL);
            var state = s.state is DO or CLAIM or FINISH && (s.state != FINISH || level == MAX_LEVEL) ? s.state : DO;
            return WithRow(new AchievementData(kind, s.quantity, level, state), level);
        }
        var first = Get(kind, 1);
        return WithRow(new AchievementData(first?.type ?? kind, kind == (int)AchievementType.UPGRADE_TOWN_HALL ? 1 : 0, 1, DO), 1);
    }

    /// <summary>The record with the rewards, requirement and texts of the table row of its kind and level.</summary>
    private static AchievementData WithRow(AchievementData a, int level)
    {
        var row = Get(a.type, level);
        return a with
        {
            expReward = row?.expReward ?? 0,
            gemReward = row?.gemReward ?? 0,
            reqQuantity = row?.reqQuantity ?? 0,
            name = row?.name ?? Get(a.type, 1)?.name ?? "",
            description = row?.description ?? "",
        };
    }

    public static AchievementData GetAchievement(int kind)
    {
        foreach (var a in listAchievement)
        {
            if (a.type == kind)
                return a;
        }
        return new AchievementData(0, 0, 0, 0, 0, 0, 0, "", "");
    }

    // A loop rather than a predicate: a building's fall in a fight moves a counter, and the predicate's closure was garbage there.
    private static bool HasEntry(int kind)
    {
        foreach (var a in listAchievement)
        {
            if (a.type == kind)
                return true;
        }
        return false;
    }

    public static void SetUserAchivement(AchievementData record)
    {
        for (var i = 0; i < listAchievement.Count; i++)
        {
            if (listAchievement[i].type == record.type)
                listAchievement[i] = record;
        }
    }

    public static List<AchievementData> GetAchievementList() => listAchievement;

    /// <summary>The adding hook: a counter that grows by events.</summary>
    public static void UpdateAchievement(int type, int increaseQuantity)
    {
        if (HasEntry(type))
        {
            tempAchievement = GetAchievement(type);
            tempAchievement = ApplyRule(tempAchievement with { quantity = tempAchievement.quantity + increaseQuantity });
            SetUserAchivement(tempAchievement);
            UpdateOpeningAchievementRow(type);
        }
        UIManager.Instance?.DisplayAchievementNumber();
    }

    /// <summary>The high-water hook: a counter that mirrors a level, a trophy count or a star total.</summary>
    public static void UpdateTrophyBuildingAchievement(int type, int updateQuantity)
    {
        if (HasEntry(type))
        {
            tempAchievement = GetAchievement(type);
            if (tempAchievement.quantity < updateQuantity)
            {
                tempAchievement = tempAchievement with { quantity = updateQuantity };
                if (tempAchievement.quantity >= tempAchievement.reqQuantity && tempAchievement.state != FINISH)
                    tempAchievement = tempAchievement with { state = CLAIM };
            }
            SetUserAchivement(tempAchievement);
        }
        UIManager.Instance?.DisplayAchievementNumber();
    }

    /// <summary>The league hook; the amount is the league group.</summary>
    public static void UpdateLeagueAchievement(int type, int updateQuantity)
    {
        if (HasEntry(type))
        {
            tempAchievement = GetAchievement(type);
            if (tempAchievement.quantity < updateQuantity)
            {
                tempAchievement = tempAchievement with { quantity = updateQuantity };
                if (updateQuantity < tempAchievement.level + 2)
                    tempAchievement = tempAchievement with { quantity = 0 };
                else if (tempAchievement.state != FINISH)
                    tempAchievement = tempAchievement with { state = CLAIM };
            }
            SetUserAchivement(tempAchievement);
        }
        UIManager.Instance?.DisplayAchievementNumber();
    }

    /// <summary>The league hook of the home interface.</summary>
    public static void UpdateLeagueAchievement(int leagueType) => UpdateLeagueAchievement(LEAGUE_ALL_STAR, leagueType);

    private static AchievementData ApplyRule(AchievementData a)
    {
        bool reached;
        if (a.type == (int)AchievementType.UNLOCK)
            reached = IsUnlocked(unlockUnits[Math.Clamp(a.level, 1, MAX_LEVEL) - 1]);
        else if (a.type == LEAGUE_ALL_STAR)
            reached = IsPassedLeague(HUDUser.GetLeagueType(HUDUser.Instance?.currentLeague ?? 0), a.level);
        else
            return a.quantity >= a.reqQuantity && a.state != FINISH ? a with { state = CLAIM } : a;
        if (!reached)
            return a with { quantity = 0 };
        return a.state != FINISH ? a with { state = CLAIM } : a;
    }

    /// <summary>Whether a barracks of the village trains the troop.</summary>
    public static bool IsUnlocked(int unitType) =>
        UnitTrainingManager.listBarracks.Exists(b => b != null && SoldierReference.Unlocked(unitType, b.level));

    public static bool IsPassedLeague(int leagueLevel, int achievementLevel) => leagueLevel >= achievementLevel + 2;

    public static int CountClaimAchievement() => listAchievement.Count(a => a.state == CLAIM);

    /// <summary>Stars completed over all entries: 3 for a finished one, the levels claimed for the others.</summary>
    public static int GetCompletedNum() => listAchievement.Sum(a => a.state == FINISH ? 3 : a.level - 1);

    /// <summary>Grants the reward of a claimable entry and moves it to its next level; the progress carries over.</summary>
    public static bool Claim(int kind)
    {
        tempAchievement = GetAchievement(kind);
        if (tempAchievement.state != CLAIM)
            return false;
        GoogleAchievement.UnlockIfSameAccount(kind, tempAchievement.level);
        UIVariables.AddVar("rewardGem", tempAchievement.gemReward.ToString(CultureInfo.InvariantCulture));
        var hud = HUDUser.Instance;
        hud?.AddResource(HUDUser.UseResource.GEM, tempAchievement.gemReward, false);
        hud?.AddExperience(tempAchievement.expReward);
        try
        {
            GemTracking.AddGemGained("achiev", tempAchievement.gemReward, hud?.gem ?? 0, kind.ToString(CultureInfo.InvariantCulture));
            AddFinishedAchievement(new JsonObject { ["type"] = kind, ["lvl"] = tempAchievement.level });
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e);
        }
        catch (Exception e)
        {
            Log.Error("Second ArgumentNullException " + e);
        }
        if (tempAchievement.level >= MAX_LEVEL)
        {
            tempAchievement = tempAchievement with { state = FINISH };
            SetUserAchivement(tempAchievement);
        }
        else
        {
            tempAchievement = WithRow(tempAchievement with { state = DO, level = tempAchievement.level + 1 }, tempAchievement.level + 1)
                with { name = tempAchievement.name };
            SetUserAchivement(tempAchievement);
            UpdateAchievement(kind, 0);
        }
        finishedAchievements.Add(GetAchievement(kind));
        return true;
    }

    public static JsonArray Save()
    {
        var array = new JsonArray();
        foreach (var a in listAchievement)
            array.Add(a.ToJsonObject());
        return array;
    }

    public static JsonArray SaveAchievements() => Save();

    // A copy: a JSON node can sit in one state object only.
    public static JsonArray SaveFinishedAchievement() => cachedFinishedAchiev.DeepClone().AsArray();

    public static void AddFinishedAchievement(JsonObject claim) => (cachedFinishedAchiev ??= []).Add(claim);

    public static void LoadFinishedAchievement(JsonArray claims) => cachedFinishedAchiev = claims;

    /// <summary>The server kept the last village save: the claims it carried are done with.</summary>
    public static void RemoveSentFinishedAchievements()
    {
        foreach (var sent in cloneFinishedAchievements)
        {
            var i = finishedAchievements.IndexOf(sent);
            if (i >= 0)
                finishedAchievements.RemoveAt(i);
        }
    }

    /// <summary>A new connection: the claims made on it start again from none.</summary>
    public static void ResetCachedFinished() => cachedFinishedAchiev = [];

    private static int Int(JsonNode? node) =>
        node is not JsonValue v ? 0 : v.TryGetValue<int>(out var i) ? i : v.TryGetValue<double>(out var d) ? (int)d : 0;

    private static long Long(JsonNode? node)
    {
        if (node is not JsonValue v)
            return 0;
        if (v.TryGetValue<long>(out var l))
            return l;
        return v.TryGetValue<double>(out var d) ? (long)d : 0;
    }

    internal static JsonArray? ParseArray(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonArray;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
