/*
 * Holds the patched writing of a village against a plain serialisation of its nodes, byte for
 * byte. The usual path parses stored bytes to a document, makes nodes from it, lets a fight's
 * result change the nodes, then gives document and nodes to a patch, which copies what it does not
 * name and writes the rest from the nodes. Further tests narrow the patch so that it leaves out a
 * changed member and expect the write to fail, directly and through a command handler. A change to
 * what a result sets therefore needs a matching change to its patch.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Services;
using Qalaa.Server.Services.Battle;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// A fight's result writes both villages by copying what it did not change as stored: the bytes must be those writing
/// the changed nodes whole gives, for the villages the game and the server store.
/// </summary>
public sealed class StatePatchTests
{
    private static readonly DateTimeOffset now = new(2027, 1, 1, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("UpgradingGoldMine.json")]
    [InlineData("HeroAltars.json")]
    [InlineData("starter")]
    // Collectors full and producing, a drill, a record that is no object, a name and a text the writer escapes.
    [InlineData("""{"Objects":{"bds":[{"ty":14,"uId":"a\u002Bb","ti":[1,1,1,3,false,"null"],"sd":["2027/01/01 08:00:00","null","null",0]},5,{"ty":27,"ti":[9,9,3,5,false,"null"]},{"ty":15,"ti":[3,3,1,2,false,"null"],"sd":["2027/01/01 10:00:00","null","null",0]},{"ty":13,"ti":[5,5,1,4,false,"null"],"sd":["2027/01/01 02:00:00","null","null",0]}]},"HUD":{"hInfo":[3,10,5000,"4000",100.0,50,5],"trophies":300,"name":"\u0642\u0644\u0639\u0629"},"Units":{"units":[10,8]},"a\u0022b":1}""")]
    // A HUD without trophies or shield, and no army: the result adds them at the end.
    [InlineData("""{"HUD":{"hInfo":[3,10,900,900,0]},"Objects":{"bds":[{"ty":13,"ti":[5,5,1,1,false,"null"],"sd":["2027/01/01 11:00:00","null","null",0]}]}}""")]
    // Sections not where a result looks for them.
    [InlineData("""{"HUD":{"hInfo":7},"Objects":{"bds":3},"Units":7}""")]
    [InlineData("""{"Settings":{}}""")]
    // Surrogates escaped in pairs, as the writer writes them.
    [InlineData("""{"Objects":{"bds":[],"x":"\uD83D\uDE00"},"clanUnits":{"a":"\ud83d\ude00"},"HUD":{"hInfo":[0,0,1,1,1],"t":"\uD83D\uDE00"}}""")]
    public void A_result_writes_each_village_as_its_nodes_would(string stateOrFixture)
    {
        // A row is the word starter, the name of a fixture file or the JSON itself. The suffix
        // test must come before the last arm, which would take a file name for JSON.
        var bytes = stateOrFixture switch
        {
            "starter" => StarterVillage.For("42"),
            _ when stateOrFixture.EndsWith(".json", StringComparison.Ordinal) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", stateOrFixture)),
            _ => Encoding.UTF8.GetBytes(stateOrFixture),
        };
        // The fight falls at 17:00, nine hours after the 08:00 in the first collector record of
        // the long row above.
        WrittenAsNodes(bytes, now.AddHours(5));
    }

    [Theory]
    // A lone surrogate escaped, where the result changes nothing and inside what it changes.
    [InlineData("""{"n":"\uD800","HUD":{"hInfo":[0,0,1,1,1]}}""")]
    [InlineData("""{"Objects":{"x":["\uDFFF"]},"HUD":{"hInfo":[0,0,1,1,1],"t":"\ud800"},"clanUnits":{"a":"\uDC00"}}""")]
    public void A_text_the_writer_refuses_alone_is_written_as_before(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        using var document = JsonDocument.Parse(bytes);
        var state = JsonObject.Create(document.RootElement)!;
        // Gold alone is gained and nothing is deployed, so the odd texts outside HUD reach the
        // writer just as they were stored.
        FightOutcome.ApplyToAttacker(state, new FightResult { Gold = 5 }, Sent(new FightResult(), document), 300, out _);
        // Both ways must end alike, in the same bytes or in the same kind of exception; which of
        // the two it is, the test leaves open.
        Assert.Equal(Outcome(() => AsNodes(state)), Outcome(() => FightOutcome.AttackerChanges.Write(document.RootElement, state, 256).Written.ToArray()));
        foreach (var section in new[] { "Objects", "clanUnits" })
        {
            // A section that is absent or no object is passed over, so the first row, which has
            // neither section, rests on the comparison above.
            if (StateElement.Get(document.RootElement, section) is { ValueKind: JsonValueKind.Object } value)
                Assert.Equal(Outcome(() => Written(value.WriteTo)), Outcome(() => Written(writer => StateCopy.Raw(value, writer))));
        }
    }

    // The bytes written, or the kind of exception the writing threw.
    private static string Outcome(Func<byte[]> write)
    {
        try
        {
            // As hex the bytes share one string type with the exception's name, so either outcome
            // can be compared by one assertion.
            return Convert.ToHexString(write());
        }
        catch (Exception e)
        {
            return e.GetType().Name;
        }
    }

    [Fact]
    public async Task A_grown_village_is_written_as_its_nodes_would()
    {
        await using var server = await TestServer.StartAsync(configure: GrownVillage.SellsGems);
        var village = BattleFixture.Seventh(server).Build(GrownVillage.KING_ALTAR, 2, 24, 20).Train(10, 8);
        var id = long.Parse(village.Client.UserId, System.Globalization.CultureInfo.InvariantCulture);
        // Takes the bytes as the store holds them after building and training, and counts the five
        // hours from the server's clock, not from the fixed time of this class.
        WrittenAsNodes(StoreAccess.WithStore(server, tx => tx.GetVillage(id)!.GameState), server.Now.AddHours(5));
    }

    private static void WrittenAsNodes(byte[] bytes, DateTimeOffset at)
    {
        var stock = CollectorStock.BuiltIn;
        // The army left after the fight. It fits a stored army of 10 and 8 with 8 and 8 deployed:
        // 10 - 8 = 2 and 8 - 8 = 0.
        var units = JsonNode.Parse("""{"units":[2,0,0,0,0,0,0,0,0,0,0,0,0,0,1],"spells":[0]}""")!.AsObject();
        // Its castle goes in too, where it holds troops.
        var deployed = JsonNode.Parse("[8,8,0,0,0,0,0,0,0,0,0,0,0,1]")!.AsArray();
        // The search shows the village's objects and castle troops as stored.
        using (var document = JsonDocument.Parse(bytes))
        {
            foreach (var section in new[] { "Objects", "clanUnits" })
            {
                if (StateElement.Get(document.RootElement, section) is { ValueKind: JsonValueKind.Object } value)
                    Assert.Equal(Written(value.WriteTo), Written(writer => StateCopy.Raw(value, writer)));
            }
        }
        // Without loot the result still changes trophies, so the patch is tried with resources
        // untouched as well as taken. For 400 the dark water is 400 / 10 = 40.
        foreach (var loot in new[] { 0, 400 })
        {
            var result = new FightResult { Gold = loot, Water = loot, DarkWater = loot / 10, Stars = 2, Percent = 70, GainedTrophy = 17, Units = units, Deployed = deployed };

            // Each side gets a document of its own. Nodes made from an element go on reading from
            // its document, so they must be written before it is disposed.
            using (var document = JsonDocument.Parse(bytes))
            {
                var defender = CollectorStock.Parse(document)!;
                var held = OpponentView.Of(document.RootElement) ?? new OpponentView(1, 0, 0, 0, 0);
                // The loot is settled before the nodes change, and the share drawn from collectors
                // comes out separately. That same share must go to both the mutator and the patch
                // below, or the patch may not name what the mutator set.
                var taken = FightOutcome.Taken(result, document.RootElement, held, 9, at, stock, out var fromCollectors);
                var replay = ReplayVillage.Packed(document.RootElement);
                // The replay is packed straight from the document, yet must unpack to what the
                // nodes give. Where there is no replay both sides are null.
                Assert.Equal(ReplayVillage.Of(JsonNode.Parse(bytes)!.AsObject()), replay is null ? null : PackedBytes.Unpack(replay));
                // The shield's end is passed as text, 14 hours after the fight: a fight at 17:00
                // gives 07:00 the next day.
                FightOutcome.ApplyToDefender(defender, taken, 300, ServerTime.Format(at.AddHours(14)), fromCollectors, at, stock);
                Assert.Equal(AsNodes(defender), FightOutcome.DefenderChanges(fromCollectors).Write(document.RootElement, defender, 256).Written.ToArray());
            }

            using (var document = JsonDocument.Parse(bytes))
            {
                var attacker = JsonObject.Create(document.RootElement)!;
                FightOutcome.ApplyToAttacker(attacker, result, Sent(result, document), 300, out _);
                // Credit follows on the same nodes before they are written, so one attacker patch
                // has to cover the changes of both mutators.
                FightOutcome.Credit(attacker, 10, 20, 30);
                Assert.Equal(AsNodes(attacker), FightOutcome.AttackerChanges.Write(document.RootElement, attacker, 256).Written.ToArray());
            }
        }
    }

    // What the result's record sent of the village read as the document.
    private static FightSent Sent(FightResult result, JsonDocument document) =>
        FightSent.Of(result.Deployed, result.CastleCast, document.RootElement, FightSent.Castle(null, document.RootElement));

    public enum Mutator
    {
        Attacker,
        Credit,
        Defender,
    }

    [Theory]
    // Each mutator with its own patch writes; with a patch that leaves out one member it sets, the write fails naming it.
    [InlineData(Mutator.Attacker, false, null)]
    [InlineData(Mutator.Attacker, true, "Units")]
    [InlineData(Mutator.Credit, true, "hInfo")]
    [InlineData(Mutator.Defender, false, null)]
    [InlineData(Mutator.Defender, true, "shieldActiveTime")]
    public void A_mutator_that_sets_a_member_its_patch_does_not_name_fails_the_write(Mutator mutator, bool narrowed, string? unnamed)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "UpgradingGoldMine.json"));
        using var document = JsonDocument.Parse(bytes);
        // State starts as the nodes of the same document that is later given to Write, so every
        // difference between the two comes from the mutator.
        var state = mutator == Mutator.Defender ? CollectorStock.Parse(document)! : JsonObject.Create(document.RootElement)!;
        // One barbarian of the stored three spent.
        var army = state["Units"]!.DeepClone().AsObject();
        // One troop is deployed below, so 3 - 1 = 2 is the count the army check accepts; another
        // number could raise the fault that must be null here.
        army["units"]![0] = 2;
        var result = new FightResult { Gold = 300, Stars = 1, Percent = 50, GainedTrophy = 10, Units = army, Deployed = JsonNode.Parse("[1]")!.AsArray() };
        // Walk goes into a member with a patch of its own, while Anew names members to be taken
        // from the nodes. Each narrowed patch drops one thing its mutator sets: Units for the
        // attacker, hInfo for the credit, the shield's time for the defender.
        var patch = mutator switch
        {
            Mutator.Attacker => narrowed ? new StatePatch().Walk("HUD", new StatePatch().Anew("hInfo", "trophies")) : FightOutcome.AttackerChanges,
            Mutator.Credit => narrowed ? new StatePatch().Anew("Units").Walk("HUD", new StatePatch().Anew("trophies")) : FightOutcome.AttackerChanges,
            _ => narrowed ? new StatePatch().Walk("HUD", new StatePatch().Anew("hInfo", "trophies")) : FightOutcome.DefenderChanges(default),
        };
        switch (mutator)
        {
            case Mutator.Attacker:
                FightOutcome.ApplyToAttacker(state, result, Sent(result, document), 300, out var armyFault);
                Assert.Null(armyFault);
                break;
            case Mutator.Credit:
                FightOutcome.Credit(state, 10, 20, 30);
                break;
            default:
                FightOutcome.ApplyToDefender(state, result, 300, ServerTime.Format(now.AddHours(14)), default, now, CollectorStock.BuiltIn);
                break;
        }

        // With the full patch the bytes must match the nodes; with a narrowed one the write must
        // throw, and the message must quote the member left out.
        if (unnamed is null)
        {
            using var written = patch.Write(document.RootElement, state, 256);
            Assert.Equal(AsNodes(state), written.Written.ToArray());
        }
        else
            Assert.Contains($"\"{unnamed}\"", Assert.Throws<CopyCheckException>(() => patch.Write(document.RootElement, state, 256)).Message);
    }

    /// <summary>A handler whose change sets what its patch does not name answers the unknown error and, with the check on, what it set.</summary>
    [Fact]
    public async Task A_copy_check_failing_in_a_handler_names_what_the_change_set_in_the_answer()
    {
        // The random part of the name keeps runs from sharing a folder, which matters because the
        // folder is deleted at the end.
        var settings = TestServer.Settings(Path.Combine(Path.GetTempPath(), "qalaa-copy-check-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(settings.DataDir);
        try
        {
            using var store = new GameStore(settings.DatabasePath);
            // The registry holds just the faulty handler, and the dispatcher is called without a
            // network, so the answer shows how the dispatcher itself turns the exception into a
            // reply.
            var dispatcher = new ExtensionDispatcher(new CommandRegistry([new UnnamedChange()]), store, settings, TimeProvider.System,
                Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
            var session = new Qalaa.Server.Net.Session(1, pinPassed: true);
            var request = new Qalaa.Protocol.DataObject().PutInt("commandId", UnnamedChange.COMMAND).PutString("userId", session.UserId)
                .PutString("token", session.Token);

            var answer = await dispatcher.AnswerAsync(session, UnnamedChange.SERVICE, request);

            Assert.Equal(ErrorCode.UNKNOWN, answer.GetInt("errorCode"));
            // The patch is compared from the top of the state down, so it is HUD that is named,
            // although the value changed is the trophies inside it.
            Assert.Contains("\"HUD\"", answer.GetString(CopyCheckException.ANSWER_KEY), StringComparison.Ordinal);
        }
        finally
        {
            // The store is already disposed when this runs, as it was declared inside the try.
            // Clearing the pools closes idle connections that could still hold the database file
            // and block the deletion.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(settings.DataDir, recursive: true);
        }
    }

    /// <summary>Raises the trophies and names only the army in its patch.</summary>
    private sealed class UnnamedChange : ICommandHandler
    {
        public const string SERVICE = "user_service";
        public const int COMMAND = 9999;

        public string Service => SERVICE;

        public int CommandId => COMMAND;

        public ValueTask<Qalaa.Protocol.DataObject> HandleAsync(CommandContext context)
        {
            const string STORED = """{"HUD":{"trophies":1},"Units":{"units":[]}}""";
            using var document = JsonDocument.Parse(STORED);
            // Parsed a second time so that the change touches the nodes while the document keeps
            // the old value of 1.
            var state = JsonNode.Parse(STORED)!;
            state["HUD"]!["trophies"] = 2;
            // The write is expected to throw here, so the empty answer below is returned just when
            // the check lets the unnamed change pass.
            using var written = new StatePatch().Anew("Units").Write(document.RootElement, state, 256);
            return ValueTask.FromResult(new Qalaa.Protocol.DataObject());
        }
    }

    private static byte[] Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, because disposing flushes what it
        // still holds; otherwise the end of the JSON would be lost.
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The yardstick of these tests: the whole tree written from its nodes, with nothing copied
    /// from the stored bytes.
    /// </summary>
    private static byte[] AsNodes(JsonNode state) => RentedWriter.Of(state, 256).Written.ToArray();
}
