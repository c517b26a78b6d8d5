namespace Qalaa.Game.Data;

/// <summary>
/// The cell rules every table class reads by. A "0"-prefixed cell reads 0 when empty or absent and
/// cannot hold a negative number; a plain or trimmed number cell must hold a number.
/// </summary>
public static class TableCell
{
    private static readonly CultureInfo culture = CultureInfo.InvariantCulture;

    public static int ZeroInt(string? cell) => int.Parse("0" + cell, NumberStyles.Integer, culture);

    public static float ZeroFloat(string? cell) => float.Parse("0" + cell, NumberStyles.Float, culture);

    public static int PlainInt(string? cell) => int.Parse(Present(cell), NumberStyles.Integer, culture);

    public static float PlainFloat(string? cell) => float.Parse(Present(cell), NumberStyles.Float, culture);

    public static int TrimmedInt(string? cell) => int.Parse(Present(cell).Trim(), NumberStyles.Integer, culture);

    public static float TrimmedFloat(string? cell) => float.Parse(Present(cell).Trim(), NumberStyles.Float, culture);

    /// <summary>The cell without surrounding white space; an absent cell is an error.</summary>
    public static string Text(string? cell) => Present(cell).Trim();

    /// <summary>The position of the cell text in a fixed list, compared exactly; -1 when not there.</summary>
    public static int NameIndex(string? cell, IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == cell)
                return i;
        return -1;
    }

    private static string Present(string? cell) =>
        cell ?? throw new FormatException("A table cell that must hold a value is missing.");
}
