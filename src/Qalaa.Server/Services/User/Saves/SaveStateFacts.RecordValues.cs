/*
 * Reads the values of one village record from their UTF-8 bytes, without building a JSON tree.
 * ValuesFault checks that the kind, position, list and level are there and whole before handing
 * them to the village's placement rules. CollectorTimes and Lab each walk an "sd" array by
 * position, leaving a default where an element is missing or not of the expected type.
 */
using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>What a record's values say, as the walk of the records reads them.</summary>
public sealed partial class SaveStateFacts
{
    // Whether a token's bytes, as written with no escape, are the text's own characters, all of them ASCII.
    private static bool Spells(ReadOnlySpan<byte> written, string text)
    {
        if (written.Length != text.Length)
            return false;
        for (var i = 0; i < written.Length; i++)
        {
            if (written[i] >= 0x80 || written[i] == '\\' || written[i] != text[i])
                return false;
        }
        return true;
    }

    private static string? ValuesFault(in Value ty, bool idIsText, ReadOnlySpan<Value> ti, int tiCount)
    {
        if (!idIsText)
            return "its id is not a text";
        if (ty.Whole is not { } type)
            return "no kind";
        // Must come before ti[0] to ti[3] are used, so that a short array gets this reason and its
        // missing elements are not judged.
        if (tiCount < 4)
            return "no position and level";
        if (ti[0].Whole is not { } x || ti[1].Whole is not { } y || ti[2].Whole is not { } list || ti[3].Whole is not { } level)
            return "its position, list or level is not a whole number";
        return VillageRecordCheck.PlacedFault(type, x, y, list, level);
    }

    // A collector's "sd": [producing since, boost start, boost end, ...].
    private static (DateTimeOffset? Producing, DateTimeOffset? BoostStart, DateTimeOffset? BoostEnd) CollectorTimes(ReadOnlySpan<byte> sd)
    {
        var reader = new Utf8JsonReader(sd);
        reader.Read();
        Span<DateTimeOffset?> times = [null, null, null];
        for (var i = 0; i < times.Length && reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
        {
            if (reader.TokenType == JsonTokenType.String)
                times[i] = VillageEconomy.Time(reader.ValueSpan);
            // Skip moves past a nested array or object and does nothing on a plain value, so each
            // pass uses up one element: in ["a", [1, 2], "b"] the "b" is still the third.
            reader.Skip();
        }
        return (times[0], times[1], times[2]);
    }

    // A laboratory's "sd": [kind, level, start, end].
    private static LabResearch Lab(ReadOnlySpan<byte> sd, int level)
    {
        var reader = new Utf8JsonReader(sd);
        reader.Read();
        // A missing kind or level stays -1, which keeps it apart from a written 0.
        Span<int> figures = [-1, -1];
        Span<DateTimeOffset?> times = [null, null];
        var i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Positions 0 and 1 fill the figures, 2 and 3 the times, hence i - 2; later elements
            // are passed over.
            if (i < 2)
                figures[i] = Value.Of(ref reader).Int;
            else if (i < SD_READ && reader.TokenType == JsonTokenType.String)
                times[i - 2] = LabResearch.Time(reader.GetString());
            reader.Skip();
            i++;
        }
        return new LabResearch(level, figures[0], figures[1], times[0], times[1]);
    }
}
