using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>One member of a loaded clan.</summary>
public sealed class ClanUserInfo
{
    public const int MAX_USERS = 50;

    public string userId = "";
    public string name = "";
    public int level;
    public int trophies;
    public int cbTrophies;
    public int role = -1;
    public int troopsDonated;
    public int troopsReceived;
    public int rankChanged;
    public int cbRankChanged;
    public int league;

    /// <summary>The member has no village of its own (an authored one): there is nothing to visit.</summary>
    public bool noVillage;

    public ClanUserInfo()
    {
    }

    /// <summary>
    /// A member from the clan object's member entry. A member sent without a role reads no role (-1), never the
    /// leader's 0, so a missing key grants no leader actions.
    /// </summary>
    public ClanUserInfo(JsonObject member)
    {
        userId = Text(member, "userId");
        name = Text(member, "name");
        level = Number(member, "level");
        trophies = Number(member, "trophies");
        cbTrophies = Number(member, "cbTrophies");
        role = member.ContainsKey("clanRole") ? Number(member, "clanRole") : -1;
        troopsDonated = Number(member, "clanTroopsDonated");
        troopsReceived = Number(member, "clanTroopsReceived");
        rankChanged = Number(member, "rankChanged");
        cbRankChanged = Number(member, "cbRankChanged");
        league = Number(member, "leagueLevel");
        noVillage = member["noVillage"] is JsonValue flag && flag.TryGetValue<bool>(out var none) && none;
    }

    public string GetUserId() => userId;

    public bool IsOwner() => ClanRole.IsOwner(role);

    public bool IsCoLeader() => ClanRole.IsCoLeader(role);

    public bool IsElder() => ClanRole.IsElder(role);

    public string GetRole() => ClanRole.ToLocalizeString(role);

    public override string ToString() =>
        "{ userId:" + userId + ", role:" + role + ", level:" + level + ", trophies:" + trophies + ", troopsDonated:" + troopsDonated
        + ", troopsReceived:" + troopsReceived + "}";

    /// <summary>The member as the member-action questions carry it.</summary>
    public DataObject ToSFSObject() => new DataObject()
        .PutString("name", name)
        .PutString("userId", userId)
        .PutInt("level", level)
        .PutInt("trophies", trophies)
        .PutInt("role", role)
        .PutInt("troopsDonated", troopsDonated)
        .PutInt("troopsReceived", troopsReceived)
        .PutInt("rankChanged", rankChanged)
        .PutInt("cbRankChanged", cbRankChanged)
        .PutInt("league", league);

    internal static string Text(JsonObject json, string key) =>
        json[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    /// <summary>A number of the object, truncated toward zero; 0 when absent or not a number.</summary>
    internal static int Number(JsonObject json, string key)
    {
        if (json[key] is not JsonValue value)
            return 0;
        if (value.TryGetValue<int>(out var whole))
            return whole;
        if (value.TryGetValue<double>(out var real) && double.IsFinite(real))
            return (int)Math.Clamp(Math.Truncate(real), int.MinValue, int.MaxValue);
        if (value.TryGetValue<long>(out var big))
            return (int)Math.Clamp(big, int.MinValue, int.MaxValue);
        return 0;
    }
}
