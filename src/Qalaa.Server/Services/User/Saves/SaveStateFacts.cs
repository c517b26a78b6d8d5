using System.Buffers;
using Qalaa.Server.Army;
using Qalaa.Server.Services.Achievements;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a whole save's checks need of its state, read forward once: the village's records are judged where the
/// reader passes them, and only the small sections (the player record, the army, the queues, the castle, the claims,
/// the story) are kept, as one small document the record-free checks read as they would the whole state.
/// Each figure is the one the checks take from the state read as a document.
/// </summary>
public sealed class SaveStateFacts
{
    private const int MAX_DEPTH = 64;
    private const int TI_READ = 6;
    private const int SD_READ = 4;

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

    // The sections the achievement claims may change: the player record's gems and the claims' list.
    private static readonly string[] claimSections = ["HUD", "FAchiev"];

    // Where each kept section's value lies in the state read; a length of 0 where the state holds none.
    private readonly (int Start, int Length)[] ranges = new (int, int)[kept.Length];

    private SaveStateFacts()
    {
    }

    /// <summary>
    /// Whether each section kept stands once in the state: the claims' sections can then be changed where they lie, and
    /// the campaign record kept is the one a reading of the state's first such section finds.
    /// </summary>
    public bool ClaimSectionsApart { get; private init; }

    /// <summary>
    /// The player record and the claims' list of the state this read (none of either where it held none), read from
    /// where the reading found them: what the achievement claims change, without the whole state read again.
    /// </summary>
    public JsonObject? ClaimSections(ReadOnlyMemory<byte> state)
    {
        var sections = new JsonObject();
        try
        {
            foreach (var name in claimSections)
            {
                var (start, length) = ranges[Array.IndexOf(kept, name)];
                if (length > 0)
                    sections[name] = JsonNode.Parse(state.Span.Slice(start, length));
            }
        }
        catch (JsonException)
        {
            return null;
        }
        return sections;
    }

    /// <summary>The state this read with the sections of <see cref="ClaimSections"/> as <paramref name="sections"/> now hold them.</summary>
    public byte[] WithClaimSections(ReadOnlyMemory<byte> state, JsonObject sections)
    {
        var parts = claimSections.Select(name => (Name: name, Range: ranges[Array.IndexOf(kept, name)]))
            .Where(part => part.Range.Length > 0 && sections[part.Name] is not null).OrderBy(part => part.Range.Start).ToList();
        using var buffer = new MemoryStream(state.Length + 64);
        var at = 0;
        foreach (var (name, (start, length)) in parts)
        {
            buffer.Write(state.Span[at..start]);
            using (var writer = new Utf8JsonWriter(buffer))
                sections[name]!.WriteTo(writer);
            at = start + length;
        }
        buffer.Write(state.Span[at..]);
        return buffer.ToArray();
    }

    /// <summary>What is wrong with the state's shape or, by the server's tables when it has them, its army and queues; null when nothing is.</summary>
    public string? Fault { get; private init; }

    public SavedResearch Research { get; private init; } = null!;

    public PlayerRecordFacts Record { get; private init; }

    public AchievementVillageFacts Village { get; private init; }

    public List<CastleUnit> Castle { get; private init; } = [];

    public bool? TutorialCompleted { get; private init; }

    /// <summary>What the economy check takes of the main village: its figures and its buildings' levels and jobs.</summary>
    public VillageEconomy Economy { get; private init; } = new();

    /// <summary>The campaign record the state carries; none when it carries none.</summary>
    public JsonNode? Campaigns { get; private init; }

    /// <summary>
    /// The sections of the state the second village's checks read (of the player record the keys they read), as one
    /// small JSON object that reads to what <see cref="SecondVillage.CB_SaveCheck.Sections"/> takes of the whole state;
    /// none for a state that was not read sound.
    /// </summary>
    public byte[]? SecondVillageSections { get; private init; }

    /// <summary>
    /// Whether the state's second village's records stand at its top under their key as written, unescaped: such a
    /// state holds a second village as <see cref="SecondVillage.CB_SaveCheck.Carries"/> judges it, with no search of its bytes.
    /// </summary>
    public bool NamesSecondVillage { get; private init; }

    /// <summary>The state's top-level "UserId", as the walk of a state finds it.</summary>
    public GameStateOwner Owner { get; private init; }

    /// <summary>
    /// Reads a state; one that is not sound JSON (as <see cref="GameStateJson.Inspect"/> judges it) is answered with its
    /// fault. Where the state holds what <paramref name="last"/> holds (the economy the player's last save kept: its
    /// buildings, its obstacles, their uids), that is taken from it rather than made again.
    /// </summary>
    public static SaveStateFacts Read(ReadOnlyMemory<byte> state, ArmyRules? army, DateTimeOffset now, VillageEconomy? last = null)
    {
        try
        {
            return ReadSound(state, army, now, int.MaxValue, last);
        }
        catch (JsonException e)
        {
            return new SaveStateFacts { Fault = "unreadable game state: " + e.Message };
        }
    }

    /// <summary>
    /// Reads a state and, in the same pass, walks it as <see cref="GameStateJson.Inspect"/> does (no array longer than
    /// <paramref name="maxArray"/>): throws <see cref="JsonException"/> where that walk would, so a save's state is read
    /// once. <paramref name="last"/> is taken from as <see cref="Read"/> does.
    /// </summary>
    public static SaveStateFacts ReadSound(ReadOnlyMemory<byte> state, ArmyRules? army, DateTimeOffset now, int maxArray, VillageEconomy? last = null) =>
        ReadSound(state, army, now, maxArray, quickLists: true, last);

    internal static SaveStateFacts ReadSound(ReadOnlyMemory<byte> state, ArmyRules? army, DateTimeOffset now, int maxArray, bool quickLists,
        VillageEconomy? last = null)
    {
        var (small, second) = Writers();
        var found = new (int, int)[kept.Length];
        var (repeated, namesSecondVillage) = (false, false);
        using var walk = new Records(state, last);
        var bytes = state.Span;
        var reader = new GameStateJson.StateReader(bytes, maxArray, quickLists);
        GameStateOwner owner;
        try
        {
            small.Write("{"u8);
            second.Write("{"u8);
            var first = true;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("Objects"u8))
                {
                    reader.Read();
                    walk.Section(ref reader, "Objects", home: true);
                    continue;
                }
                var name = KeptName(ref reader);
                var secondName = Name(ref reader, secondVillage);
                namesSecondVillage |= secondName == secondVillageRecords && !reader.ValueIsEscaped;
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                if (secondName >= 0)
                {
                    if (second.WrittenCount > 1)
                        second.Write(","u8);
                    second.Write(secondVillageKeys[secondName]);
                }
                if (secondName == secondVillagePlayerRecord && reader.TokenType == JsonTokenType.StartObject)
                    PlayerRecordKeys(ref reader, bytes, second);
                else
                {
                    if (secondName == secondVillageRecords)
                        walk.Section(ref reader, "CB_Objects", home: false);
                    else
                        reader.Skip();
                    if (secondName >= 0)
                        second.Write(bytes[start..(int)reader.BytesConsumed]);
                }
                if (name < 0)
                    continue;
                repeated |= found[name].Item2 > 0;
                found[name] = (start, (int)reader.BytesConsumed - start);
                if (!first)
                    small.Write(","u8);
                first = false;
                small.Write(keptKeys[name]);
                small.Write(bytes[start..(int)reader.BytesConsumed]);
            }
            small.Write("}"u8);
            second.Write("}"u8);
            // To its end, so that anything after the state's object is judged as the walk judges it.
            while (reader.Read())
            {
            }
            owner = reader.Owner;
        }
        catch (JsonException) when (reader.PassedListsQuickly)
        {
            // The fault is told as the token-by-token walk tells it, where it stands in the state.
            return ReadSound(state, army, now, maxArray, quickLists: false, last);
        }
        finally
        {
            reader.Dispose();
        }
        using var document = JsonDocument.Parse(small.WrittenMemory, new JsonDocumentOptions { MaxDepth = MAX_DEPTH });
        var root = document.RootElement;
        // The player record's shape is judged before the sections', and those before their records, as a document's check would.
        var fault = VillageRecordCheck.Fault(root) ?? walk.SectionFault ?? walk.RecordFault;
        if (fault == null && army != null)
            fault = TrainingCheck.Check(root, new ArmyView(root, army, walk.Buildings), now, army);
        if (fault != null)
            return new SaveStateFacts { Fault = fault, Owner = owner };
        var rest = ResearchCheck.Saved(root).Facts;
        var underWay = new List<ResearchUnderWay>();
        var labLevel = 0;
        foreach (var research in walk.Labs)
        {
            labLevel = Math.Max(labLevel, research.LabLevel);
            if (research.Runs)
                underWay.Add(new ResearchUnderWay(research.Type, research.Level, research.End!.Value));
        }
        var village = AchievementVillageFacts.Of(root);
        var facts = new SaveStateFacts
        {
            Owner = owner,
            Research = new SavedResearch(walk.Labs, new ResearchFacts(labLevel, underWay, rest.UnitLevels, rest.Gems)),
            Record = ServerFigures.Read(root),
            Village = village with
            {
                GoldStorage = walk.GoldStorage,
                TownHall = Math.Max(village.TownHall, walk.TownHall),
                ClanCastle = walk.ClanCastle,
                Barrack = walk.Barrack,
            },
            Castle = CastleContent.Of(root),
            TutorialCompleted = Story.TutorialCheck.Completed(root),
            Economy = VillageEconomy.Of(root, Kept(walk.Homes, last?.Buildings), Kept(walk.Obstacles, last?.Obstacles)) with { Researching = [.. underWay.Select(r => (r.Type, r.Level))] },
            Campaigns = root.TryGetProperty(Story.CampaignRecordKeep.SECTION, out var campaigns) ? StateElement.Copy(campaigns) : null,
            ClaimSectionsApart = !repeated,
            NamesSecondVillage = namesSecondVillage,
            SecondVillageSections = second.WrittenSpan.ToArray(),
        };
        found.CopyTo(facts.ranges, 0);
        return facts;
    }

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
    private static void PlayerRecordKeys(ref GameStateJson.StateReader reader, ReadOnlySpan<byte> bytes, ArrayBufferWriter<byte> to)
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

    private static int KeptName(ref GameStateJson.StateReader reader) => Name(ref reader, kept);

    private static int Name(ref GameStateJson.StateReader reader, string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names[i]))
                return i;
        }
        return -1;
    }

    /// <summary>The object sections' shape and, for the home village, what each check takes of its records, read as the reader passes them.</summary>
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
            if (Buildings.Capacity > SPARE_RECORDS || Homes.Capacity > SPARE_RECORDS || Obstacles.Capacity > SPARE_RECORDS)
                spare = null;
        }
        public int GoldStorage, TownHall, ClanCastle, Barrack;

        // The fault of the first section found wrong, the home village's first: the order a document's check asks in.
        private string? homeFault, secondFault;

        public void Section(ref GameStateJson.StateReader reader, string key, bool home)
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
            SectionFault = homeFault ?? secondFault;
        }

        private void List(ref GameStateJson.StateReader reader)
        {
            var i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    RecordFault ??= $"object {i}: not a record";
                    reader.Skip();
                }
                else
                    Record(ref reader, i);
                i++;
            }
        }

        private void Record(ref GameStateJson.StateReader reader, int index)
        {
            Value ty = default;
            var idIsText = true;
            var (uidStart, uidEnd) = (-1, -1);
            Span<Value> ti = stackalloc Value[TI_READ];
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
            if (RecordFault == null && Fault(ty, idIsText, ti, tiCount) is { } fault)
                RecordFault = $"object {index}: {fault}";
            // The army's view of the record.
            if (count >= TI_READ)
            {
                var started = ti[5].StartedText;
                Buildings.Add((ty.Int, ti[3].Int, started, started && ti[4].Kind != JsonTokenType.True));
            }
            var level = count > 3 ? ti[3].Int : 0;
            // The economy's view of it: the main village's buildings, not its decorations and obstacles.
            if (count > 3 && ty.Int is >= 0 and < DecorationPrices.FIRST_KIND)
            {
                var (producing, boostStart, boostEnd) = BuildingKinds.IsCollector(ty.Int) && sdStart >= 0 ? CollectorTimes(state.Span.Slice(sdStart, sdLength)) : default;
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
            if (start >= 0 && last != null && at < last.Count && Spells(state.Span[(start + 1)..(end - 1)], last[at].Uid))
                return last[at].Uid;
            return Text(start, end);
        }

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

        // The text token between the two places of the state, unescaped; none (empty) where there is none.
        private string Text(int start, int end)
        {
            if (start < 0)
                return "";
            var token = state.Span[start..end];
            if (token[1..^1].IndexOf((byte)'\\') < 0)
                return Encoding.UTF8.GetString(token[1..^1]);
            var reader = new Utf8JsonReader(token);
            reader.Read();
            return reader.GetString()!;
        }

        private static string? Fault(in Value ty, bool idIsText, ReadOnlySpan<Value> ti, int tiCount)
        {
            if (!idIsText)
                return "its id is not a text";
            if (ty.Whole is not { } type)
                return "no kind";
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
                reader.Skip();
            }
            return (times[0], times[1], times[2]);
        }

        // A laboratory's "sd": [kind, level, start, end].
        private static LabResearch Lab(ReadOnlySpan<byte> sd, int level)
        {
            var reader = new Utf8JsonReader(sd);
            reader.Read();
            Span<int> figures = [-1, -1];
            Span<DateTimeOffset?> times = [null, null];
            var i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (i < 2)
                    figures[i] = Value.Of(ref reader).Int;
                else if (i < SD_READ && reader.TokenType == JsonTokenType.String)
                    times[i - 2] = Time(reader.GetString());
                reader.Skip();
                i++;
            }
            return new LabResearch(new JsonObject(), level, figures[0], figures[1], times[0], times[1]);
        }

        private static DateTimeOffset? Time(string? text) =>
            text != null && DateTime.TryParseExact(text, "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
                ? new DateTimeOffset(time, TimeSpan.Zero)
                : null;
    }

    /// <summary>One value of a record as each check reads it; a list or object inside is passed over and reads as nothing.</summary>
    private readonly struct Value
    {
        public JsonTokenType Kind { get; private init; }

        /// <summary>A whole JSON number, as the record check reads it.</summary>
        public int? Whole { get; private init; }

        /// <summary>Numbers and numeric texts truncated, anything else 0: the army's reading.</summary>
        public int Int { get; private init; }

        /// <summary>A number cut to a whole one or a text of a whole number, anything else 0: the claims' reading.</summary>
        public int Claimed { get; private init; }

        /// <summary>A start time that is set: a text that does not say "null".</summary>
        public bool StartedText { get; private init; }

        // Where a text that may hold a time lies in the bytes read, its time read only where a check asks for it.
        private (int Start, int Length) TimeText { get; init; }

        /// <summary>The time a text of one holds, as the economy check reads it, from the bytes the value was read from.</summary>
        public DateTimeOffset? Time(ReadOnlySpan<byte> read) => TimeText.Length > 0 ? VillageEconomy.Time(read.Slice(TimeText.Start, TimeText.Length)) : null;

        /// <summary>As <see cref="Of(ref Utf8JsonReader)"/> on a state's reader: a list or object is passed over with its tokens accounted.</summary>
        public static Value Of(ref GameStateJson.StateReader reader)
        {
            if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
                return Of(ref reader.Current, reader.Offset);
            var kind = reader.TokenType;
            reader.Skip();
            return new Value { Kind = kind };
        }

        /// <summary>The value the reader stands on; <paramref name="offset"/> is where its bytes begin in those a time is read from.</summary>
        public static Value Of(ref Utf8JsonReader reader, int offset = 0)
        {
            var kind = reader.TokenType;
            switch (kind)
            {
                case JsonTokenType.Number:
                {
                    if (reader.TryGetInt32(out var i))
                        return new Value { Kind = kind, Whole = i, Int = i, Claimed = i };
                    int? whole = null;
                    var exact = reader.TryGetDouble(out var d);
                    if (exact && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue)
                        whole = (int)d;
                    var truncated = exact ? d : double.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : double.NaN;
                    return new Value
                    {
                        Kind = kind,
                        Whole = whole,
                        Int = double.IsNaN(truncated) ? 0 : Truncate(truncated),
                        Claimed = exact ? (int)Math.Clamp(d, int.MinValue, int.MaxValue) : 0,
                    };
                }
                case JsonTokenType.String:
                {
                    var started = reader.ValueSpan.IndexOf("null"u8) < 0;
                    // Most texts are times, which read as no number; no text is made a string to be read.
                    var span = reader.ValueSpan;
                    if (span.Length == 0 || span.IndexOf((byte)'/') >= 0)
                        return new Value { Kind = kind, StartedText = started, TimeText = started ? (offset + (int)reader.TokenStartIndex + 1, span.Length) : default };
                    // A text that says "null" is no number either; the rest are read as UTF-8, unescaped where they need it.
                    if (!started)
                        return new Value { Kind = kind };
                    var unescaped = reader.ValueIsEscaped ? span.Length <= 256 ? stackalloc byte[span.Length] : new byte[span.Length] : default;
                    var text = reader.ValueIsEscaped ? unescaped[..reader.CopyString(unescaped)] : span;
                    return new Value
                    {
                        Kind = kind,
                        StartedText = true,
                        Int = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? Truncate(n) : 0,
                        Claimed = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 0,
                    };
                }
                default:
                    reader.Skip();
                    return new Value { Kind = kind };
            }
        }

        private static int Truncate(double number) => (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
    }
}
