using System.Buffers;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>The small sections a read keeps: which they are, and the writers it keeps them in.</summary>
public sealed partial class SaveStateFacts
{
    // The sections kept whole for the checks that read no records; everything else but the records is passed over.
    private static readonly string[] kept = ["HUD", "Units", "Train", "clanUnits", "FAchiev", "ChapterManager", Story.CampaignRecordKeep.SECTION];
    private static readonly byte[][] keptKeys = [.. kept.Select(Key)];

    // The top-level sections the second village's checks read, kept in the state's order as one small object; of the
    // player record only the keys they read.
    private static readonly string[] secondVillage = SecondVillage.CB_SaveSections.SECTIONS;
    private static readonly byte[][] secondVillageKeys = [.. secondVillage.Select(Key)];
    private static readonly int secondVillageRecords = Array.IndexOf(secondVillage, "CB_Objects");
    private static readonly int secondVillagePlayerRecord = Array.IndexOf(secondVillage, "HUD");
    private static readonly string[] playerRecordKeys = SecondVillage.CB_SaveSections.PLAYER_RECORD_KEYS;
    private static readonly byte[][] playerRecordKeyBytes = [.. playerRecordKeys.Select(Key)];

    // The writers a read fills with the sections it keeps, kept by the thread from read to read as the records' lists
    // are (the read is synchronous, and what it makes of them is copied out); one grown past this by a rare big
    // section is left to the collector.
    [ThreadStatic]
    private static (ArrayBufferWriter<byte> Small, ArrayBufferWriter<byte> Second)? spareWriters;

    private const int SPARE_BYTES = 64 * 1024;

    private static (ArrayBufferWriter<byte> Small, ArrayBufferWriter<byte> Second) Writers()
    {
        if (spareWriters is { } spare && spare.Small.Capacity <= SPARE_BYTES && spare.Second.Capacity <= SPARE_BYTES)
        {
            spare.Small.ResetWrittenCount();
            spare.Second.ResetWrittenCount();
            return spare;
        }
        var made = (new ArrayBufferWriter<byte>(1024), new ArrayBufferWriter<byte>(1024));
        spareWriters = made;
        return made;
    }

    // The records read, as the last economy's list where they are the same, record for record; else a copy of their own.
    private static IReadOnlyList<VillageEconomy.Building> Kept(List<VillageEconomy.Building> read, IReadOnlyList<VillageEconomy.Building>? last)
    {
        if (last == null || last.Count != read.Count)
            return read.ToArray();
        for (var i = 0; i < read.Count; i++)
        {
            if (!read[i].Equals(last[i]))
                return read.ToArray();
        }
        return last;
    }

    private static byte[] Key(string name) => System.Text.Encoding.UTF8.GetBytes($"\"{name}\":");

    /// <summary>The player record the reader stands on, read to its end: only the keys the second village's checks read are written.</summary>
    private static void PlayerRecordKeys(ref StateReading.CheckedReader reader, ReadOnlySpan<byte> bytes, ArrayBufferWriter<byte> to)
    {
        to.Write("{"u8);
        var first = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = Name(ref reader, playerRecordKeys);
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            if (key < 0)
                continue;
            if (!first)
                to.Write(","u8);
            first = false;
            to.Write(playerRecordKeyBytes[key]);
            to.Write(bytes[start..(int)reader.BytesConsumed]);
        }
        to.Write("}"u8);
    }

    private static int KeptName(ref StateReading.CheckedReader reader) => Name(ref reader, kept);

    private static int Name(ref StateReading.CheckedReader reader, string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names[i]))
                return i;
        }
        return -1;
    }
}
