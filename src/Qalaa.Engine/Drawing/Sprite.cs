using System.Numerics;

namespace Qalaa.Engine;

/// <summary>A rectangle of a texture, usually one entry of an atlas.</summary>
public sealed class Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 1f, Vector4 border = default)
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
