/*
 * Checks how GameStateMerge.ApplyChanges folds a change document into a stored village state,
 * editing the stored JSON in place. A section of the change may hold lists (rbs removes, cbs
 * changes, abs adds) or a full bds list that replaces the stored section. The tests parse both
 * documents, apply the change and read the stored one back. Record order matters, since the
 * assertions go by position. The timing test has ThreadTime measure its merges.
 */
using System.Text.Json.Nodes;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

public class GameStateMergeTests
{
    /// <summary>
    /// Two records share the uId B and differ only in ty, so a merge that matched on the id alone
    /// would touch the wrong one. Parsing anew gives the caller a document it may alter.
    /// </summary>
    private static JsonObject Stored() => JsonNode.Parse("""
        {"Objects":{"bds":[{"ty":27,"uId":"A","ti":[1]},{"ty":19,"uId":"B","ti":[2]},{"ty":13,"uId":"B","ti":[3]}],"ver":"1"},
         "HUD":{"hInfo":[1]},"Achievement":[1,2]}
        """)!.AsObject();

    /// <summary>
    /// The expected text lists uId:ty in array order. A change to a known record leaves it in
    /// place, an added record already held (A:27) makes no second entry, removing an unknown one
    /// does nothing, and changing an unknown one (D:16) appends it.
    /// </summary>
    [Theory]
    [InlineData("""{"rbs":[{"ty":19,"uId":"B"}]}""", "A:27,B:13")]
    [InlineData("""{"cbs":[{"ty":13,"uId":"B","ti":[9]}]}""", "A:27,B:19,B:13")]
    [InlineData("""{"abs":[{"ty":24,"uId":"C","ti":[4]}]}""", "A:27,B:19,B:13,C:24")]
    [InlineData("""{"abs":[{"ty":27,"uId":"A","ti":[5]}]}""", "A:27,B:19,B:13")]
    [InlineData("""{"rbs":[{"ty":99,"uId":"Z"}],"cbs":[{"ty":16,"uId":"D","ti":[6]}]}""", "A:27,B:19,B:13,D:16")]
    public void Object_changes_match_records_by_id_and_type(string change, string expected)
    {
        var stored = Stored();
        GameStateMerge.ApplyChanges(stored, JsonNode.Parse($$"""{"Objects":{{change}}}""")!.AsObject());
        var records = stored["Objects"]!["bds"]!.AsArray().Select(r => $"{r!["uId"]}:{r["ty"]}");
        Assert.Equal(expected, string.Join(",", records));
        Assert.Equal("1", stored["Objects"]!["ver"]!.GetValue<string>());
    }

    [Fact]
    public void A_changed_record_takes_the_new_values_and_carried_keys_are_replaced()
    {
        var stored = Stored();
        // Empty rbs and abs lists are accepted beside a filled cbs. Keys other than the lists are
        // carried over: ver goes from 1 to 2, and strength, which was not stored, is added.
        GameStateMerge.ApplyChanges(stored, JsonNode.Parse("""{"Objects":{"rbs":[],"cbs":[{"ty":13,"uId":"B","ti":[9]}],"abs":[],"ver":"2","strength":7}}""")!.AsObject());
        Assert.Equal(9, stored["Objects"]!["bds"]![2]!["ti"]![0]!.GetValue<int>());
        Assert.Equal("2", stored["Objects"]!["ver"]!.GetValue<string>());
        Assert.Equal(7, stored["Objects"]!["strength"]!.GetValue<int>());
    }

    [Fact]
    public void Sections_in_full_form_replace_the_stored_ones_and_absent_sections_stay()
    {
        var stored = Stored();
        // Objects has bds and no change list, so it counts as the full form and its empty array
        // clears the three stored records.
        GameStateMerge.ApplyChanges(stored, JsonNode.Parse("""{"Objects":{"bds":[]},"HUD":{"hInfo":[5]},"Train":{}}""")!.AsObject());
        Assert.Empty(stored["Objects"]!["bds"]!.AsArray());
        Assert.Equal(5, stored["HUD"]!["hInfo"]![0]!.GetValue<int>());
        Assert.NotNull(stored["Train"]);
        Assert.Equal(2, stored["Achievement"]!.AsArray().Count);
    }

    [Fact]
    public void Changes_to_a_missing_second_village_start_it_from_nothing()
    {
        var stored = Stored();
        // The stored state has no CB_Objects, so the merge has to create both the section and its
        // bds array before adding.
        GameStateMerge.ApplyChanges(stored, JsonNode.Parse("""{"CB_Objects":{"abs":[{"ty":100,"uId":"X"}]}}""")!.AsObject());
        Assert.Equal("X", stored["CB_Objects"]!["bds"]![0]!["uId"]!.GetValue<string>());
    }

    [Fact]
    public void A_merge_of_many_records_is_linear()
    {
        const int RECORDS = 20_000;
        static string Record(int i, int value) => $$"""{"ty":{{i % 40}},"uId":"U{{i}}","ti":[{{value}}]}""";
        // The quickest of three, in this thread's own processor time where the system tells it: a loaded machine's
        // turns given to others do not count, and a merge that scans the records for each change is slow in all three.
        var quickest = TimeSpan.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            // Parsed again in every run because the merge alters the document; parsing stays
            // outside the measured time.
            var stored = JsonNode.Parse($$$"""{"Objects":{"bds":[{{{string.Join(",", Enumerable.Range(0, RECORDS).Select(i => Record(i, 0)))}}}]}}""")!.AsObject();
            // Records 0 to 4,999 are removed, 5,000 to 14,999 changed and 20,000 to 24,999 added,
            // so the count is again 20,000, the first record is U5000 with value 1 and the last
            // has value 2.
            var changes = JsonNode.Parse($$$"""
                {"Objects":{"rbs":[{{{string.Join(",", Enumerable.Range(0, RECORDS / 4).Select(i => Record(i, 0)))}}}],
                 "cbs":[{{{string.Join(",", Enumerable.Range(RECORDS / 4, RECORDS / 2).Select(i => Record(i, 1)))}}}],
                 "abs":[{{{string.Join(",", Enumerable.Range(RECORDS, RECORDS / 4).Select(i => Record(i, 2)))}}}]}}
                """)!.AsObject();

            var (wall, processor) = (System.Diagnostics.Stopwatch.StartNew(), ThreadTime());
            GameStateMerge.ApplyChanges(stored, changes);
            // Wall time is used unless both processor readings exist, so the two clocks are never
            // mixed.
            var took = processor is { } before && ThreadTime() is { } after ? after - before : wall.Elapsed;
            quickest = took < quickest ? took : quickest;

            var records = stored["Objects"]!["bds"]!.AsArray();
            Assert.Equal(RECORDS, records.Count);
            Assert.Equal("U5000", records[0]!["uId"]!.GetValue<string>());
            Assert.Equal(1, records[0]!["ti"]![0]!.GetValue<int>());
            Assert.Equal(2, records[^1]!["ti"]![0]!.GetValue<int>());
        }
        Assert.True(quickest < TimeSpan.FromSeconds(2), $"merge took {quickest}");
    }

    /// <summary>The processor time the calling thread has used, from Linux's /proc (in its 1/100 s ticks); null elsewhere.</summary>
    private static TimeSpan? ThreadTime()
    {
        const string STAT = "/proc/thread-self/stat";
        if (!File.Exists(STAT))
            return null;
        // The fields after the command's closing parenthesis start at the third: user time is the 14th, system the 15th.
        var stat = File.ReadAllText(STAT);
        // The command name may itself hold spaces or parentheses, so the split starts after the
        // last one, skipping it and the space behind it. Index 0 is then field 3, which puts field
        // 14 at index 11.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
        return TimeSpan.FromMilliseconds(ticks * 10);
    }

    [Fact]
    public void A_record_held_twice_is_removed_twice_and_changed_in_its_first_place()
    {
        var stored = JsonNode.Parse("""{"Objects":{"bds":[{"ty":1,"uId":"A","v":0},{"ty":2,"uId":"B"},{"ty":1,"uId":"A","v":1}]}}""")!.AsObject();
        GameStateMerge.ApplyChanges(stored, JsonNode.Parse("""{"Objects":{"rbs":[{"ty":1,"uId":"A"}],"cbs":[{"ty":1,"uId":"A","v":9}]}}""")!.AsObject());
        // Neither v 0 nor v 1 is left, and A stands once, after B. That order shows removals are
        // applied before changes: the other way round, the removal would have taken the new v 9
        // away.
        Assert.Equal("""[{"ty":2,"uId":"B"},{"ty":1,"uId":"A","v":9}]""", stored["Objects"]!["bds"]!.ToJsonString());
    }
}
