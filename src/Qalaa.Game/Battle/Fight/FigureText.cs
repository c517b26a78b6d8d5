namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// A counter's text with its thousands marks. Shown on a label, a plain figure goes as characters, so a counter
/// whose figure changes in many frames of a fight (the loot at every hit on a storage) makes no text; given a text
/// key and its placeholder, the figure is written into that localized text, made anew only when the figure changes.
/// </summary>
public sealed class FigureText(string textKey = "", string placeholder = "")
{
    // Room for any int with its marks and sign.
    private readonly char[] digits = new char[16];
    private int shown;
    private string text = "";
    private string language = "";

    public string Of(int figure)
    {
        var current = textKey.Length > 0 ? Localization.currentLanguage : "";
        if (figure != shown || text.Length == 0 || language != current)
        {
            shown = figure;
            language = current;
            var marked = figure.ToString("N0", CultureInfo.InvariantCulture);
            text = textKey.Length == 0 ? marked : Localization.Get(textKey).Replace(placeholder, marked, StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>Shows the figure on the label; a plain figure makes no string.</summary>
    public void Show(Label? label, int figure)
    {
        if (label == null)
            return;
        if (textKey.Length == 0 && figure.TryFormat(digits, out var written, "N0", CultureInfo.InvariantCulture))
            label.SetCharacters(digits.AsSpan(0, written));
        else
            StringProcessor.SetLabelText(label, Of(figure));
    }
}
