/*
 * Tells whether a static table was parsed again by the identity of its rows: a kept table still
 * holds the same objects, one read again holds new ones. UpdateAsset takes an answer with the
 * table texts and keeps their checksums and packed copies, while ReadAheadNext loads tables step
 * by step before any answer. The constructor drops what is held and restarts the reading ahead, so
 * each test begins from nothing. Dispose forgets the tables and sets the shields up again, as
 * other tests share these statics.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Tables;

/// <summary>An answer reads again only the tables whose text it changes; the built-in tables may be read ahead of it.</summary>
public sealed class TableRereadTests : IDisposable
{
    public TableRereadTests()
    {
        UseEmptyDataFolder();
        TextFileManager._TextFileData = null;
        // Other tests set tables' classes by hand: this answer must read them all.
        TextFileManager.ForgetHeldTables();
        TextFileManager.RestartReadAhead();
    }

    public void Dispose()
    {
        TableUpdateTests.ForgetTables();
        BuildingReference.InitShield();
    }

    [Fact]
    public void An_unchanged_answer_leaves_the_tables_and_a_changed_table_is_read_again()
    {
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        // One row of each of two tables is kept as a marker: after the second answer both must be
        // the same objects, and after the third only the army row, since only the trophy text
        // differs.
        var camp = ArmyBuildingReference.listArmyBuildings[0];
        var trophy = TrophyReference.list[0];
        var digests = TextFileManager.GetAssetChecksum().ToJsonString();

        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        Assert.Same(camp, ArmyBuildingReference.listArmyBuildings[0]);
        Assert.Same(trophy, TrophyReference.list[0]);
        Assert.Equal(digests, TextFileManager.GetAssetChecksum().ToJsonString());

        var changed = TableUpdateTests.FullAnswer();
        changed["Trophy"] = "RangeDiff\tHigher\tLower\n0\t0.9\t0.1\n100\t0.8\t0.2\n";
        Assert.True(TextFileManager.UpdateAsset(changed));
        Assert.Equal([0, 100], TrophyReference.list.Select(r => r.rangeDiff));
        Assert.Same(camp, ArmyBuildingReference.listArmyBuildings[0]);
        Assert.NotEqual(digests, TextFileManager.GetAssetChecksum().ToJsonString());
    }

    /// <summary>
    /// Each entry names the table to change and a check on another table, whose rows refer to it.
    /// The check is a function because it has to look at the lists after the second update. The
    /// first three accept a row without a reference; the last demands one.
    /// </summary>
    public static TheoryData<string, Func<bool>> TablesPointingAtOthers => new()
    {
        { "DefensiveBuildings", () => DefensiveBuildingLevelReference.listDefensiveBuildingsLevel.All(r => r.defensiveRef == null || DefensiveBuildingReference.listDefensiveBuildings.Contains(r.defensiveRef)) },
        { "Spells", () => SpellLevelReference.listSpells.All(r => r.spellRef == null || SpellReference.listSpells.Contains(r.spellRef)) },
        { "CombatUnits", () => SoldierLevelReference.listSoldiers.All(r => r.soldierRef == null || SoldierReference.listSoldiers.Contains(r.soldierRef)) },
        { "CB_Units", () => CB_UnitLevelReference.listUnitLevelReferences.All(r => r.unitRef is { } kind && ReferenceEquals(CB_UnitsReference.Get(kind.unitType), kind)) },
    };

    /// <summary>
    /// The text of the referring table stays the same, yet its rows must not keep pointing at
    /// replaced objects, so an unchanged text alone is no reason to leave a table as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(TablesPointingAtOthers))]
    public void Rows_pointing_at_a_table_read_again_point_at_its_new_rows(string table, Func<bool> pointAtCurrentRows)
    {
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        // The same rows with a line more at the end: a new text, read again, whose rows are new objects.
        var changed = TableUpdateTests.FullAnswer();
        changed[table] = BuiltInTable(table) + "\n";
        Assert.True(TextFileManager.UpdateAsset(changed));
        Assert.True(pointAtCurrentRows());
    }

    [Fact]
    public void The_town_hall_table_is_counted_again_when_the_shop_lists_changed()
    {
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        var row = TownHallLevelReference.listBuildings[0];
        // The copy holds the same items in a new list. That alone must make the town hall rows be
        // built again, although the answer's text is unchanged.
        BuildingReference.shopDecorations = [.. BuildingReference.shopDecorations];
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        Assert.NotSame(row, TownHallLevelReference.listBuildings[0]);
    }

    [Fact]
    public void Tables_read_ahead_are_what_the_answer_would_have_read_and_are_not_read_again()
    {
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        var answered = Rows();

        // With this store empty no answer counts as received, so reading ahead can run again. The
        // two lists are cleared so that finding rows in them later proves the reading ahead filled
        // them.
        TextFileManager._TextFileData = null;
        ArmyBuildingReference.listArmyBuildings.Clear();
        TrophyReference.list.Clear();
        var steps = 0;
        while (TextFileManager.ReadAheadNext())
            steps++;
        Assert.InRange(steps, 20, TextFileManager._TextFiles.Count);
        Assert.NotEmpty(ArmyBuildingReference.listArmyBuildings);
        // Reading ahead leaves no checksums; they come with the answer, one for each text file.
        Assert.Empty(TextFileManager.GetAssetChecksum());
        var camp = ArmyBuildingReference.listArmyBuildings[0];

        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        Assert.Same(camp, ArmyBuildingReference.listArmyBuildings[0]);
        Assert.Equal(answered, Rows());
        Assert.Equal(TextFileManager._TextFiles.Count, TextFileManager.GetAssetChecksum().Count);
    }

    [Fact]
    public void The_answer_keeps_the_packed_copies_of_the_tables_read_ahead_as_it_packs_them_itself()
    {
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        var packedByTheAnswer = TextFileManager._TextFileData!.ToJsonString();

        TextFileManager._TextFileData = null;
        // Without forgetting the held tables, the second run could reuse what the first answer
        // left, and the comparison would say nothing about tables read ahead.
        TextFileManager.ForgetHeldTables();
        TextFileManager.RestartReadAhead();
        // The body is empty because the condition does the work: each call reads one step and
        // returns false when nothing is left.
        while (TextFileManager.ReadAheadNext())
        {
        }
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        Assert.Equal(packedByTheAnswer, TextFileManager._TextFileData!.ToJsonString());
    }

    [Fact]
    public void Nothing_is_read_ahead_once_an_answer_came()
    {
        var answer = TableUpdateTests.FullAnswer();
        answer["Trophy"] = "RangeDiff\tHigher\tLower\n5\t0.9\t0.1\n";
        Assert.True(TextFileManager.UpdateAsset(answer));
        // The answer's trophy row with 5 must survive this loop; reading ahead now would put the
        // built-in rows over it.
        while (TextFileManager.ReadAheadNext())
        {
        }
        Assert.Equal([5], TrophyReference.list.Select(r => r.rangeDiff));
    }

    /// <summary>Every plain field of the rows of a few tables, as text.</summary>
    private static List<string> Rows()
    {
        IEnumerable<object> all = [.. ArmyBuildingReference.listArmyBuildings, .. DefensiveBuildingLevelReference.listDefensiveBuildingsLevel,
            .. SoldierLevelReference.listSoldiers, .. TownHallLevelReference.listBuildings, .. TrophyReference.list, .. CB_UnitLevelReference.listUnitLevelReferences];
        // Rows become text so that separately parsed objects can be compared by content. Only
        // public instance fields of plain types are taken; references to other rows are left out,
        // as their text would not show their values.
        return [.. all.Select(row => string.Join("|", row.GetType().GetFields().Where(f => !f.IsStatic && (f.FieldType.IsPrimitive || f.FieldType == typeof(string) || f.FieldType.IsEnum))
            .Select(f => f.Name + "=" + f.GetValue(row))))];
    }
}
