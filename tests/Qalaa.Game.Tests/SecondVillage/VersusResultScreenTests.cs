/*
 * Checks that the result screen's cells name the deployed kinds in ascending order and pad the
 * rest.
 */
using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class VersusResultScreenTests
{
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, "")]
    [InlineData(new[] { 0, 4, 0, 2, 0 }, "01_Unit,03_Unit")]
    [InlineData(new[] { 6, 6, 6, 6, 0 }, "00_Unit,01_Unit,02_Unit,03_Unit")]
    public void The_result_lists_the_kinds_deployed_in_kind_order_then_fills_twelve_cells(int[] used, string kinds)
    {
        var cells = CB_FightUIManager.ResultCellNames(used);

        // Splitting an empty string yields one empty entry, not none, so the case without troops
        // is handled separately.
        var named = kinds.Length == 0 ? [] : kinds.Split(',');
        Assert.Equal(CB_FightUIManager.RESULT_CELLS, cells.Count);
        Assert.Equal(named, cells.Take(named.Length).Select(c => c.Name));
        // A filler cell has kind -1, so it must not be used as an index into used.
        Assert.All(cells.Skip(named.Length), c => Assert.Equal((CB_FightUIManager.EMPTY_CELL, -1), c));
        Assert.All(cells.Take(named.Length), c => Assert.True(used[c.Kind] > 0));
    }
}
