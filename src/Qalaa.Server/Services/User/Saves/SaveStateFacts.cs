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
public sealed partial class SaveStateFacts
{
    private const int MAX_DEPTH = 64;
    private const int TI_READ = 6;
    private const int SD_READ = 4;

    // Where each kept section's value lies in the state read; a length of 0 where the state holds none.
    private readonly (int Start, int Length)[] ranges = new (int, int)[kept.Length];

    private SaveStateFacts()
    {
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
    /// Reads a state; one that is not sound JSON (as <see cref="StateReading.Inspect"/> judges it) is answered with its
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
    /// Reads a state and, in the same pass, walks it as <see cref="StateReading.Inspect"/> does (no array longer than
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
        var reader = new StateReading.CheckedReader(bytes, maxArray, quickLists);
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
}
