/*
 * Tests how tab-separated text becomes a grid of strings and which source a named table is read
 * from. The first tests hand literals to GenerateArray and read the cells back, partly through
 * TableCell; the later ones call GetDataReference with rows that differ per source, so the cell
 * that comes back tells which source won. The constructor gives each test an empty data folder,
 * and Dispose puts back the two static fields that the web admin test changes.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.Data;

public sealed class CSVReaderTests : IDisposable
{
    public CSVReaderTests() => TestSupport.UseEmptyDataFolder();

    public void Dispose()
    {
        AccountManager.isWebAdmin = false;
        TextFileManager.assetData = null;
    }

    [Fact]
    public void HeaderOnlyGivesNoRows()
    {
        var grid = CSVReader.GenerateArray("a\tb\tc\n", out var rows);
        Assert.Equal(0, rows);
        Assert.Equal(0, grid.GetLength(0));
        Assert.Equal(3, grid.GetLength(1));
    }

    [Fact]
    public void EmptyLinesAreDroppedWhereverTheyStand()
    {
        // The first line with content becomes the header wherever it stands, so "a\tb" is the
        // header here and only "1\t2" counts as a row.
        var grid = CSVReader.GenerateArray("\n\na\tb\n\n1\t2\n\n", out var rows);
        Assert.Equal(1, rows);
        Assert.Equal("1", grid[0, 0]);
        Assert.Equal("2", grid[0, 1]);
    }

    [Fact]
    public void CarriageReturnStaysInTheLastCell()
    {
        // Lines are cut at "\n" alone, so the "\r" of a Windows line end stays in the last cell.
        // TableCell.Text trims " 8 \r" to "8", and the number readers accept it too.
        var grid = CSVReader.GenerateArray("a\tb\r\n7\t 8 \r\n\r\n", out var rows);
        // A line holding only a CR is not empty: it is a row of one cell.
        Assert.Equal(2, rows);
        Assert.Equal(" 8 \r", grid[0, 1]);
        Assert.Equal("8", TableCell.Text(grid[0, 1]));
        Assert.Equal(8, TableCell.ZeroInt("8\r"));
        Assert.Equal(8, TableCell.PlainInt(grid[0, 1]));
        Assert.Equal("\r", grid[1, 0]);
        Assert.Null(grid[1, 1]);
    }

    [Fact]
    public void ShortRowLeavesCellsAbsentAndEmptyHeaderCellsCount()
    {
        // The empty middle header cell still makes a column, so the width is 3. The row "5" fills
        // one cell and leaves two null, which ZeroInt reads as 0 while PlainInt and Text throw.
        var grid = CSVReader.GenerateArray("a\t\tc\n5\n", out _);
        Assert.Equal(3, grid.GetLength(1));
        Assert.Equal("5", grid[0, 0]);
        Assert.Null(grid[0, 1]);
        Assert.Null(grid[0, 2]);
        Assert.Equal(0, TableCell.ZeroInt(grid[0, 1]));
        Assert.Throws<FormatException>(() => TableCell.PlainInt(grid[0, 2]));
        Assert.Throws<FormatException>(() => TableCell.Text(grid[0, 2]));
    }

    [Fact]
    public void RowWiderThanTheHeaderFails() =>
        Assert.Throws<FormatException>(() => CSVReader.GenerateArray("a\tb\n1\t2\t3\n", out _));

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    public void TextWithoutAnyLineFails(string text) =>
        Assert.Throws<FormatException>(() => CSVReader.GenerateArray(text, out _));

    [Fact]
    public void GivenTextWinsOverCachedFileAndBuiltInTable()
    {
        // The saved row starts with 99 and the given one with 5, so a 5 in the grid shows that the
        // file was passed over.
        TextFileManager.SaveToFile("TownHallLevel", "Type\tA\n99\t1\n");
        var grid = CSVReader.GetDataReference("TownHallLevel", "x\ty\n5\t6\n", out var rows);
        Assert.Equal(1, rows);
        Assert.Equal("5", grid[0, 0]);
    }

    [Fact]
    public void CachedFileIsReadWhenNoTextIsGiven()
    {
        TextFileManager.SaveToFile("TownHallLevel", "Type\tA\n99\t1\n");
        var grid = CSVReader.GetDataReference("TownHallLevel", "", out _);
        Assert.Equal("99", grid[0, 0]);
    }

    [Fact]
    public void BuiltInTableIsReadLast()
    {
        var grid = CSVReader.GetDataReference("TownHallLevel", "", out var rows);
        Assert.True(rows > 0);
        Assert.Equal(12, grid.GetLength(1));
        Assert.NotNull(CSVReader.txt);
        // The text of the last built-in table stays in the static txt until ClearText drops it.
        CSVReader.ClearText();
        Assert.Null(CSVReader.txt);
    }

    [Fact]
    public void MissingTableFails() =>
        Assert.Throws<FileNotFoundException>(() => CSVReader.GetDataReference("NoSuchTable", "", out _));

    [Fact]
    public void WebAdminReadsTheKeptAnswerWithItsEscapes()
    {
        AccountManager.isWebAdmin = true;
        // The doubled backslashes put a literal backslash and letter in the string, so the reader
        // has to turn them into real tabs and line ends before splitting. The result is the header
        // a, b and the rows 1, 2 and 3, 4.
        TextFileManager.assetData = new JsonObject { ["Trophy"] = "a\\tb\\r\\n1\\t2\\n3\\t4" };
        var grid = CSVReader.GetDataReference("Trophy", "ignored\ttext\n9\t9\n", out var rows);
        Assert.Equal(2, rows);
        Assert.Equal("2", grid[0, 1]);
        Assert.Equal("3", grid[1, 0]);
    }
}
