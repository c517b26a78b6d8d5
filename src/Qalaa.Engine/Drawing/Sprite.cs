namespace Qalaa.Engine;

/// <summary>A rectangle of a texture, usually one entry of an atlas.</summary>
/// <param name="trim">Clear margins of the picture left out of the texture, in pixels: left, bottom, right, top.</param>
public sealed class Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 1f, Vector4 border = default, Vector4 trim = default)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    /// <summary>Pixels of the texture, origin at its top-left corner.</summary>
    public Rect Rect { get; } = rect;

    /// <summary>0..1 from the bottom-left corner of the sprite.</summary>
    public Vector2 Pivot { get; } = pivot;

    /// <summary>Sliced edges in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; } = border;

    public float PixelsPerUnit { get; } = pixelsPerUnit <= 0f ? 1f : pixelsPerUnit;

    /// <summary>
    /// The clear margins cut off the picture it was painted on (left, bottom, right, top, in pixels): <see cref="Rect"/>
    /// and <see cref="Pivot"/> are those of the part kept, which draws where it did on the whole picture.
    /// </summary>
    public Vector4 Trim { get; } = trim;

    /// <summary>The pixel size of the whole picture, its cut margins included: what a box fitted to the picture measures.</summary>
    public Vector2 UntrimmedSize => new(Rect.Width + Trim.X + Trim.Z, Rect.Height + Trim.Y + Trim.W);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    public static Sprite Whole(Texture texture, float pixelsPerUnit = 1f)
        => new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Texture coordinates of the sprite's corners (0,0 = top-left of the texture).</summary>
    public (Vector2 Min, Vector2 Max) Uv
    {
        get
        {
            var width = (float)Texture.Width;
            var height = (float)Texture.Height;
            return (new Vector2(Rect.X / width, Rect.Y / height), new Vector2(Rect.XMax / width, Rect.YMax / height));
        }
    }
}
