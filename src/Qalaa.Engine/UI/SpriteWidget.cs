namespace Qalaa.Engine.UI;

/// <summary>A sprite of an atlas, drawn whole, nine-sliced by its borders, or filled to an amount.</summary>
public class SpriteWidget : Widget
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillDirection
    {
        Horizontal,
        Vertical,
    }

    private Atlas? mAtlas;
    private string mSpriteName = "";
    private Sprite? mSprite;
    private bool spriteResolved;
    private Type mType = Type.Simple;
    private FillDirection mFillDirection = FillDirection.Horizontal;
    private float mFillAmount = 1f;
    private bool mInvert;
    private bool mFillCenter = true;

    public Atlas? atlas
    {
        get => mAtlas;
        set
        {
            if (ReferenceEquals(value, mAtlas))
                return;
            mAtlas = value;
            spriteResolved = false;
            MarkAsChanged();
            MakeSliceRoom();
        }
    }

    public string spriteName
    {
        get => mSpriteName;
        set
        {
            value ??= "";
            if (value == mSpriteName)
                return;
            mSpriteName = value;
            spriteResolved = false;
            MarkAsChanged();
            MakeSliceRoom();
        }
    }

    /// <summary>The atlas entry named by <see cref="spriteName"/>; null when the atlas lacks it.</summary>
    public Sprite? sprite
    {
        get
        {
            if (!spriteResolved)
            {
                mSprite = mAtlas is null || mSpriteName.Length == 0 ? null : mAtlas.GetSprite(mSpriteName);
                spriteResolved = true;
            }
            return mSprite;
        }
    }

    public Type type
    {
        get => mType;
        set
        {
            Set(ref mType, value);
            MakeSliceRoom();
        }
    }

    public FillDirection fillDirection
    {
        get => mFillDirection;
        set => Set(ref mFillDirection, value);
    }

    /// <summary>0..1: how much of a filled sprite shows.</summary>
    public float fillAmount
    {
        get => mFillAmount;
        set => Set(ref mFillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Fill from the right (or the top) instead.</summary>
    public bool invert
    {
        get => mInvert;
        set => Set(ref mInvert, value);
    }

    public bool fillCenter
    {
        get => mFillCenter;
        set => Set(ref mFillCenter, value);
    }

    public override Texture? mainTexture => sprite?.Texture ?? mAtlas?.Texture;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkAsChanged();
    }

    /// <summary>Takes the sprite's own pixel size.</summary>
    public void MakePixelPerfect()
    {
        if (sprite is not { } found)
            return;
        width = (int)MathF.Round(found.UntrimmedSize.X);
        height = (int)MathF.Round(found.UntrimmedSize.Y);
    }

    /// <summary>
    /// Shows the atlas's sprite as large as fits the box, its shape kept; fitted by the whole picture as it was
    /// painted, since the sprite may be its painted part alone.
    /// </summary>
    public void ShowFitted(Atlas spriteAtlas, Sprite shown, float boxWidth, float boxHeight)
    {
        atlas = spriteAtlas;
        spriteName = shown.Name;
        var whole = shown.UntrimmedSize;
        var scale = MathF.Min(boxWidth / whole.X, boxHeight / whole.Y);
        width = Math.Max(1, (int)(whole.X * scale));
        height = Math.Max(1, (int)(whole.Y * scale));
    }

    protected override void OnFill(WidgetGeometry geometry)
    {
        if (sprite is not { } found)
            return;
        var rect = localRect;
        var (uvMin, uvMax) = found.Uv;
        switch (mType)
        {
            case Type.Sliced:
                FillSliced(geometry, found, rect, uvMin, uvMax);
                break;
            case Type.Filled:
                FillFilled(geometry, rect, uvMin, uvMax);
                break;
            default:
                var (min, max) = Untrimmed(found, rect);
                geometry.AddQuad(min, max, uvMin, uvMax, Color.White);
                break;
        }
    }

    // The widget's box shows the whole picture: a trimmed sprite's part goes where it lay on it.
    private static (Vector2 Min, Vector2 Max) Untrimmed(Sprite found, Rect rect)
    {
        if (found.Trim == default)
            return (rect.Min, rect.Max);
        var scale = rect.Size / found.UntrimmedSize;
        return (rect.Min + new Vector2(found.Trim.X, found.Trim.Y) * scale, rect.Max - new Vector2(found.Trim.Z, found.Trim.W) * scale);
    }

    private void FillFilled(WidgetGeometry geometry, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        if (mFillAmount <= 0f)
            return;
        var min = rect.Min;
        var max = rect.Max;
        if (mFillDirection == FillDirection.Horizontal)
        {
            var cut = rect.Width * mFillAmount;
            var uvCut = (uvMax.X - uvMin.X) * mFillAmount;
            if (mInvert)
            {
                min.X = max.X - cut;
                uvMin.X = uvMax.X - uvCut;
            }
            else
            {
                max.X = min.X + cut;
                uvMax.X = uvMin.X + uvCut;
            }
        }
        else
        {
            var cut = rect.Height * mFillAmount;
            var uvCut = (uvMax.Y - uvMin.Y) * mFillAmount;
            // Texture rows run downwards: the bottom of the quad is uvMax.Y.
            if (mInvert)
            {
                min.Y = max.Y - cut;
                uvMax.Y = uvMin.Y + uvCut;
            }
            else
            {
                max.Y = min.Y + cut;
                uvMin.Y = uvMax.Y - uvCut;
            }
        }
        geometry.AddQuad(min, max, uvMin, uvMax, Color.White);
    }

    private const int SLICED_VERTICES = 9 * 4;
    private const int SLICED_INDICES = 9 * 6;

    // Room for a sliced sprite's nine quads as it is set up: bars and pool copies are set up as a fight loads
    // and first drawn mid-fight, where their first fill grew the room.
    private void MakeSliceRoom()
    {
        if (mType == Type.Sliced && sprite is { } found && found.Border != Vector4.Zero)
            Geometry.Reserve(SLICED_VERTICES, SLICED_INDICES);
    }

    private void FillSliced(WidgetGeometry geometry, Sprite found, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        var border = found.Border;
        if (border == Vector4.Zero)
        {
            geometry.AddQuad(rect.Min, rect.Max, uvMin, uvMax, Color.White);
            return;
        }
        // Nine quads: room for them at once.
        geometry.Reserve(geometry.VertexCount + SLICED_VERTICES, geometry.IndexCount + SLICED_INDICES);
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > rect.Width && left + right > 0f)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.Height && top + bottom > 0f)
        {
            var k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        var texture = found.Texture;
        var du = 1f / Math.Max(1, texture.Width);
        var dv = 1f / Math.Max(1, texture.Height);
        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [uvMin.X, uvMin.X + border.X * du, uvMax.X - border.Z * du, uvMax.X];
        Span<float> vs = [uvMax.Y, uvMax.Y - border.Y * dv, uvMin.Y + border.W * dv, uvMin.Y];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !mFillCenter)
                    continue;
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row])
                    continue;
                geometry.AddQuad(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row + 1]), new Vector2(us[column + 1], vs[row]), Color.White);
            }
    }
}
