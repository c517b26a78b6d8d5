/*
 * Checks how TableCell turns the text of one cell into a value. The zero-prefixed readers take an
 * empty cell as 0 but refuse signs and leading blanks, while the plain readers accept signs and
 * blanks but throw on an empty or null cell. Name lookup gives a position in a list.
 */
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.Data;

public sealed class TableCellTests
{
    [Theory]
    [InlineData("12", 12)]
    [InlineData("007", 7)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("5\r", 5)]
    public void ZeroPrefixedIntegers(string? cell, int expected) => Assert.Equal(expected, TableCell.ZeroInt(cell));

    /// <summary>
    /// With a 0 put in front, "-3" becomes "0-3" and " 4" becomes "0 4", neither of which is a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("-3")]
    [InlineData(" 4")]
    [InlineData("+4")]
    [InlineData("4a")]
    public void ZeroPrefixedIntegersCannotHoldSignsOrLeadingBlanks(string cell) =>
        Assert.Throws<FormatException>(() => TableCell.ZeroInt(cell));

    [Theory]
    [InlineData(".5", 0.5f)]
    [InlineData("", 0f)]
    [InlineData("2.25", 2.25f)]
    public void ZeroPrefixedDecimals(string cell, float expected) => Assert.Equal(expected, TableCell.ZeroFloat(cell));

    [Theory]
    [InlineData("-3", -3)]
    [InlineData(" 7 ", 7)]
    public void PlainIntegersAcceptSignsAndBlanks(string cell, int expected) => Assert.Equal(expected, TableCell.PlainInt(cell));

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void PlainNumbersMustBePresent(string? cell)
    {
        Assert.Throws<FormatException>(() => TableCell.PlainInt(cell));
        Assert.Throws<FormatException>(() => TableCell.PlainFloat(cell));
        Assert.Throws<FormatException>(() => TableCell.TrimmedInt(cell));
    }

    [Fact]
    public void NamesAreLookedUpExactly()
    {
        // Position 0 is a valid answer ("Air"), so a miss must be -1.
        string[] names = ["Air", "Ground"];
        Assert.Equal(1, TableCell.NameIndex("Ground", names));
        Assert.Equal(-1, TableCell.NameIndex("ground", names));
        Assert.Equal(-1, TableCell.NameIndex(null, names));
    }
}
