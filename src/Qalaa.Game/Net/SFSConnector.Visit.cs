using Qalaa.Game.SecondVillage;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>LOAD_OTHER: another player's village to look at, and the facts of that player beside it.</summary>
public sealed partial class SFSConnector
{
    /// <summary>The village after the given player's.</summary>
    public const int VISIT_NEXT = 1;

    /// <summary>The village before the given player's.</summary>
    public const int VISIT_PREVIOUS = -1;

    /// <summary>LOAD_OTHER (83) for that player's village.</summary>
    public void LoadOtherUserData(string accId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        LoadOtherUserData(accId, 0, handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// LOAD_OTHER (83); with a direction the server hands out the village after or before that player's. Leaving
    /// the own village, the player's own numbers are kept first: the viewing UI shows them while away.
    /// </summary>
    public void LoadOtherUserData(string accId, int direction, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        if (!Global.isViewingOther)
            TakeOwnSnapshot(UIManager.Instance is { } ui && ui != null && ui.hasDarkWater);
        ViewOtherScreen.playerId = accId;
        var request = Header(ServerCommand.LOAD_OTHER).PutString("accountId", accId);
        if (direction != 0)
            request.PutInt("direction", Math.Sign(direction));
        Send(request, handler, theDataCallback, theErrorCallback);
    }

    /// <summary>The player's own resources, capacities and trophies into the viewing screen; dark water -1 and no capacity without it.</summary>
    public static void TakeOwnSnapshot(bool hasDarkWater)
    {
        if (HUDUser.Instance is not { } player || player == null)
            return;
        ViewOtherScreen.userGold = player.GetGold();
        ViewOtherScreen.userWater = player.GetWater();
        ViewOtherScreen.userDarkWater = hasDarkWater ? player.GetDarkWater() : -1;
        ViewOtherScreen.userGem = player.GetGem();
        ViewOtherScreen.userMaxGold = player.GetMaxGoldCapacity();
        ViewOtherScreen.userMaxWater = player.GetMaxWaterCapacity();
        ViewOtherScreen.userMaxDarkWater = hasDarkWater ? player.GetMaxDarkWaterCapacity() : 0;
        ViewOtherScreen.userTrophy = player.GetTrophies();
    }

    /// <summary>The viewed player's league, name and clan go to the viewing screens before the state is handed on.</summary>
    private static JsonObject OtherVillageState(DataObject answer)
    {
        ViewOtherScreen.userLeagueLevel = answer.GetInt("leagueLevel");
        var name = answer.GetString("name") ?? "";
        var clanId = answer.GetString("clanId") ?? "";
        var clanName = answer.GetString("clanName") ?? "";
        var clanSymbol = answer.ContainsKey("clanSymbol") ? answer.GetInt("clanSymbol") : -1;
        ViewOtherScreen.SetPlayerData(name, clanId, clanName, clanSymbol);
        CB_ViewOtherScreen.SetPlayerData(name, clanId, clanName, clanSymbol);
        // A paged visit names the player the server found.
        if (answer.GetString("accountId") is { Length: > 0 } found)
            ViewOtherScreen.playerId = found;
        return ParseBytes(answer, "gameState") as JsonObject ?? new JsonObject();
    }
}
