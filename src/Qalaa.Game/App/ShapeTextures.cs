namespace Qalaa.Game.App;

/// <summary>Small textures drawn by code for the start-up art: a plain white one and a soft round puff.</summary>
internal static class ShapeTextures
{
    public const string WHITE_NAME = "Generated/White";
    public const string PUFF_NAME = "Generated/CloudPuff";
    private const int PUFF_SIZE = 64;

    private static Sprite? white;
    private static Sprite? puff;

    public static Sprite White => white ??= Sprite.Whole(Texture.FromPixels(2, 2, [.. Enumerable.Repeat((byte)255, 16)], WHITE_NAME));

    /// <summary>White in the middle, fading to clear at the rim, a little shaded towards the bottom.</summary>
    public static Sprite Puff => puff ??= Sprite.Whole(CreatePuff());

    private static Texture CreatePuff()
    {
        var pixels = new byte[PUFF_SIZE * PUFF_SIZE * 4];
        var centre = new Vector2((PUFF_SIZE - 1) * 0.5f);
        for (var y = 0; y < PUFF_SIZE; y++)
        {
            for (var x = 0; x < PUFF_SIZE; x++)
            {
                var r = Vector2.Distance(new Vector2(x, y), centre) / (PUFF_SIZE * 0.5f);
                var alpha = 1f - SmoothStep(0.55f, 1f, r);
                var shade = 1f - 0.12f * Math.Clamp(y / (float)PUFF_SIZE - 0.4f, 0f, 1f);
                var i = (y * PUFF_SIZE + x) * 4;
                pixels[i] = (byte)(255 * shade);
                pixels[i + 1] = (byte)(255 * shade);
                pixels[i + 2] = (byte)(255 * Math.Min(1f, shade + 0.04f));
                pixels[i + 3] = (byte)(255 * alpha);
            }
        }
        return Texture.FromPixels(PUFF_SIZE, PUFF_SIZE, pixels, PUFF_NAME);
    }

    internal static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
