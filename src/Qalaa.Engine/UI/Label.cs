namespace Qalaa.Engine.UI;

/// <summary>
/// Text in a widget rectangle. Text with Arabic letters in logical order is wrapped in that order and
/// each line is then shaped and put in display order (<see cref="BidiText"/>); text given in display
/// order already (presentation forms only) is wrapped from the right. The label fits the lines by its
/// overflow method, aligns them and draws them with an optional shadow or outline. The layout is kept
/// until something that changes it is set.
/// Subclasses hook the layout: <see cref="WrapText"/>, <see cref="OnLinesWrapped"/>,
/// <see cref="GetLineHeight"/> and <see cref="MeasureLine"/>. Characters set with <see cref="SetCharacters"/>
/// show as they are, one line without wrapping or shaping.
/// </summary>
public partial class Label : Widget
{
    public enum Overflow
    {
        ShrinkContent = 0,
        ClampContent = 1,
        ResizeFreely = 2,
        ResizeHeight = 3,
    }

    public enum Effect
    {
        None = 0,
        Shadow = 1,
        Outline = 2,
        OutlineAndShadow = 3,
    }

    public enum Alignment
    {
        Automatic,
        Left,
        Center,
        Right,
    }

    // A ring of copies all round the letters: four diagonal ones alone left the sides bare and read as a blur.
    private const float DIAGONAL = 0.70710677f;
    private static readonly Vector2[] outlineOffsets =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(DIAGONAL, DIAGONAL), new(-DIAGONAL, DIAGONAL), new(DIAGONAL, -DIAGONAL), new(-DIAGONAL, -DIAGONAL),
    ];

    protected string mText = "";
    private Font mFont = Font.Regular;
    private int mFontSize = 20;
    private Overflow mOverflow = Overflow.ShrinkContent;
    private Effect mEffect = Effect.None;
    private Color mEffectColor = Color.Black;
    private Vector2 mEffectDistance = Vector2.One;
    private Vector2 mShadowDistance = Vector2.One;
    private int mSpacingY;
    private int mMaxLineCount;
    private bool mMultiLine = true;
    private Alignment mAlignment = Alignment.Automatic;
    private TextDirection mDirection = TextDirection.Auto;
    // Room for one line from the start: a label's first layout, often the frame it first shows, grows nothing.
    private List<string> mLines = new(1);
    private List<float> mLineWidths = new(1);
    private bool layoutDirty = true;
    private bool resizing;
    private float mPrintedFontSize;
    private Vector2 mPrintedSize;
    private bool mRightToLeft;
    private bool mLogical;
    private string? mProcessedText;
    private float mDrawnPixelSize;

    /// <summary>The text as given; setting the same text again does nothing.</summary>
    public virtual string text
    {
        get => mShowsCharacters ? mCharactersText ??= new string(Characters) : mText;
        set
        {
            value ??= "";
            if (mShowsCharacters)
            {
                if (value.AsSpan().SequenceEqual(Characters))
                    return;
                LeaveCharacters();
            }
            else if (value == mText)
                return;
            mText = value;
            MarkAsChanged();
        }
    }

    public Font font
    {
        get => mFont;
        set => SetLayout(ref mFont, value ?? Font.Regular);
    }

    /// <summary>Glyph size in UI units, 0 to 256.</summary>
    public int fontSize
    {
        get => mFontSize;
        set => SetLayout(ref mFontSize, Math.Clamp(value, 0, 256));
    }

    public Overflow overflowMethod
    {
        get => mOverflow;
        set => SetLayout(ref mOverflow, value);
    }

    public Effect effectStyle
    {
        get => mEffect;
        set => mEffect = value;
    }

    public Color effectColor
    {
        get => mEffectColor;
        set => mEffectColor = value;
    }

    /// <summary>Outline offset in UI units.</summary>
    public Vector2 effectDistance
    {
        get => mEffectDistance;
        set => mEffectDistance = value;
    }

    /// <summary>Shadow offset in UI units, right and down.</summary>
    public Vector2 shadowDistance
    {
        get => mShadowDistance;
        set => mShadowDistance = value;
    }

    /// <summary>Extra space between lines in UI units.</summary>
    public int spacingY
    {
        get => mSpacingY;
        set => SetLayout(ref mSpacingY, value);
    }

    /// <summary>0 allows any number of lines.</summary>
    public int maxLineCount
    {
        get => mMaxLineCount;
        set => SetLayout(ref mMaxLineCount, Math.Max(0, value));
    }

    /// <summary>False keeps the text on one line: no wrapping and no line breaks.</summary>
    public bool multiLine
    {
        get => mMultiLine;
        set => SetLayout(ref mMultiLine, value);
    }

    public Alignment alignment
    {
        get => mAlignment;
        set => mAlignment = value;
    }

    public TextDirection direction
    {
        get => mDirection;
        set => SetLayout(ref mDirection, value);
    }

    /// <summary>The lines as laid out.</summary>
    public IReadOnlyList<string> lines
    {
        get
        {
            UpdateLayout();
            if (mShowsCharacters && mLines.Count == 0 && mCharacterCount > 0)
                mLines.Add(text);
            return mLines;
        }
    }

    /// <summary>The laid-out lines joined with line breaks.</summary>
    public string processedText
    {
        get
        {
            UpdateLayout();
            return mProcessedText ??= string.Join('\n', lines);
        }
    }

    /// <summary>Size of the laid-out text block in UI units.</summary>
    public Vector2 printedSize
    {
        get
        {
            UpdateLayout();
            return mPrintedSize;
        }
    }

    /// <summary>The glyph size used, below <see cref="fontSize"/> when the text was shrunk to fit.</summary>
    public float printedFontSize
    {
        get
        {
            UpdateLayout();
            return mPrintedFontSize;
        }
    }

    public bool isRightToLeft
    {
        get
        {
            UpdateLayout();
            return mRightToLeft;
        }
    }

    public override void MarkAsChanged()
    {
        base.MarkAsChanged();
        if (!resizing)
            layoutDirty = true;
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkAsChanged();
    }

    /// <summary>Whether the text holds letters of a right-to-left script.</summary>
    public static bool HasRightToLeftLetters(string value)
    {
        foreach (var c in value)
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')
                return true;
        return false;
    }

    /// <summary>Distance from one line's top to the next at a glyph size.</summary>
    protected virtual float GetLineHeight(float size) => size + mSpacingY;

    /// <summary>Width of one line at a glyph size, in UI units.</summary>
    protected virtual float MeasureLine(string line, float size)
        => line.Length == 0 || size <= 0f ? 0f : GameEngine.Current.Renderer.MeasureText(mFont, size, line).X;

    // Logical text is measured as it will be drawn: shaped forms differ in width from the plain letters.
    private float MeasureWrapped(string line, float size) => MeasureLine(mLogical ? ArabicShaping.Shape(line) : line, size);

    /// <summary>Runs after wrapping and before measuring; lines may be replaced (e.g. shaped for display).</summary>
    protected virtual void OnLinesWrapped(List<string> wrapped)
    {
    }

    /// <summary>
    /// Splits the text into lines no wider than maxWidth. With rightToLeft the text is right-to-left
    /// text in display order, whose first words are at the right end of each paragraph: lines fill
    /// from the right. Text in logical order is wrapped in reading order.
    /// </summary>
    protected virtual void WrapText(string value, float maxWidth, float size, bool rightToLeft, List<string> into)
    {
        if (!mMultiLine)
        {
            into.Add(value.Replace('\n', ' '));
            return;
        }
        var start = 0;
        while (start <= value.Length)
        {
            var end = value.IndexOf('\n', start);
            if (end < 0)
                end = value.Length;
            WrapParagraph(value[start..end], maxWidth, size, rightToLeft, into);
            start = end + 1;
        }
    }

    private void WrapParagraph(string paragraph, float maxWidth, float size, bool rightToLeft, List<string> into)
    {
        if (paragraph.Length == 0 || float.IsPositiveInfinity(maxWidth) || MeasureWrapped(paragraph, size) <= maxWidth)
        {
            into.Add(paragraph);
            return;
        }
        var words = paragraph.Split(' ');
        var line = "";
        for (var k = 0; k < words.Length; k++)
        {
            var word = words[rightToLeft ? words.Length - 1 - k : k];
            var candidate = line.Length == 0 ? word : rightToLeft ? word + " " + line : line + " " + word;
            if (MeasureWrapped(candidate, size) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
                into.Add(line);
            line = BreakLongWord(word, maxWidth, size, rightToLeft, into);
        }
        into.Add(line);
    }

    /// <summary>Adds the full-width pieces of a word too long for a line; returns the rest.</summary>
    private string BreakLongWord(string word, float maxWidth, float size, bool rightToLeft, List<string> into)
    {
        while (word.Length > 1 && MeasureWrapped(word, size) > maxWidth)
        {
            var take = 1;
            while (take < word.Length && MeasureWrapped(rightToLeft ? word[^(take + 1)..] : word[..(take + 1)], size) <= maxWidth)
                take++;
            into.Add(rightToLeft ? word[^take..] : word[..take]);
            word = rightToLeft ? word[..^take] : word[take..];
        }
        return word;
    }

    /// <summary>Lays the text out again when something changed since the last layout.</summary>
    protected void UpdateLayout()
    {
        if (!layoutDirty)
            return;
        layoutDirty = false;
        mProcessedText = null;
        mLines.Clear();
        mLineWidths.Clear();
        if (mShowsCharacters && !CharactersStayOneLine())
        {
            mText = text;
            LeaveCharacters();
        }
        if (mShowsCharacters)
        {
            LayOutCharacters();
            return;
        }
        mLogical = ArabicShaping.HasLogicalLetters(mText);
        mRightToLeft = mDirection switch
        {
            TextDirection.RightToLeft => true,
            TextDirection.LeftToRight => false,
            _ => mLogical ? BidiText.IsRightToLeft(mText) : HasRightToLeftLetters(mText),
        };
        mPrintedFontSize = mFontSize;
        if (mText.Length == 0 || mFontSize <= 0)
        {
            mPrintedSize = Vector2.Zero;
            return;
        }
        // Logical text is wrapped in reading order; only display-order text fills its lines from the right.
        var fromRight = mRightToLeft && !mLogical;
        switch (mOverflow)
        {
            case Overflow.ResizeFreely:
                WrapText(mText, float.PositiveInfinity, mFontSize, fromRight, mLines);
                break;
            case Overflow.ResizeHeight:
                WrapText(mText, width, mFontSize, fromRight, mLines);
                LimitLines(int.MaxValue);
                break;
            case Overflow.ClampContent:
                WrapText(mText, width, mFontSize, fromRight, mLines);
                LimitLines(Math.Max(1, (int)((height + mSpacingY) / GetLineHeight(mFontSize) + 0.001f)));
                break;
            default:
                Shrink(fromRight);
                break;
        }
        if (mLogical)
            for (var i = 0; i < mLines.Count; i++)
                mLines[i] = BidiText.ToDisplay(mLines[i], mRightToLeft);
        OnLinesWrapped(mLines);
        var widest = 0f;
        foreach (var line in mLines)
        {
            var lineWidth = MeasureLine(line, mPrintedFontSize);
            mLineWidths.Add(lineWidth);
            widest = Math.Max(widest, lineWidth);
        }
        var lineHeight = GetLineHeight(mPrintedFontSize);
        SetBlock(widest, mLines.Count == 0 ? 0f : mLines.Count * lineHeight - mSpacingY);
    }

    // The laid-out block's size; a label that resizes takes it as its own.
    private void SetBlock(float widest, float blockHeight)
    {
        mPrintedSize = new Vector2(widest, blockHeight);
        if (mOverflow is Overflow.ResizeFreely or Overflow.ResizeHeight)
        {
            resizing = true;
            if (mOverflow == Overflow.ResizeFreely)
                width = (int)MathF.Ceiling(widest);
            height = (int)MathF.Ceiling(blockHeight);
            resizing = false;
        }
    }

    private void LimitLines(int fitting)
    {
        var limit = mMaxLineCount > 0 ? Math.Min(mMaxLineCount, fitting) : fitting;
        if (mLines.Count > limit)
            mLines.RemoveRange(limit, mLines.Count - limit);
    }

    /// <summary>The largest glyph size at which the wrapped text fits the rectangle.</summary>
    private void Shrink(bool fromRight)
    {
        if (TryFit(mFontSize, fromRight))
            return;
        int low = 1, high = mFontSize - 1, best = 1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (TryFit(mid, fromRight))
            {
                best = mid;
                low = mid + 1;
            }
            else
                high = mid - 1;
        }
        TryFit(best, fromRight);
    }

    private bool TryFit(int size, bool fromRight)
    {
        mPrintedFontSize = size;
        if (mShowsCharacters)
            return GetLineHeight(size) - mSpacingY <= height + 0.001f && MeasureCharacters(size) <= width + 0.001f;
        mLines.Clear();
        WrapText(mText, width, size, fromRight, mLines);
        if (mMaxLineCount > 0 && mLines.Count > mMaxLineCount)
            return false;
        if (mLines.Count * GetLineHeight(size) - mSpacingY > height + 0.001f)
            return false;
        foreach (var line in mLines)
            if (MeasureWrapped(line, size) > width + 0.001f)
                return false;
        return true;
    }

    /// <summary>
    /// Makes the glyphs of these characters ahead, at the size the label lays its text out at and the pixel size it
    /// was last drawn at: a label whose number changes (a clock, a count) made each new digit's in the frame it first showed.
    /// </summary>
    public void PrepareGlyphs(string characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        if (characters.Length == 0 || mFontSize <= 0)
            return;
        var renderer = GameEngine.Current.Renderer;
        renderer.PrepareText(mFont, mFontSize, characters);
        if (mDrawnPixelSize >= 1f && mDrawnPixelSize != mFontSize)
            renderer.PrepareText(mFont, mDrawnPixelSize, characters);
    }

    /// <summary>
    /// The world corners of the text as it is drawn, not of the whole rectangle: the printed block, placed in the
    /// rectangle as the pivot and the alignment place it (a wide title's few words take only their own width).
    /// </summary>
    public void GetPrintedWorldCorners(Span<Vector3> corners)
    {
        UpdateLayout();
        var rect = localRect;
        var size = mPrintedSize;
        var top = rect.YMax - (rect.Height - size.Y) * (1f - pivotOffset.Y);
        var left = ResolvedAlignment() switch
        {
            Alignment.Left => rect.X,
            Alignment.Right => rect.XMax - size.X,
            _ => rect.X + (rect.Width - size.X) * 0.5f,
        };
        var matrix = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(left, top - size.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(left, top, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(left + size.X, top, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(left + size.X, top - size.Y, 0f), matrix);
    }

    private Alignment ResolvedAlignment()
    {
        if (mAlignment != Alignment.Automatic)
            return mAlignment;
        var column = (int)pivot % 3;
        if (column == 1)
            return Alignment.Center;
        if (mRightToLeft)
            return Alignment.Right;
        return column == 0 ? Alignment.Left : Alignment.Right;
    }

    internal override void Draw(in CameraView view, DrawPass pass, IRenderer renderer)
    {
        UpdateLayout();
        var lineCount = mShowsCharacters ? Math.Min(mCharacterCount, 1) : mLines.Count;
        if (lineCount == 0)
            return;
        var alphaNow = finalAlpha;
        if (alphaNow <= 0f)
            return;
        var clip = PanelClip(view, GameObject);
        if (clip is { Width: <= 0 } or { Height: <= 0 })
            return;
        var transform = Transform;
        var unitsToPixels = MathF.Abs(transform.LossyScale.Y) * view.PixelsPerUnit;
        var pixelSize = mPrintedFontSize * unitsToPixels;
        if (pixelSize < 1f)
            return;
        mDrawnPixelSize = pixelSize;
        var toView = transform.LocalToWorldMatrix * view.WorldToView;
        var rect = localRect;
        var lineHeight = GetLineHeight(mPrintedFontSize);
        var offset = pivotOffset;
        // The block sits inside the rectangle as the pivot says: at the top, centred or at the bottom.
        var top = rect.YMax - (rect.Height - mPrintedSize.Y) * (1f - offset.Y);
        var align = ResolvedAlignment();
        var main = color.WithAlpha(alphaNow);
        var effect = mEffectColor.WithAlpha(mEffectColor.A * alphaNow);
        for (var i = 0; i < lineCount; i++)
        {
            var lineWidth = mLineWidths[i];
            var x = align switch
            {
                Alignment.Left => rect.X,
                Alignment.Right => rect.XMax - lineWidth,
                _ => rect.X + (rect.Width - lineWidth) * 0.5f,
            };
            var at = view.ViewToPixels(Vector3.Transform(new Vector3(x, top - i * lineHeight, 0f), toView));
            if (clip is { } area && (at.Y >= area.YMax || at.Y + pixelSize <= area.Y || at.X >= area.XMax || at.X + lineWidth * unitsToPixels <= area.X))
                continue;
            if (mEffect is Effect.Shadow or Effect.OutlineAndShadow)
                DrawLine(renderer, i, pixelSize, at + new Vector2(mShadowDistance.X, mShadowDistance.Y) * unitsToPixels, effect, clip);
            if (mEffect is Effect.Outline or Effect.OutlineAndShadow)
                foreach (var direction in outlineOffsets)
                    DrawLine(renderer, i, pixelSize, at + direction * mEffectDistance * unitsToPixels, effect, clip);
            DrawLine(renderer, i, pixelSize, at, main, clip);
        }
    }

    private void DrawLine(IRenderer renderer, int i, float pixelSize, Vector2 at, Color color, RectInt? clip)
    {
        if (mShowsCharacters)
            renderer.DrawText(mFont, pixelSize, Characters, at, color, clip);
        else
            renderer.DrawText(mFont, pixelSize, mLines[i], at, color, clip);
    }

    // A copy lays its own text out: sharing the line lists would draw the last laid-out copy's text on every copy.
    internal override Component CloneShallow()
    {
        var copy = (Label)base.CloneShallow();
        copy.CopyCharactersAsText(this);
        copy.mLines = new(1);
        copy.mLineWidths = new(1);
        copy.layoutDirty = true;
        return copy;
    }
}
