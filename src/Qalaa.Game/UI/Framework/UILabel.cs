using Qalaa.Engine.UI;
using Qalaa.Game.Core;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The game's label: a kit label that, when asked to, fixes the word order of Arabic texts as they
/// are set. Only what the HUD and the popups use so far.
/// </summary>
public class UILabel : Label
{
    private const int ARABIC_CLAMPED_HEIGHT = 50;
    private const int ARABIC_GROWN_HEIGHT = 70;

    /// <summary>Texts set from now on skip the word-order fix.</summary>
    public bool alreadyPatch { get; set; }

    public bool ShouldCheckArabic { get; set; }

    /// <summary>False pins the printed font size instead of the size the label computed.</summary>
    public bool autoFontSize { get; set; } = true;

    /// <summary>Whether the text last set holds Arabic letters (recorded only while <see cref="ShouldCheckArabic"/>).</summary>
    public bool hasArabic { get; private set; }

    public override string text
    {
        get => base.text;
        set
        {
            value ??= "";
            if (value == mText)
                return;
            if (ShouldCheckArabic && value.Length > 0)
            {
                hasArabic = Utils.HasArabicCharacters(value);
                if (hasArabic && !alreadyPatch)
                    value = Utils.RevertSpecialWordArabic(value);
                if (hasArabic && overflowMethod == Overflow.ClampContent && height == ARABIC_CLAMPED_HEIGHT)
                    height = ARABIC_GROWN_HEIGHT;
            }
            base.text = value;
        }
    }
}
