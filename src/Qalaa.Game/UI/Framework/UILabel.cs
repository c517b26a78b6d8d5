namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The game's label: a kit label (which shapes Arabic and lays it out right to left) that checks the text
/// it is given for Arabic letters, grows clamped one-line labels for Arabic, and remembers for which
/// language it was last laid out.
/// </summary>
public class UILabel : Label
{
    private const int ARABIC_CLAMPED_HEIGHT = 50;
    private const int ARABIC_GROWN_HEIGHT = 70;

    /// <summary>Marks texts shown as typed or given (passwords, addresses, English fly texts); the layout treats every text alike.</summary>
    public bool alreadyPatch { get; set; }

    /// <summary>
    /// Setting the text checks it for Arabic letters (for the grown height). Off unless a label asks for it.
    /// </summary>
    public bool ShouldCheckArabic { get; set; }

    /// <summary>Whether the last checked, non-empty text held Arabic letters.</summary>
    public bool hasArabicChar { get; private set; }

    /// <summary>The same as <see cref="hasArabicChar"/>.</summary>
    public bool hasArabic => hasArabicChar;

    /// <summary>False pins the printed font size instead of the size the label computed.</summary>
    public bool autoFontSize { get; set; } = true;

    /// <summary>The language ("English" or "Arab") the label was last processed for; none before it started.</summary>
    public string? currentLanguage { get; private set; }

    /// <summary>Set when the language changed since the label was last laid out; the layout clears it.</summary>
    public bool shouldReprocess { get; set; }

    public override string text
    {
        get => base.text;
        set
        {
            value ??= "";
            if (value == mText)
                return;
            if (value.Length > 0)
            {
                // The layout places the marks after Latin words and numbers; no word-order fix is needed.
                if (ShouldCheckArabic)
                    hasArabicChar = Utils.HasArabicCharacters(value);
                if (hasArabicChar && overflowMethod == Overflow.ClampContent && height == ARABIC_CLAMPED_HEIGHT)
                    height = ARABIC_GROWN_HEIGHT;
            }
            base.text = value;
            StampLanguage();
        }
    }

    protected override void Start()
    {
        currentLanguage = Localization.currentLanguage;
        base.Start();
    }

    private void StampLanguage()
    {
        var language = Localization.currentLanguage;
        if (currentLanguage == language)
            return;
        currentLanguage = language;
        shouldReprocess = true;
        MarkAsChanged();
    }
}
