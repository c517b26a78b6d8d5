using Qalaa.Game.Social.War;

namespace Qalaa.Game.Net;

/// <summary>The war bases' requests: a unit into a clan-mate's war base, the own request text, and scouting a base.</summary>
public sealed partial class SFSConnector
{
    /// <summary>CLAN_WAR_DONATE_TROOP: one unit; the server judges the room and the level by what it holds.</summary>
    public void DonateWarTroop(string memberId, int unitType, int unitLevel, int unitSpace, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_DONATE_TROOP).PutString("clanId", AccountManager.clanId).PutString("memberId", memberId)
            .PutInt("unitType", unitType).PutInt("unitLevel", unitLevel).PutInt("unitSpace", unitSpace)
            .PutInt("size", KavelWarManager.Instance?.warSize ?? 0), handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_UPDATE_DONATE_MESSAGE: the player's request text in chat form.</summary>
    public void KaVelWarRequestTroops(string donateMsg, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_UPDATE_DONATE_MESSAGE).PutString("clanId", AccountManager.clanId).PutString("donateMsg", donateMsg),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_SCOUT: a base of the current war as an attack would meet it.</summary>
    public void ScoutVillageInWar(string clanId, string memberId, int size, int warId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_SCOUT).PutString("clanId", clanId).PutString("memberId", memberId).PutInt("size", size)
            .PutInt("warId", warId), handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
}
