namespace Qalaa.Game.Data;

/// <summary>
/// The texts of the numbers a counting label shows. A count makes those of all its steps as it starts, so the
/// frames it runs in show kept texts instead of making one each; a number not made ahead is made and kept then.
/// </summary>
public sealed class FigureTexts
{
    // Many counts later the kept texts are let go, so a long session does not keep every number it ever showed.
    private const int MAX_KEPT = 1024;

    private readonly Dictionary<int, string> texts = new(128);

    public int Count => texts.Count;

    /// <summary>The number's text, as <see cref="Utils.FormatNumber"/> writes it.</summary>
    public string Of(int value)
    {
        if (texts.TryGetValue(value, out var text))
            return text;
        if (texts.Count >= MAX_KEPT)
            texts.Clear();
        return texts[value] = Utils.FormatNumber(value);
    }

    /// <summary>Makes the number's text now, for a later frame that shows it.</summary>
    public void Ahead(int value) => Of(value);
}
