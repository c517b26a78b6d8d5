/*
 * Judges and gathers a village's records while one forward reader passes over them.
 * SaveStateFacts.ReadSound makes a walk and calls Section as it meets either village's section;
 * Section hands the home "bds" list to List, which hands each object to Record. Record first notes
 * its fields, then feeds the army's, the economy's, the laboratories' and the achievements'
 * results together. ReadSound uses them only when both SectionFault and RecordFault are null. The
 * pooled lists belong to the thread: a newer walk clears them, so an older one must not be read
 * afterwards.
 */
using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

public sealed partial class SaveStateFacts
{
    /// <summary>
    /// The state must be the very bytes the reader runs over, since Record takes offsets from the
    /// reader and slices them here. The last economy only saves making uid strings again and may be
    /// null.
    /// </summary>
    private sealed class Records(ReadOnlyMemory<byte> state, VillageEconomy? last) : IDisposable
    {
        // The lists a walk fills with every record, kept by the thread from walk to walk (the walk is synchronous),
        // so that a village's records are not regrown into new lists on every save; the economy keeps a copy of its own.
        [ThreadStatic]
        private static (List<(int, int, bool, bool)> Buildings, List<VillageEconomy.Building> Homes, List<VillageEconomy.Building> Obstacles)? spare;

        // A list grown past this many records by a rare big village is left to the collector.
        private const int SPARE_RECORDS = 4096;

        private readonly (List<(int, int, bool, bool)> Buildings, List<VillageEconomy.Building> Homes, List<VillageEconomy.Building> Obstacles) lists = Take();

        public string? SectionFault;
        public string? RecordFault;
        /// <summary>
        /// Made new for each walk, unlike the pooled lists, because ReadSound passes this list
        /// itself into the research it returns.
        /// </summary>
        public readonly List<LabResearch> Labs = [];

        public List<(int Type, int Level, bool Building, bool FirstBuild)> Buildings => lists.Buildings;

        public List<VillageEconomy.Building> Homes => lists.Homes;

        public List<VillageEconomy.Building> Obstacles => lists.Obstacles;

        private static (List<(int, int, bool, bool)> Buildings, List<VillageEconomy.Building> Homes, List<VillageEconomy.Building> Obstacles) Take()
        {
            var taken = spare ??= ([], [], []);
            taken.Buildings.Clear();
            taken.Homes.Clear();
            taken.Obstacles.Clear();
            return taken;
        }

        public void Dispose()
        {
            // Capacity is tested because Clear keeps it: 4096 records fit a capacity of 4096 and
            // are kept, one more doubles it to 8192, and then all three lists are dropped.
            if (Buildings.Capacity > SPARE_RECORDS || Homes.Capacity > SPARE_RECORDS || Obstacles.Capacity > SPARE_RECORDS)
                spare = null;
        }
        /// <summary>
        /// The highest level met of each kind: levels 3, 5 and 4 leave 5, and none met leaves 0.
        /// </summary>
        public int GoldStorage, TownHall, ClanCastle, Barrack;

        // The fault of the first section found wrong, the home village's first: the order a document's check asks in.
        private string? homeFault, secondFault;

        /// <summary>
        /// The reader must stand on the section's value and is left at that value's end, faulty or
        /// not, so that the caller can measure the bytes passed and go on to the next key.
        /// </summary>
        public void Section(ref StateReading.CheckedReader reader, string key, bool home)
        {
            string? fault = null;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                fault = $"\"{key}\" is not an object";
                reader.Skip();
            }
            else
            {
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var isList = reader.ValueTextEquals("bds"u8);
                    reader.Read();
                    if (!isList)
                    {
                        reader.Skip();
                        continue;
                    }
                    if (reader.TokenType != JsonTokenType.StartArray)
                    {
                        fault ??= $"\"{key}\".bds is not a list";
                        reader.Skip();
                    }
                    else if (home)
                        List(ref reader);
                    else
                        reader.Skip();
                }
            }
            if (home)
                homeFault = fault;
            else
                secondFault = fault;
            // Worked out again after each section, so their order in the state does not matter: a
            // faulty "CB_Objects" read first gives way to a faulty "Objects" read later.
            SectionFault = homeFault ?? secondFault;
        }

        private void List(ref StateReading.CheckedReader reader)
        {
            var i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    // Only the first fault is kept, but the walk goes on so that the reader
                    // reaches the list's end. Entries that are not records are counted too, so the
                    // number told is the place in the list, from 0.
                    RecordFault ??= $"object {i}: not a record";
                    reader.Skip();
                }
                else
                    Record(ref reader, i);
                i++;
            }
        }

        private void Record(ref StateReading.CheckedReader reader, int index)
        {
            // Keys may come in any order, so the loop only collects, and judging waits for the
            // object's end. A missing "ty" keeps the kind None and reads as 0.
            Value ty = default;
            var idIsText = true;
            var (uidStart, uidEnd) = (-1, -1);
            Span<Value> ti = stackalloc Value[TI_READ];
            // -1 stands for no list and 0 for an empty one; ValuesFault is given the difference,
            // the figures below are not.
            var tiCount = -1;
            var (sdStart, sdLength) = (-1, 0);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("ty"u8))
                {
                    reader.Read();
                    ty = Value.Of(ref reader);
                }
                else if (reader.ValueTextEquals("uId"u8))
                {
                    reader.Read();
                    idIsText = reader.TokenType is JsonTokenType.Null or JsonTokenType.String;
                    // The place takes in both quotes: a three-letter uid whose token starts at
                    // byte 10 gives 10 and 15.
                    if (reader.TokenType == JsonTokenType.String)
                        (uidStart, uidEnd) = ((int)reader.TokenStartIndex, (int)reader.BytesConsumed);
                    reader.Skip();
                }
                else if (reader.ValueTextEquals("ti"u8))
                {
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.StartArray)
                    {
                        tiCount = -1;
                        reader.Skip();
                        continue;
                    }
                    tiCount = 0;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        // Eight entries give a count of 8 with only the first six held. A second
                        // "ti" counts from 0 again but leaves older values above its count, so the
                        // count tests below must stay.
                        if (tiCount < TI_READ)
                            ti[tiCount] = Value.Of(ref reader);
                        else
                            reader.Skip();
                        tiCount++;
                    }
                }
                else if (reader.ValueTextEquals("sd"u8))
                {
                    reader.Read();
                    var start = (int)reader.TokenStartIndex;
                    var isList = reader.TokenType == JsonTokenType.StartArray;
                    reader.Skip();
                    (sdStart, sdLength) = isList ? (start, (int)reader.BytesConsumed - start) : (-1, 0);
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }
            var count = Math.Max(0, tiCount);
            // A record at fault is still added below; ReadSound then returns the fault without
            // these figures.
            if (RecordFault == null && ValuesFault(ty, idIsText, ti, tiCount) is { } fault)
                RecordFault = $"object {index}: {fault}";
            // The army's view of the record.
            if (count >= TI_READ)
            {
                var started = ti[5].StartedText;
                // Level 3 with a start time set gives (type, 3, true, true) when ti[4] is false,
                // and (type, 3, true, false) when it is true.
                Buildings.Add((ty.Int, ti[3].Int, started, started && ti[4].Kind != JsonTokenType.True));
            }
            var level = count > 3 ? ti[3].Int : 0;
            // The economy's view of it: the main village's buildings, not its decorations and obstacles.
            if (count > 3 && ty.Int is >= 0 and < DecorationPrices.FIRST_KIND)
            {
                // Four entries are enough here, where the army's view needs six. Only a collector
                // whose "sd" is a list has its times read; otherwise all three are defaults.
                var (producing, boostStart, boostEnd) = BuildingKinds.IsCollector(ty.Int) && sdStart >= 0 ? CollectorTimes(state.Span.Slice(sdStart, sdLength)) : default;
                // Homes.Count is read before Add, so it is the index this building is about to
                // take, and the one Uid tries in the last economy's list.
                Homes.Add(new VillageEconomy.Building(Uid(uidStart, uidEnd, last?.Buildings, Homes.Count), ty.Int, level, count > 4 && ti[4].Kind == JsonTokenType.True, count > 5 ? ti[5].Time(state.Span) : null,
                    producing, boostStart, boostEnd));
            }
            else if (count > 3 && ty.Int >= ObstacleTable.FIRST_TYPE)
                Obstacles.Add(new VillageEconomy.Building(Uid(uidStart, uidEnd, last?.Obstacles, Obstacles.Count), ty.Int, level, false, count > 5 ? ti[5].Time(state.Span) : null));
            if (ty.Int == LabResearch.LABORATORY && sdStart >= 0)
                Labs.Add(Lab(state.Span.Slice(sdStart, sdLength), level));
            // The achievements' view of it.
            if (ty.Kind is JsonTokenType.Number or JsonTokenType.String or JsonTokenType.True or JsonTokenType.False)
            {
                // A null, nested or missing "ty" also reads as 0; the kind test above keeps it
                // from being taken for type 0.
                var claimed = count > 3 ? ti[3].Claimed : 0;
                switch (ty.Claimed)
                {
                    case Qalaa.Server.Village.BuildingKinds.GOLD_STORAGE: GoldStorage = Math.Max(GoldStorage, claimed); break;
                    case Qalaa.Server.Village.BuildingKinds.TOWN_HALL: TownHall = Math.Max(TownHall, claimed); break;
                    case Qalaa.Server.Village.BuildingKinds.CLAN_CASTLE: ClanCastle = Math.Max(ClanCastle, claimed); break;
                    case Qalaa.Server.Village.BuildingKinds.BARRACK: Barrack = Math.Max(Barrack, claimed); break;
                }
            }
        }

        // As Text, the last economy's uid at the same place where the token spells it.
        private string Uid(int start, int end, IReadOnlyList<VillageEconomy.Building>? last, int at)
        {
            // Only the same index is tried, so once a building has gone from the list, those after
            // it usually have their uids decoded afresh.
            if (start >= 0 && last != null && at < last.Count && Spells(state.Span[(start + 1)..(end - 1)], last[at].Uid))
                return last[at].Uid;
            return Text(start, end);
        }

        // The text token between the two places of the state, unescaped; none (empty) where there is none.
        private string Text(int start, int end)
        {
            if (start < 0)
                return "";
            var token = state.Span[start..end];
            if (token[1..^1].IndexOf((byte)'\\') < 0)
                return Encoding.UTF8.GetString(token[1..^1]);
            // An escaped text is read again as a JSON value of its own, quotes included, so that
            // GetString undoes the escapes.
            var reader = new Utf8JsonReader(token);
            reader.Read();
            return reader.GetString()!;
        }
    }
}
