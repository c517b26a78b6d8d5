namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The figures a fight's clock can show, every second of it made at its first showing in the language,
/// so that no frame or second of the fight makes a text.
/// </summary>
public sealed class ClockTexts
{
    private string[] texts = [];
    private string language = "";

    /// <summary>The clock's text for the seconds; longest is the most the clock of this fight can show.</summary>
    public string Of(int seconds, float longest)
    {
        if (seconds < 0)
            return Utils.GetTime(seconds, 2);
        var current = Localization.currentLanguage;
        if (seconds >= texts.Length || language != current)
        {
            texts = new string[Math.Max(seconds, (int)Math.Ceiling(longest) + 1) + 1];
            language = current;
            for (var i = 0; i < texts.Length; i++)
                texts[i] = Utils.GetTime(i, 2);
        }
        return texts[seconds];
    }
}
