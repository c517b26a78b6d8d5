namespace Qalaa.Game.Core;

/// <summary>
/// Turns logical Arabic text into display text: each letter in its joining form and each line laid out
/// right to left, with Latin words and numbers kept left to right. Labels do this themselves when they lay
/// their text out; this is for text drawn elsewhere and for values put into a text already in display order.
/// </summary>
public static class ArabicFixer
{
    /// <summary>Shapes and reorders every line of the text for display.</summary>
    public static string Fix(string text, bool showTashkeel = true)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            lines[i] = BidiText.Reorder(ArabicShaping.Shape(lines[i], showTashkeel));
        return string.Join('\n', lines);
    }

    /// <summary>Joining forms in logical order, without reordering.</summary>
    public static string Shape(string text, bool showTashkeel = true) => ArabicShaping.Shape(text, showTashkeel);

    /// <summary>Lays one line out left to right for drawing.</summary>
    public static string Reorder(string line) => BidiText.Reorder(line);
}
