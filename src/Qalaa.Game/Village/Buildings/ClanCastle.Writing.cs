/*
 * WriteClanRecord first recounts the occupied housing space from the unit list, then streams one
 * JSON object from the class-wide clan state, so it needs no castle instance. The writer must
 * stand where an object value may begin, and the caller keeps ownership of it. WriteTimeOrZero
 * handles the single times, and StoredMessage spares the two request messages a new conversion on
 * each write.
 */
using System.Text.Json;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The "clanUnits" record written straight into a writer: the battle status carries it every few seconds.</summary>
public partial class ClanCastle
{
    // The stored forms of the two request messages, made again only when a message changes.
    private static readonly StoredMessage storedRequest = new();
    /// <summary>
    /// Each message needs its own holder: one holder remembers a single text, so two differing
    /// messages sharing it would be converted again on every write.
    /// </summary>
    private static readonly StoredMessage storedWarRequest = new();

    /// <summary>The text of <see cref="Save"/>, written without the nodes; the occupied spaces are counted again the same way.</summary>
    public static void WriteClanRecord(Utf8JsonWriter writer)
    {
        // Both totals are shared fields that the loop adds to, so they must start from zero. Troop
        // entries of 5 and 10 with a spell entry of 1 give 15 and 1, and a second call gives the
        // same rather than 30 and 2.
        occupiedCapacity = 0;
        occupiedSpellCapacity = 0;
        foreach (var entry in units)
        {
            if (entry.isSpell)
                occupiedSpellCapacity += entry.GetTotalHousingSpace();
            else
                occupiedCapacity += entry.GetTotalHousingSpace();
        }
        writer.WriteStartObject();
        writer.WriteNumber("cap", clanCapacity);
        writer.WriteNumber("occupied", occupiedCapacity);
        writer.WriteNumber("spellOccupied", occupiedSpellCapacity);
        writer.WriteNumber("spellCap", clanSpellCapacity);
        writer.WriteStartArray("units");
        foreach (var entry in units)
            entry.Write(writer);
        writer.WriteEndArray();
        // An empty list leaves the key out altogether, whereas "units" is written even as an empty
        // array.
        if (requestJoinStartTimeList.Count > 0)
        {
            writer.WriteStartArray("requestJoinTime");
            foreach (var time in requestJoinStartTimeList)
                JsonSectionWriter.WriteTime(writer, time);
            writer.WriteEndArray();
        }
        WriteTimeOrZero(writer, "requestTroopTime", requestTroopStartTime);
        WriteTimeOrZero(writer, "shareReplayLastTime", shareReplayLastTime);
        WriteTimeOrZero(writer, "sendMailTime", sendMailStartTime);
        if (sentRequestClanIdList.Count > 0)
        {
            writer.WriteStartArray("requestClanList");
            foreach (var id in sentRequestClanIdList)
                writer.WriteStringValue(id);
            writer.WriteEndArray();
        }
        // A message equal to the localized default is left out; SetUp puts that same default in
        // wherever the message is empty.
        var help = Localization.Get("DefaultText_Help");
        if (UIPopupRequestTroop.lastRequestMessage != help)
            writer.WriteString("lastRequestMessage", storedRequest.Of(UIPopupRequestTroop.lastRequestMessage));
        if (UIPopupKavelWarRequestTroop.lastWarRequestMessage != help)
            writer.WriteString("lastWarRequestMessage", storedWarRequest.Of(UIPopupKavelWarRequestTroop.lastWarRequestMessage));
        WriteTimeOrZero(writer, "lastKickMemberTime", AccountManager.lastKickMemberTime);
        writer.WriteNumber("warGold", warGold);
        writer.WriteNumber("warWater", warWater);
        writer.WriteNumber("warOil", warOil);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The key is present in either case: a missing time becomes the number 0, not null.
    /// </summary>
    private static void WriteTimeOrZero(Utf8JsonWriter writer, string name, DateTime? time)
    {
        writer.WritePropertyName(name);
        if (time.HasValue)
            JsonSectionWriter.WriteTime(writer, time);
        else
            writer.WriteNumberValue(0);
    }

    /// <summary>A message's stored chat form, kept for as long as the message is the same text.</summary>
    private sealed class StoredMessage
    {
        /// <summary>
        /// Null until the first call, so even an empty text is converted once.
        /// </summary>
        private string? message;
        private string stored = "";

        public string Of(string current)
        {
            if (current != message)
            {
                // Converted before the text is remembered: if the conversion throws, the old pair
                // stays intact and the next call tries again.
                stored = StoredChatForm(current);
                message = current;
            }
            return stored;
        }
    }
}
