namespace Qalaa.Engine.UI;

/// <summary>A whole texture, or the part of it its UV rectangle names; with no texture, a flat colour.</summary>
public sealed class TextureWidget : Widget
{
    private Texture? mTexture;
    private Rect mUvRect = new(0f, 0f, 1f, 1f);

    public override Texture? mainTexture => mTexture;

    public Texture? texture
    {
        get => mTexture;
        set
        {
            if (ReferenceEquals(value, mTexture))
                return;
            mTexture = value;
            MarkAsChanged();
        }
    }

    /// <summary>The part of the texture shown, 0..1 with (0, 0) at its top-left corner.</summary>
    public Rect uvRect
    {
        get => mUvRect;
        set
        {
            if (value == mUvRect)
                return;
            mUvRect = value;
            MarkAsChanged();
        }
    }

    protected override void OnFill(WidgetGeometry geometry)
    {
        var rect = localRect;
        geometry.AddQuad(rect.Min, rect.Max, mUvRect.Min, mUvRect.Max, Color.White);
    }
}
