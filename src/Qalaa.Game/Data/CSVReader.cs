namespace Qalaa.Game.Data;

/// <summary>
/// Reads a tab-separated table into a grid of cells, from the received text, a cached file,
/// the web-admin answer or the table built into the game.
/// </summary>
public static class CSVReader
{
    internal const string BUILT_IN_FOLDER = "Datafiles/";

    /// <summary>The text of the last table read from the built-in resources.</summary>
    public static string? txt;

    static CSVReader() => Resources.AddAssembly(typeof(CSVReader).Assembly);

    public static string?[,] GetDataReference(string fileName, string dataText, out int numRows) =>
        GetDataReferenceNormal(fileName, dataText, out numRows);

    public static string?[,] GetDataReferenceNormal(string fileName, string dataText, out int numRows)
    {
        ArgumentNullException.ThrowIfNull(dataText);
        if (!AccountManager.isWebAdmin)
        {
            if (dataText.Length != 0)
                return GenerateArray(dataText, out numRows);
            if (TextFileManager.Exist(fileName))
                return GenerateArray(TextFileManager.LoadFromFile(fileName), out numRows);
        }
        else if (TextFileManager.assetData?[fileName] is { } member
            && member.GetValueKind() == System.Text.Json.JsonValueKind.String)
        {
            var text = member.GetValue<string>()
                .Replace("\\t", "\t", StringComparison.Ordinal)
                .Replace("\\r\\n", "\n", StringComparison.Ordinal)
                .Replace("\\n", "\n", StringComparison.Ordinal);
            return GenerateArray(text, out numRows);
        }
        txt = Resources.LoadText(BUILT_IN_FOLDER + fileName)
            ?? throw new FileNotFoundException("No built-in table " + BUILT_IN_FOLDER + fileName);
        return GenerateArray(txt, out numRows);
    }

    /// <summary>
    /// Parses a table: empty lines dropped, the header only counts the columns, a short row
    /// leaves its last cells absent (null), and a CR before the LF stays in the last cell.
    /// </summary>
    public static string?[,] GenerateArray(string csvText, out int numRows)
    {
        var lines = csvText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0)
            throw new FormatException("The table has no header line.");
        var columns = lines[0].Split('\t').Length;
        numRows = lines.Length - 1;
        var grid = new string?[Math.Max(numRows, 0), columns];
        for (var row = 0; row < numRows; row++)
        {
            var cells = lines[row + 1].Split('\t');
            if (cells.Length > columns)
                throw new FormatException($"Table row {row + 1} has {cells.Length} cells but the header has {columns}.");
            for (var col = 0; col < cells.Length; col++)
                grid[row, col] = cells[col];
        }
        return grid;
    }

    public static void ClearText() => txt = null;
}
