namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The reading of the second village's tables: every row of a table is read before any of it is kept, and the first
/// row that does not read stops the table with a message naming the table, the row and the fault, so the tables
/// held before stay whole.
/// </summary>
public static class CB_TableRows
{
    /// <summary>The text every failed table read starts with.</summary>
    public const string FAILED = "Failed to load data ";

    /// <summary>One cell reader per row: the grid and the row number.</summary>
    public readonly record struct Row(string?[,] Grid, int Index)
    {
        /// <summary>The cell read as the text "0" followed by it: empty reads 0, a minus sign does not read.</summary>
        public int Int(int column) => TableCell.ZeroInt(Grid[Index, column]);

        public long Long(int column) => long.Parse("0" + Grid[Index, column], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);

        public float Float(int column) => TableCell.ZeroFloat(Grid[Index, column]);

        /// <summary>The cell without surrounding white space; a cell missing from a short row does not read.</summary>
        public string Text(int column) => TableCell.Text(Grid[Index, column]);

        /// <summary>A member name, matched letter for letter, or the member's number.</summary>
        public T Enum<T>(int column) where T : struct, System.Enum => EnumUtils<T>.GetEnumFromString(Text(column));
    }

    /// <summary>Reads every data row of the table into a new list; throws with a clear message at the first bad row.</summary>
    public static List<T> Read<T>(string tableName, string data, Func<Row, T> read)
    {
        var grid = CSVReader.GetDataReference(tableName, data, out var numRows);
        var rows = new List<T>(numRows);
        for (var i = 0; i < numRows; i++)
        {
            try
            {
                rows.Add(read(new Row(grid, i)));
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException or InvalidDataException)
            {
                var message = $"{FAILED}{tableName}: row {i + 1}: {e.Message}";
                Utils.LogError(message);
                throw new InvalidDataException(message, e);
            }
        }
        return rows;
    }

    /// <summary>Refuses a second row of the same key.</summary>
    public static void CheckUnique<TKey>(HashSet<TKey> seen, TKey key, string what)
    {
        if (!seen.Add(key))
            throw new InvalidDataException($"{what} {key} is listed twice");
    }
}
