using System.Globalization;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// A counter's text with its thousands marks, made anew only when the figure changes, so that a counter
/// refreshed in every frame of a fight makes a text only for a figure it has not just shown. Given a text key
/// and its placeholder, the figure is written into that localized text.
/// </summary>
public sealed class FigureText(string textKey = "", string placeholder = "")
{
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
            var digits = figure.ToString("N0", CultureInfo.InvariantCulture);
            text = textKey.Length == 0 ? digits : Localization.Get(textKey).Replace(placeholder, digits, StringComparison.Ordinal);
        }
        return text;
    }
}
