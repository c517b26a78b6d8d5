/*
 * Sends troop requests and donations to the clan service, and takes in the units that clan-mates
 * donate to this player. The outgoing methods only build and send a payload; the castle is changed
 * by ReceiveDonatedTroop, which acts on a message from the server according to the screen the
 * player is on.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Net;

/// <summary>Troop requests to the clan and donations to them.</summary>
public sealed partial class SFSConnector
{
    /// <summary>REQUEST_CLAN_TROOPS with the text in chat form; "cL" only when the player record exists.</summary>
    public void RequestClanTroops(string message, int gem, Behaviour? handler, string? theDataCallback, string? theErrorCallback)
    {
        // "clanSpace" is the room already taken, not the room left: with 15 of 20 filled, 20 and
        // 15 are sent.
        var payload = Header(ServerCommand.REQUEST_CLAN_TROOPS).PutString("message", ClanMessage.PreCreate(message, true))
            .PutInt("clanCapacity", ClanCastle.clanCapacity).PutInt("clanSpace", ClanCastle.occupiedCapacity);
        // League falls back to 0 without a HUDUser, so this check keeps a missing player from
        // being reported as league 0.
        if (HUDUser.Instance != null)
            payload.PutInt("cL", League);
        payload.PutInt("gem", gem).PutString("clanId", AccountManager.clanId);
        SendExtension(payload, handler, theDataCallback, theErrorCallback, CLAN_SERVICE);
    }

    /// <summary>
    /// Spell and soldier types are looked up in separate tables, so isSpell must match unitType or
    /// the wrong housing space is sent.
    /// </summary>
    public void DonateClanTroops(string memberId, int unitType, int unitLevel, bool isSpell, Behaviour? handler, string? theDataCallback,
        string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.DONATE_CLAN_TROOPS).PutString("memberId", memberId).PutInt("unitType", unitType)
            .PutInt("unitLevel", unitLevel).PutString("clanId", AccountManager.clanId).PutBool("isSpell", isSpell)
            .PutInt("unitSpace", isSpell ? SpellReference.GetHousingSpace(unitType) : SoldierReference.GetUnitHouseSpace(unitType)),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    public void PayRequestClanTroopsNow(int gem, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.PAY_REQUEST_CLAN_TROOPS_NOW).PutInt("gem", gem).PutString("clanId", AccountManager.clanId),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>
    /// A clan-mate's unit arrived in the castle; the server sent it, and its content already holds it. On another
    /// village or in a campaign fight the cached village is dropped, so the next look at home loads it.
    /// </summary>
    private void ReceiveDonatedTroop(Qalaa.Protocol.DataObject data)
    {
        Log.Info("a donated unit arrived");
        // Donations meant for another member, and messages that don't parse, end here.
        if (ParseObject(data.GetString("donateTroopMessage")) is not { } message || !IsOwnId(message["memberId"]?.ToString()))
            return;
        var home = Global.isOnGameScreen && !Global.isViewingOther && !Global.isMovingToFightScreen;
        // A replay passes this check and goes on to add the unit, though it isn't home.
        if (!home && !Battle.Fight.FightScreen.isReplay)
        {
            // In other cases, such as a live multiplayer fight, the cached village is kept and the
            // unit is not added here.
            if (Global.isViewingOther || (Global.isOnFightScreen && Battle.Fight.FightScreen.isCampaign))
                GameData.ResetStatic();
            return;
        }
        // A missing type counts as 0 and a missing level as 1.
        var unitType = (int)(Utils.JsonNumber(message["unitType"]) ?? 0);
        var unitLevel = (int)(Utils.JsonNumber(message["unitLevel"]) ?? 1);
        ClanCastle.ReceiveDonatedUnit(unitType, unitLevel);
        var name = Localization.Get("TextLevel") + " " + unitLevel + " " + Localization.Get(Army.UIPopupTrainTroops.NameKey(unitType));
        var text = UI.Framework.StringProcessor.GetProcessString("FlyText_GetTroop", ["unit", "name"],
            [name, Utils.ChatUnescape(message["username"]?.ToString() ?? "")]);
        ShowFlyText(text, Color.White);
        // Told last, once the castle has taken the unit; with the army popup closed there is
        // nothing to refresh.
        if (UI.Framework.UIPopup.Instance.GetOpeningPopup(UI.Framework.PopupType.ARMY_TRAINING) is { } army && army != null)
            army.GameObject.GetComponentInChildren<Army.ContentArmy>(false)?.OnReceiveDonateTroop();
    }
}
