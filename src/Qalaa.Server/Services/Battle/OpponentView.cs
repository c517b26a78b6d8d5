using System.Runtime.InteropServices;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>What a match search reads from a saved state: the town-hall level and the resources at hand.</summary>
public sealed record OpponentView(int TownHallLevel, int Gold, int Water, int DarkWater, int Gems)
{
    private const int GOLD_INDEX = 2;
    private const int WATER_INDEX = 3;
    private const int DARK_WATER_INDEX = 4;
    private const int GEM_INDEX = 5;
    private const int HALL_INDEX = 6;

    /// <summary>
    /// Reads a state; null when it is no JSON object with a village. It is read forward once where it lies, no document
    /// built: a search weighs several candidates' states a time, of which it needs a handful of figures. Each member is
    /// the last of its name, as a document finds it. The hall level is the placed town hall's (what the defender will
    /// show), else the player record's; the resources are the player record's "hInfo". A state stored before its
    /// records were checked may hold any shape: it reads as no village, never as a fault.
    /// </summary>
    public static OpponentView? Of(ReadOnlyMemory<byte> gameState) => Of(gameState.Span);

    private static OpponentView? Of(ReadOnlySpan<byte> gameState)
    {
        var reader = new Utf8JsonReader(gameState);
        try
        {
            var view = reader.Read() && reader.TokenType == JsonTokenType.StartObject ? Root(ref reader) : null;
            if (view == null)
                reader.Skip();
            // Past the village, the text must end as a document's would.
            while (reader.Read())
            {
            }
            return view;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The root object's "Objects" and "HUD", the reader left on the object's end.
    private static OpponentView? Root(ref Utf8JsonReader reader)
    {
        (bool IsObject, int? Hall) objects = (false, null);
        Span<int?> info = stackalloc int?[HALL_INDEX + 1];
        var infoCount = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.ValueTextEquals("Objects"u8) ? 1 : reader.ValueTextEquals("HUD"u8) ? 2 : 0;
            reader.Read();
            if (name == 1)
                objects = reader.TokenType == JsonTokenType.StartObject ? (true, Objects(ref reader)) : (false, SkipOver(ref reader));
            else if (name == 2)
                infoCount = reader.TokenType == JsonTokenType.StartObject ? Hud(ref reader, info) : SkipNone(ref reader, info);
            else
                reader.Skip();
        }
        if (!objects.IsObject)
            return null;
        int Int(ReadOnlySpan<int?> figures, int count, int index) => index < count ? figures[index] ?? 0 : 0;
        var hall = objects.Hall ?? Int(info, infoCount, HALL_INDEX);
        return new OpponentView(Math.Max(1, hall), Int(info, infoCount, GOLD_INDEX), Int(info, infoCount, WATER_INDEX), Int(info, infoCount, DARK_WATER_INDEX),
            Int(info, infoCount, GEM_INDEX));
    }

    private static int? SkipOver(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return null;
    }

    private static int SkipNone(ref Utf8JsonReader reader, scoped Span<int?> info)
    {
        reader.Skip();
        info.Clear();
        return 0;
    }

    // The "HUD" object's last "hInfo": its figures up to the hall's, and its length (0 when it is no list).
    private static int Hud(ref Utf8JsonReader reader, scoped Span<int?> info)
    {
        info.Clear();
        var count = 0;
        while (StateReading.NextMember(ref reader, "hInfo"u8))
        {
            info.Clear();
            count = 0;
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                continue;
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var figure = StateNumber.Counted(ref reader);
                if (count < info.Length)
                    info[count] = figure;
                count++;
            }
        }
        return count;
    }

    // The "Objects" object's last "bds": the level of its first placed town hall, none when there is none or no list.
    private static int? Objects(ref Utf8JsonReader reader)
    {
        int? hall = null;
        while (StateReading.NextMember(ref reader, "bds"u8))
            hall = reader.TokenType == JsonTokenType.StartArray ? Records(ref reader) : SkipOver(ref reader);
        return hall;
    }

    private static int? Records(ref Utf8JsonReader reader)
    {
        var (found, hall) = (false, (int?)null);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Past the first hall, the records are only read through.
            if (found || reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                continue;
            }
            var (type, tileCount, level) = ((int?)null, 0, (int?)null);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.ValueTextEquals("ty"u8) ? 1 : reader.ValueTextEquals("ti"u8) ? 2 : 0;
                reader.Read();
                if (name == 1)
                    type = StateNumber.Counted(ref reader);
                else if (name == 2)
                    (tileCount, level) = Tile(ref reader);
                else
                    reader.Skip();
            }
            if (type == BuildingKinds.TOWN_HALL && tileCount > 3)
                (found, hall) = (true, level);
        }
        return hall;
    }

    // A record's "ti": its length (0 when it is no list) and the level it holds fourth.
    private static (int Count, int? Level) Tile(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return (0, null);
        }
        var (count, level) = (0, (int?)null);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var value = StateNumber.Counted(ref reader);
            if (count == 3)
                level = value;
            count++;
        }
        return (count, level);
    }

    /// <summary>As the other, over a state read as a document: its bytes as the document holds them.</summary>
    public static OpponentView? Of(JsonElement state) => Of(JsonMarshal.GetRawUtf8Value(state));

    /// <summary>Sets the gold of a state's "hInfo".</summary>
    public static void SetGold(JsonObject state, int gold)
    {
        if ((state["HUD"] as JsonObject)?["hInfo"] is JsonArray info && info.Count > GOLD_INDEX)
            info[GOLD_INDEX] = gold;
    }
}
