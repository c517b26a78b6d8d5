namespace Qalaa.Engine.Tests;

internal static class TaggedPictures
{
    /// <summary>A picture whose every pixel tells its own place: red = x, green = y, blue = a tag.</summary>
    public static Texture Picture(int width, int height, byte tag, string name)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                rgba[i] = (byte)x;
                rgba[i + 1] = (byte)y;
                rgba[i + 2] = tag;
                rgba[i + 3] = 255;
            }
        return Texture.FromPixels(width, height, rgba, name);
    }
}
