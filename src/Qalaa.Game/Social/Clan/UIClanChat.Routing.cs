/*
 * Turns pushed clan JSON into chat rows or account changes, and settles the answers to the history
 * request. Both routes parse the text through ClanMessage and stop when it gives no object. Room
 * posts may be consumed by type before reaching AddNewRow on the current Instance, while moderator
 * messages go straight there. The history callbacks end in LoadKavelMessages or
 * LoadKavelMessagesFailed, except during a live fight.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>Where a pushed clan message goes, and the answers of the clan history request.</summary>
public sealed partial class UIClanChat
{
    public const int MODERATOR_CHAT_MESSAGE = 12;
    public const int MODERATOR_CHAT_EVENT = 13;

    /// <summary>A room's public message. Anything but a chat line is the server's own post, so it counts only without a player sender.</summary>
    public static void RouteRoomMessage(string? json, string sender, DataObject? data = null)
    {
        if (new ClanMessage(json ?? "").messageJsonObject is not { } line)
            return;
        var type = Int(line, "type");
        // Must stay ahead of the switch, or a player's message could start a war event or
        // overwrite the clan fields in AccountManager.
        if (type != ClanMessage.Type.CHAT && sender.Length > 0)
        {
            Log.Info("a room post of type " + type + " from player " + sender + " is dropped");
            return;
        }
        switch (type)
        {
            case ClanMessage.Type.CLAN_LEADER_INBOX:
                return;
            case ClanMessage.Type.CLANWAR_EVENT:
                War.KavelWarManager.OnWarEvent(line, data);
                return;
            case ClanMessage.Type.CLAN_INFO_UPDATE:
                // Only this case checks the screen; war events above are handed on from any
                // screen.
                if (!IsEligibleScreen())
                    return;
                AccountManager.clanName = Text(line, "name");
                AccountManager.clanSymbol = Int(line, "symbol");
                AccountManager.clanType = Int(line, "joinPolicy");
                // The castle's banner takes the new flag at once.
                if (Global.isOnGameScreen && !Global.isViewingOther && Village.Map.ObjectManager.Instance?.clanCastle is { } castle)
                    castle.ShowClanInfo(AccountManager.clanSymbol, true);
                return;
        }
        if (!IsEligibleScreen() || !Global.isScreenLoaded || Instance is not { } chat || chat == null)
            return;
        // The last argument picks the clan list: server posts go there whatever their group, a
        // chat line only when its clanGroupId equals KAVEL_GROUP.
        chat.AddNewRow(line, true, type != ClanMessage.Type.CHAT || Text(line, "clanGroupId") == ClanMessage.KAVEL_GROUP);
    }

    /// <summary>Moderator events 12 and 13 carry a clan message under "unlockMessage".</summary>
    public static void RouteModeratorMessage(DataObject data)
    {
        if (new ClanMessage(data.GetString("unlockMessage") ?? "").messageJsonObject is not { } line || !IsEligibleScreen())
            return;
        Log.Info("CODE GO ON MODERATOR MESSAGE FOR CLAN CHAT");
        if (!Global.isScreenLoaded || Instance is not { } chat || chat == null)
            return;
        var isKavel = Int(line, "type") != ClanMessage.Type.CHAT || Text(line, "clanGroupId") == ClanMessage.KAVEL_GROUP;
        chat.AddNewRow(line, true, isKavel);
    }

    private static bool IsEligibleScreen() =>
        Global.isOnGameScreen || Global.isViewingOther || Battle.Fight.FightScreen.isReplay || Global.isOnCB_GameScreen;

    public void LoadClanMessagesCallback(DataObject answer)
    {
        // A live fight discards the answer and only clears the loading flag; replays carry on.
        if (Global.isOnFightScreen && !Battle.Fight.FightScreen.isReplay && !Global.isOnCB_GameScreen)
        {
            isLoadingMessage = false;
            return;
        }
        // Only a null list counts as failure; an empty one still goes to LoadKavelMessages.
        if (AccountManager.ReadClanMessages(answer) is { } list)
            LoadKavelMessages(list);
        else
            LoadKavelMessagesFailed();
    }

    public void LoadClanMessagesError(int error)
    {
        // Runs on any screen, whereas the error text needs the game screen.
        LoadKavelMessagesFailed();
        if (Global.isOnGameScreen)
            FlyText(ServerError.ToString(error), Color.Red);
    }
}
