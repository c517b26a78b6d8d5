/*
 * Holds a drawing target's size, kept at least 1 by 1 when made and when resized.
 */
namespace Qalaa.Engine;

/// <summary>A texture a camera draws into.</summary>
public sealed class RenderTexture(int width, int height, string name = "RenderTexture") : Texture(name, Math.Max(1, width), Math.Max(1, height))
{
    public void Resize(int width, int height)
    {
        // An unchanged size returns before Touch is called.
        if (width == Width && height == Height)
            return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Touch();
    }
}
