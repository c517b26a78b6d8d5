using System.Text.Json;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The "clanUnits" record: the clan state as one JSON object, saved and loaded with it.</summary>
public partial class ClanCastle
{
    /// <summary>The record, keys in their fixed order; the occupied spaces are counted again from the list.</summary>
    public static new JsonObject Save()
    {
        var record = new JsonObject { ["cap"] = clanCapacity };
        occupiedCapacity = 0;
        occupiedSpellCapacity = 0;
        var list = new JsonArray();
        foreach (var entry in units)
        {
            list.Add(entry.Save());
            if (entry.isSpell)
                occupiedSpellCapacity += entry.GetTotalHousingSpace();
            else
                occupiedCapacity += entry.GetTotalHousingSpace();
        }
        record["occupied"] = occupiedCapacity;
        record["spellOccupied"] = occupiedSpellCapacity;
        record["spellCap"] = clanSpellCapacity;
        record["units"] = list;
        if (requestJoinStartTimeList.Count > 0)
            record["requestJoinTime"] = new JsonArray([.. requestJoinStartTimeList.Select(t => (JsonNode?)Utils.TimeToString(t))]);
        record["requestTroopTime"] = TimeOrZero(requestTroopStartTime);
        record["shareReplayLastTime"] = TimeOrZero(shareReplayLastTime);
        record["sendMailTime"] = TimeOrZero(sendMailStartTime);
        if (sentRequestClanIdList.Count > 0)
            record["requestClanList"] = new JsonArray([.. sentRequestClanIdList.Select(id => (JsonNode?)id)]);
        var help = Localization.Get("DefaultText_Help");
        if (UIPopupRequestTroop.lastRequestMessage != help)
            record["lastRequestMessage"] = StoredChatForm(UIPopupRequestTroop.lastRequestMessage);
        if (UIPopupKavelWarRequestTroop.lastWarRequestMessage != help)
            record["lastWarRequestMessage"] = StoredChatForm(UIPopupKavelWarRequestTroop.lastWarRequestMessage);
        record["lastKickMemberTime"] = TimeOrZero(AccountManager.lastKickMemberTime);
        record["warGold"] = warGold;
        record["warWater"] = warWater;
        record["warOil"] = warOil;
        return record;
    }

    /// <summary>
    /// Fills the clan state from a record. A defender's castle keeps only its troops and leaves the
    /// player's army model alone. The callers reset the state first: the list is added to, not replaced.
    /// </summary>
    public static void LoadData(JsonObject po, bool isDefendUnits)
    {
        sentRequestClanIdList.Clear();
        requestJoinStartTimeList.Clear();
        occupiedCapacity = 0;
        occupiedSpellCapacity = 0;
        if (po["units"] is not JsonArray list)
            return;
        foreach (var node in list)
        {
            if (node is not JsonObject unit)
                continue;
            var (type, unitLevel, num) = ReadUnit(unit);
            if (isDefendUnits)
                AddSoldierToClanCastle(type, unitLevel, num);
            else
                DonateSoldier(type, unitLevel, num);
        }
        clanCapacity = Whole(po["cap"]);
        if (po["requestJoinTime"] is JsonArray joinTimes)
        {
            foreach (var time in joinTimes)
                requestJoinStartTimeList.Add(Utils.ConvertStringToTime(Text(time)));
        }
        requestTroopStartTime = ReadTime(po["requestTroopTime"]) ?? requestTroopStartTime;
        shareReplayLastTime = ReadTime(po["shareReplayLastTime"]) ?? shareReplayLastTime;
        sendMailStartTime = ReadTime(po["sendMailTime"]) ?? sendMailStartTime;
        AccountManager.lastKickMemberTime = ReadTime(po["lastKickMemberTime"]) ?? AccountManager.lastKickMemberTime;
        if (po["requestClanList"] is JsonArray clans)
        {
            foreach (var id in clans)
                sentRequestClanIdList.Add(Text(id) ?? "");
        }
        UIPopupRequestTroop.lastRequestMessage = Text(po["lastRequestMessage"]) ?? "";
        UIPopupKavelWarRequestTroop.lastWarRequestMessage = Text(po["lastWarRequestMessage"]) ?? "";
    }

    /// <summary>A request message as the chat stores it: escaped, ended with its mark, percent escapes decoded.</summary>
    public static string StoredChatForm(string message) => Utils.ChatUnescape(ClanMessage.PreCreate(message, true));

    private static JsonNode TimeOrZero(DateTime? time) => time.HasValue ? JsonValue.Create(Utils.TimeToString(time)) : JsonValue.Create(0);

    /// <summary>A set time is a non-empty text; the number 0, an empty text or no key leave the field as it was.</summary>
    private static DateTime? ReadTime(JsonNode? node) => Text(node) is { Length: > 0 } text ? Utils.ConvertStringToTime(text) : null;

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
}
