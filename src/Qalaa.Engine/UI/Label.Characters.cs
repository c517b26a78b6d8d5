namespace Qalaa.Engine.UI;

// Characters shown without a string of them: a counter whose figure changes in many frames made a string in each.
public partial class Label
{
    // Room for any figure's characters with its marks, so a counter grows its buffer only once.
    private const int CHARACTERS_ROOM = 16;

    // Stands in the text field while characters show: a text equal to the last string set is not taken as shown.
    private static readonly string charactersShown = "\uFFFF";

    private char[]? mCharacters;
    private int mCharacterCount;
    private bool mShowsCharacters;
    private string? mCharactersText;

    private ReadOnlySpan<char> Characters => mCharacters.AsSpan(0, mCharacterCount);

    /// <summary>
    /// Shows these characters without making a string of them, for a text that changes often (a counter): one line
    /// drawn as it is, without the layout hooks. Text with right-to-left or joined letters or a line break takes it
    /// as a string instead, and so does a label of several lines the characters do not fit on one line of, as it
    /// would wrap them. Reading <see cref="text"/> makes the string.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> value)
    {
        if (!IsPlainLine(value))
        {
            text = value.ToString();
            return;
        }
        if (mShowsCharacters ? value.SequenceEqual(Characters) : value.SequenceEqual(mText))
            return;
        if (mCharacters is null || mCharacters.Length < value.Length)
            mCharacters = new char[Math.Max(CHARACTERS_ROOM, value.Length)];
        value.CopyTo(mCharacters);
        mCharacterCount = value.Length;
        mCharactersText = null;
        mShowsCharacters = true;
        mText = charactersShown;
        MarkAsChanged();
    }

    /// <summary>Left to right, one line: nothing at or past the first right-to-left block, no line break.</summary>
    public static bool IsPlainLine(ReadOnlySpan<char> value)
    {
        foreach (var c in value)
            if (c is '\n' or >= '\u0590')
                return false;
        return true;
    }

    private void LeaveCharacters()
    {
        mShowsCharacters = false;
        mCharactersText = null;
    }

    private float MeasureCharacters(float size) =>
        mCharacterCount == 0 || size <= 0f ? 0f : GameEngine.Current.Renderer.MeasureText(mFont, size, Characters).X;

    // The text's own layout keeps a plain line whole where it fits the width at the full size: every smaller size
    // the shrinking tries fits it too.
    private bool CharactersStayOneLine() =>
        !mMultiLine || mOverflow == Overflow.ResizeFreely || mFontSize <= 0 || MeasureCharacters(mFontSize) <= width;

    private void LayOutCharacters()
    {
        mLogical = false;
        mRightToLeft = mDirection == TextDirection.RightToLeft;
        mPrintedFontSize = mFontSize;
        if (mCharacterCount == 0 || mFontSize <= 0)
        {
            mPrintedSize = Vector2.Zero;
            return;
        }
        if (mOverflow == Overflow.ShrinkContent)
            Shrink(false);
        var lineWidth = MeasureCharacters(mPrintedFontSize);
        mLineWidths.Add(lineWidth);
        SetBlock(lineWidth, GetLineHeight(mPrintedFontSize) - mSpacingY);
    }

    // A copy has a buffer of its own when it needs one, and shows the original's characters as its text.
    private void CopyCharactersAsText(Label original)
    {
        mCharacters = null;
        mCharacterCount = 0;
        if (original.mShowsCharacters)
            mText = original.text;
        LeaveCharacters();
    }
}
