using System.Globalization;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// A counter's text with its thousands marks, made anew only when the figure changes, so that a counter
/// refreshed in every frame of a fight makes a text only for a figure it has not just shown.
/// </summary>
public sealed class FigureText
{
    private int shown;
    private string text = "";

    public string Of(int figure)
    {
        if (figure != shown || text.Length == 0)
        {
            shown = figure;
            text = figure.ToString("N0", CultureInfo.InvariantCulture);
        }
        return text;
    }
}
