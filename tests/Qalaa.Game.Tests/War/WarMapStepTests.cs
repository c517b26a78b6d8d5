/*
 * Pins the camera move that WarMapStep picks when the player steps to the next or previous base,
 * or jumps to one from a list. Each theory hands plain numbers to a static method, so no engine or
 * map is built. Next and Previous take an index from 0 and the base count, while ToNode takes a
 * base number from 1 and no count.
 */
using Qalaa.Game.Social.War;
using Move = Qalaa.Game.Social.War.WarMapStep.Move;

namespace Qalaa.Game.Tests.War;

/// <summary>How the war map's camera follows a step between bases, at the map's two ends and on a phone.</summary>
public sealed class WarMapStepTests
{
    /// <summary>
    /// Nearness to the last base does not decide Stay: 8 of 10 still gives Slot, while 48 of 50
    /// gives Stay. On a phone Stay begins one index earlier, at 45 instead of 46.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, Move.TopBound)]
    [InlineData(1, 10, false, Move.TopBound)]
    [InlineData(2, 10, false, Move.Slot)]
    [InlineData(8, 10, false, Move.Slot)]
    [InlineData(9, 10, false, Move.None)]
    [InlineData(45, 50, false, Move.Slot)]
    [InlineData(46, 50, false, Move.Stay)]
    [InlineData(44, 50, true, Move.Slot)]
    [InlineData(45, 50, true, Move.Stay)]
    [InlineData(48, 50, false, Move.Stay)]
    [InlineData(49, 50, false, Move.None)]
    [InlineData(0, 0, false, Move.None)]
    public void Next(int index, int count, bool phone, Move move) => Assert.Equal(move, WarMapStep.Next(index, count, phone));

    /// <summary>
    /// Slot begins at index 3 here but at 2 in Next. An index past the count, 11 of 10, gives None.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, Move.None)]
    [InlineData(1, 10, false, Move.TopBound)]
    [InlineData(2, 10, false, Move.TopBound)]
    [InlineData(3, 10, false, Move.Slot)]
    [InlineData(46, 50, false, Move.Slot)]
    [InlineData(47, 50, false, Move.Stay)]
    [InlineData(45, 50, true, Move.Stay)]
    [InlineData(44, 50, true, Move.Slot)]
    [InlineData(11, 10, false, Move.None)]
    public void Previous(int index, int count, bool phone, Move move) => Assert.Equal(move, WarMapStep.Previous(index, count, phone));

    /// <summary>
    /// Near the end a jump gives BottomBound where a single step gives Stay: from number 48, or 46
    /// on a phone.
    /// </summary>
    [Theory]
    [InlineData(1, false, Move.TopBound)]
    [InlineData(2, false, Move.TopBound)]
    [InlineData(3, false, Move.Slot)]
    [InlineData(47, false, Move.Slot)]
    [InlineData(48, false, Move.BottomBound)]
    [InlineData(46, true, Move.BottomBound)]
    [InlineData(45, true, Move.Slot)]
    public void To_a_base_from_a_list(int number, bool phone, Move move) => Assert.Equal(move, WarMapStep.ToNode(number, phone));
}
