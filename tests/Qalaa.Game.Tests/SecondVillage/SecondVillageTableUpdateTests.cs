/*
 * Feeds whole sets of table texts to the table update and checks what the second village's readers
 * hold afterwards. One test follows the links from level rows to kind rows, the other spoils a
 * single cell and expects the refused update to change nothing. The tables are static, so each
 * test starts by forgetting them and ends by reading the built-in settings back.
 */
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Tests.Tables;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's tables as the table update hands them over, in its order.</summary>
public sealed class SecondVillageTableUpdateTests : SecondVillageTables
{
    public SecondVillageTableUpdateTests()
    {
        TextFileManager._TextFileData = null;
        // Other tests set tables' classes by hand: this answer must read them all.
        TextFileManager.ForgetHeldTables();
    }

    public override void Dispose()
    {
        TextFileManager._TextFileData = null;
        GameConstants.Init(BuiltInTable("Setting_android"));
        base.Dispose();
    }

    [Fact]
    public void The_update_loads_the_kinds_before_the_levels_that_link_to_them()
    {
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));

        // Same, not Equal: the level row must point at the very object the kinds table holds,
        // which has to exist before the level is read.
        Assert.Same(CB_BuildingsReference.Get(300), CB_BuildingsLevelReference.Get(300, 1)!.buildingRef);
        Assert.NotEqual(0f, CB_BuildingsLevelReference.Get(300, 1)!.damagePerSecond1);
        Assert.Same(CB_UnitsReference.Get(3), CB_UnitLevelReference.Get(3, 1)!.unitRef);
        Assert.NotEmpty(CB_BuilderHallLevelReference.getListObjectRequirement(3)!);
        Assert.NotEmpty(CB_BuildingsLevelReference.obstaclesTree);
    }

    [Theory]
    [InlineData("CB_Buildings", "\tSINGLE\t", "\tsingle\t")]
    [InlineData("CB_DefenseBuildingLevel", "\t250\t", "\t-250\t")]
    [InlineData("CB_BuilderHallLevel", "Builder Hall\t201\t", "Cannon\t300\t")]
    [InlineData("CB_Units", "\tMELEE\t", "\tmelee\t")]
    public void A_table_the_update_refuses_leaves_every_table_as_it_was(string table, string cell, string refused)
    {
        // A good load comes first, so that the refused one has something to damage.
        Assert.True(TextFileManager.UpdateAsset(TableUpdateTests.FullAnswer()));
        var kinds = CB_BuildingsReference.buildingsReferenceMap.Count;
        var levels = CB_BuildingsLevelReference.buildingLevelRefs.Count;
        var cannon = CB_BuildingsReference.Get(300);
        var answer = TableUpdateTests.FullAnswer();
        var text = answer[table]!.GetValue<string>();
        Assert.Contains(cell, text, StringComparison.Ordinal);
        var at = text.IndexOf(cell, StringComparison.Ordinal);
        // Replaces only the first match and leaves the rest of the table valid.
        answer[table] = text[..at] + refused + text[(at + cell.Length)..];
        // Reloading identical rows would keep the counts equal; this changed name would be lost,
        // so it exposes a partial reload.
        CB_BuildingsReference.buildingsReferenceMap[300].displayName = "before";

        Assert.False(TextFileManager.UpdateAsset(answer));

        Assert.Equal((kinds, levels), (CB_BuildingsReference.buildingsReferenceMap.Count, CB_BuildingsLevelReference.buildingLevelRefs.Count));
        Assert.Same(cannon, CB_BuildingsReference.Get(300));
        Assert.Equal("before", CB_BuildingsReference.Get(300)!.displayName);
    }
}
