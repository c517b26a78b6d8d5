namespace Qalaa.Server.Services.Rewards;

/// <summary>One row of a tab-separated table, its cells read by the header's column names.</summary>
public sealed record TableRow(string[] Header, string[] Cells)
{
    /// <summary>The rows under the header line; a row with no second cell is a blank or a note and is left out.</summary>
    public static IEnumerable<TableRow> Read(string text)
    {
        var lines = text.TrimStart('\uFEFF').Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length > 1 && cells[1].Trim().Length > 0)
                yield return new TableRow(header, cells);
        }
    }

    public bool Has(string column) => Array.IndexOf(Header, column) >= 0;

    /// <summary>The column's number, its fraction dropped; 0 when the column or its number is missing.</summary>
    public int Int(string column) => (int)Number(column);

    /// <summary>The column's number as a figure of a kind: 0 when the column or its number is missing, and none below 0.</summary>
    public double Figure(string column) => Math.Max(0, Number(column));

    /// <summary>The column's text, trimmed; empty when the column is missing.</summary>
    public string Text(string column) => Array.IndexOf(Header, column) is var at and >= 0 && at < Cells.Length ? Cells[at].Trim() : "";

    private double Number(string column) =>
        double.TryParse(Text(column), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
