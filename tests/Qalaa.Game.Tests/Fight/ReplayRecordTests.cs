/*
 * Pins the replay record's protobuf bytes and checks how BattleEvent loads and saves them. The
 * byte tests encode single records with ProtoBattleDataLoader and compare hex, so a changed field
 * number, type or default shows up at once. The log test fills the static BattleEvent lists, saves
 * them, loads the bytes back and compares the two records. The last tests load the older JSON form
 * and broken input. BattleEvent is static, so the lists are cleared before and after each test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Fight;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The replay record's byte layout, read back and written, and the older JSON form.</summary>
public sealed class ReplayRecordTests : IDisposable
{
    public ReplayRecordTests() => BattleEvent.ClearData();

    public void Dispose()
    {
        BattleEvent.ClearData();
        // LoadData changes this flag according to the record's version, so it is put back for the
        // tests that follow.
        BattleEvent.isNewVersion = true;
    }

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>
    /// Spaces only separate fields for the reader and are removed before parsing.
    /// </summary>
    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    private static byte[] Encode(object record) => ProtoBattleDataLoader.serializeProtoObject(record);

    /// <summary>
    /// 0D is field 1 as a fixed32 and 12 is field 2 with a length; 03 is that length and 34 2E 31
    /// spells "4.1". A zero time and a null version are left out.
    /// </summary>
    [Theory]
    // No battle time: only the version; 1.5 s is a fixed32 of 0x3FC00000, little-endian.
    [InlineData(0f, "4.1", "1203 342E31")]
    [InlineData(1.5f, "4.1", "0D 0000C03F 1203 342E31")]
    [InlineData(1.5f, null, "0D 0000C03F")]
    public void An_empty_battle_is_its_time_and_version(float time, string? version, string hex) =>
        Assert.Equal(Hex(Bytes(hex)), Hex(Encode(new BattleEventData { battleTime = time, version = version })));

    [Fact]
    public void A_start_record_of_zeros_carries_only_its_vectors_and_a_negative_target_takes_ten_bytes()
    {
        // isFinishProcess is not set here, yet it is written as 1, so it starts out true. The
        // vectors must be non-null to appear at all, even with length 0.
        var zeros = new TroopData { targetPos = new(), startLocation = new(), snapOffset = new() };
        // Fields 12-14 as empty nested records and field 17 (tag 0x88 0x01) as 1.
        Assert.Equal(Hex(Bytes("6200 6A00 7200 880101")), Hex(Encode(zeros)));

        // Tag 10 is field 2 as a varint. A negative int is sign-extended to 64 bits, which takes
        // ten bytes. The false flag and the null vectors write nothing.
        var aimed = new TroopData { targetUnitIndex = -1, isFinishProcess = false };
        Assert.Equal(Hex(Bytes("10 FFFFFFFFFFFFFFFFFF01")), Hex(Encode(aimed)));
        Assert.Equal(-1, ProtoBattleDataLoader.deserializeProtoObject<TroopData>(Encode(aimed)).targetUnitIndex);
    }

    [Fact]
    public void An_open_move_reads_back_finished()
    {
        // 38 is field 7 and 02 the value of RUN. The false flag is left out of the bytes, so the
        // reader keeps its default of true and the open state is lost.
        var open = new TroopData { action = (int)A.RUN, isFinishProcess = false };
        var bytes = Encode(open);
        Assert.Equal(Hex(Bytes("3802")), Hex(bytes));
        Assert.True(ProtoBattleDataLoader.deserializeProtoObject<TroopData>(bytes).isFinishProcess);
    }

    /// <summary>
    /// Tags 1A, 22 and 2A are fields 3, 4 and 5 with a length: troop, building and spell events. 98
    /// 06 is field 99 as a varint, and its value 07 must be consumed for the next troop to be read
    /// correctly.
    /// </summary>
    [Fact]
    public void Interleaved_repeated_fields_keep_their_own_order_and_unknown_fields_are_skipped()
    {
        // troop 1, building 2, an unknown varint 99, troop 3, a spell whose vector holds an unknown field 9.
        var bytes = Bytes("1A02 0801 2202 0802 9806 07 1A02 0803 2A06 0805 2202 4801");
        var record = ProtoBattleDataLoader.deserializeProtoObject<BattleEventData>(bytes);
        Assert.Equal([1, 3], record.troopEvents.Select(t => t.unitIndex));
        Assert.Equal(2, Assert.Single(record.buildingEvents).objectIndex);
        var spell = Assert.Single(record.spellEvents);
        Assert.Equal(5, spell.spellIndex);
        // The vector holds nothing but the unknown field, yet its presence must still create an
        // object.
        Assert.NotNull(spell.addPos);
        Assert.Null(record.version);
    }

    [Fact]
    public void The_log_goes_out_and_comes_back_field_for_field()
    {
        // Events take their start time from this clock, which is why the spell reads back with
        // 12.5 s below.
        FightScreen.passTime = 12.5f;
        BattleEvent.StartTroopEvent(4, 3, 2, false, new Vector3(1, 2, 3), new Vector3(0.5f, 0, -0.5f), out var unit, Vector3.Zero, -1);
        // The returned index finds the move again after loading, so the order of the troop events
        // must survive the round trip.
        var move = BattleEvent.AddTroopEvent(unit, 5, new Vector3(9, 0, 9), 2, true, [new(1, 0, 1), new(2, 0, 2)], [new(3, 0, 3)]);
        BattleEvent.BuildingGetHit(7, 25.5f, 3, 0);
        BattleEvent.SpellEvent(4, new Vector3(10, 0, -10), 6);
        BattleEvent.battleTime = 95.5f;
        // The record is taken before LoadData replaces the log, to serve as the expected value at
        // the end.
        var before = BattleEvent.ToRecord();
        var bytes = BattleEvent.Save();
        // Encoded straight from the log, it is the bytes of the log's record, and the room it says it needs.
        Assert.Equal(Hex(Encode(before)), Hex(bytes));
        Assert.Equal(bytes.Length, BattleEvent.RecordLength());
        // A second save gives the same bytes, so saving must not change the log.
        Assert.Equal(Hex(bytes), Hex(BattleEvent.Save()));

        BattleEvent.LoadData(bytes);
        Assert.Equal(95.5f, BattleEvent.battleTime);
        Assert.Equal(2, BattleEvent.troopEvents.Count);
        var start = BattleEvent.troopEvents[0];
        Assert.Equal((A.START, 4, 3, 2), (start.action, start.unitType, start.level, start.direction));
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(0.5f, 0, -0.5f)), (start.position, start.offset));
        var run = BattleEvent.troopEvents[move];
        Assert.Equal(A.RUN, run.action);
        Assert.Equal([new(1, 0, 1), new(2, 0, 2)], run.movePath);
        Assert.Equal([new Vector3(3, 0, 3)], run.wallPath);
        Assert.True(run.isAttack);
        // Still open when saved, it reads back finished.
        Assert.True(run.isFinishProcess);
        var hit = Assert.Single(BattleEvent.buildingEvents);
        Assert.Equal((7, 25.5f, 3), (hit.objectIndex, hit.hitDamage, hit.getHitType));
        var spell = Assert.Single(BattleEvent.spellEvents);
        Assert.Equal((4, 6, new Vector3(10, 0, -10), 12.5f), (spell.spellIndex, spell.duration, spell.addPos, spell.startTime));
        // The open flag is the one difference the round trip makes. Once it is set in the earlier
        // record, the two must encode to the same bytes.
        before.troopEvents[move].isFinishProcess = true;
        Assert.Equal(Hex(Encode(before)), Hex(Encode(BattleEvent.ToRecord())));
    }

    /// <summary>
    /// The version is not compared as a plain number, since 2.30 would then equal 2.3. A record
    /// with no version counts as new.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", false)]
    [InlineData("2.3", false)]
    [InlineData("2.30", true)]
    public void The_version_tells_a_newer_record(string? version, bool isNew)
    {
        BattleEvent.LoadData(Encode(new BattleEventData { version = version }));
        Assert.Equal(isNew, BattleEvent.isNewVersion);
    }

    /// <summary>
    /// Builds the older form, where every number is text. A troop event is a JSON string that holds
    /// JSON, while building and spell events are plain objects. In a troop's list, index 1 is the
    /// target, 4 the start time, 10 the attack flag and 11 the target's X. A null version leaves
    /// the "ver" key out altogether.
    /// </summary>
    private static JsonObject Older(string? version, string start, string attack, int spellValues) =>
        JsonNode.Parse($$"""
        {
          {{(version is null ? "" : $"\"ver\": \"{version}\",")}}
          "bTime": "95.5",
          "tE": ["{\"e\":[\"1\",\"-1\",\"4\",\"2\",\"{{start}}\",\"2000\",\"3\",\"1\",\"12.5\",\"0\",\"{{attack}}\",\"1000\",\"0\",\"2000\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\"],\"m\":[\"1,2,3\"],\"w\":[]}"],
          "bE": [{"e":["5","1","2","3000","10","1","0","0","0"]}],
          "sE": [{"e":[{{string.Join(",", Enumerable.Repeat("\"2\"", spellValues))}}]}]
        }
        """)!.AsObject();

    /// <summary>
    /// Version 2.3 or none turns 1500 into 1.5 and 1000 into 1; 4.0.5 keeps both as written. Path
    /// points such as "1,2,3" are not divided in either case.
    /// </summary>
    [Theory]
    [InlineData("2.3", 1.5f, 1f)]
    [InlineData("4.0.5", 1500f, 1000f)]
    [InlineData(null, 1.5f, 1f)]
    public void The_older_form_divides_the_oldest_times_and_positions_by_a_thousand(string? version, float start, float x)
    {
        BattleEvent.LoadData(Older(version, "1500", "1", 6));
        Assert.Equal(95.5f, BattleEvent.battleTime);
        var troop = Assert.Single(BattleEvent.troopEvents);
        Assert.Equal(start, troop.startTime, 3);
        Assert.Equal(x, troop.targetPos.X, 3);
        Assert.Equal(-1, troop.targetIndex);
        Assert.Equal([new Vector3(1, 2, 3)], troop.movePath);
        Assert.True(troop.isFinishProcess);
        // The building event is written with 3000, twice the troop's 1500, so the same division
        // must apply to it.
        Assert.Equal(start * 2, Assert.Single(BattleEvent.buildingEvents).startTime, 3);
    }

    /// <summary>
    /// Only "1" and "true" count as an attack here. The spell's values are all "2", so six of them
    /// give a duration of 2, while with five the duration is missing and becomes 10.
    /// </summary>
    [Theory]
    [InlineData("1", 5, true, 10)]
    [InlineData("true", 6, true, 2)]
    [InlineData("0", 6, false, 2)]
    [InlineData("yes", 6, false, 2)]
    public void The_older_form_reads_the_attack_flag_and_gives_a_short_spell_ten_seconds(string attack, int spellValues, bool isAttack, int duration)
    {
        BattleEvent.LoadData(Older("4.0", "0", attack, spellValues));
        Assert.Equal(isAttack, Assert.Single(BattleEvent.troopEvents).isAttack);
        Assert.Equal(duration, Assert.Single(BattleEvent.spellEvents).duration);
    }

    [Fact]
    public void A_record_that_cannot_be_read_throws_to_the_caller()
    {
        // The bytes announce five bytes of content but only one follows. The JSON below lacks its
        // building and spell lists. Callers have to handle the exception, and its type is left
        // open.
        Assert.ThrowsAny<Exception>(() => BattleEvent.LoadData(Bytes("0A05FF")));
        Assert.ThrowsAny<Exception>(() => BattleEvent.LoadData(JsonNode.Parse("""{"bTime":"1","tE":[]}""")!.AsObject()));
    }
}
