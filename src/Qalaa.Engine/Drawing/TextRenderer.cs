/*
 * Splits text into display-ready lines when it is set, measures their widths at one fixed size,
 * and scales those widths for both the block's world size and drawing. Setting the text or font
 * only marks the widths stale; Size and Draw call Measure first, which refills them. Draw projects
 * only the position and lays the lines out along the screen's axes, so rotation has no effect and
 * only the Y scale changes the letter size.
 */
namespace Qalaa.Engine;

/// <summary>
/// Draws text facing the camera at the object's position. <see cref="FontSize"/> is the line size
/// in world units at scale 1; Arabic text in logical order is shaped and put in display order line by
/// line, as labels do.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private const float MeasureSize = 100f;

    private string text = "";
    private Font font = Font.Regular;
    private string[] lines = [];
    private float[] widths = [];
    private bool measured;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            // Empty text must give no lines, as Split would return one empty line and Size would
            // then have a height.
            lines = value.Length == 0 ? [] : value.Split('\n');
            if (UI.ArabicShaping.HasLogicalLetters(value))
                for (var i = 0; i < lines.Length; i++)
                    lines[i] = UI.BidiText.ToDisplay(lines[i]);
            measured = false;
        }
    }

    public Font Font
    {
        get => font;
        set
        {
            font = value ?? Font.Regular;
            measured = false;
        }
    }

    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Which point of the text block sits at the position, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Size of the block in world units, measured by the running backend.</summary>
    public Vector2 Size
    {
        get
        {
            Measure(GameEngine.Current.Renderer);
            var widest = 0f;
            foreach (var width in widths)
                widest = Math.Max(widest, width);
            var scale = FontSize / MeasureSize;
            return new Vector2(widest * scale, lines.Length * FontSize * LineSpacing);
        }
    }

    internal override void Draw(in CameraView view, DrawPass pass, IRenderer renderer)
    {
        if (lines.Length == 0 || Color.A <= 0f)
            return;
        var transform = Transform;
        var pixelSize = FontSize * MathF.Abs(transform.LossyScale.Y) * view.PixelsPerUnit;
        if (pixelSize < 1f)
            return;
        // Must run before widths is read: after a text change the array may still have the old
        // line count.
        Measure(renderer);
        var scale = pixelSize / MeasureSize;
        var widest = 0f;
        foreach (var width in widths)
            widest = Math.Max(widest, width);
        widest *= scale;
        var lineHeight = pixelSize * LineSpacing;
        var origin = view.WorldToPixels(transform.Position);
        // Pixel Y grows downwards while the pivot counts from the bottom: with two 24-pixel lines
        // in a block, pivot 1 starts it at the position and pivot 0 a whole block above.
        var top = origin.Y - (1f - Pivot.Y) * lineHeight * lines.Length;
        var left = origin.X - Pivot.X * widest;
        var clip = ClipFor(view);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = widths[i] * scale;
            var x = Alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + widest - width,
                _ => left + (widest - width) * 0.5f,
            };
            // Centres the letters in their line's slot: 20 pixels at spacing 1.2 leave 2 above and
            // 2 below.
            var y = top + i * lineHeight + (lineHeight - pixelSize) * 0.5f;
            renderer.DrawText(font, pixelSize, lines[i], new Vector2(x, y), Color, clip);
        }
    }

    private void Measure(IRenderer renderer)
    {
        if (measured)
            return;
        if (widths.Length != lines.Length)
            widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
            widths[i] = renderer.MeasureText(font, MeasureSize, lines[i]).X;
        measured = true;
    }
}
