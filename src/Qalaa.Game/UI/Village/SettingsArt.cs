namespace Qalaa.Game.UI.Village;

/// <summary>
/// The settings' button faces, made by code: rounded boxes for nine-slicing in the colours their names
/// say (the switches' green and red, the active and inactive tab).
/// </summary>
public static class SettingsArt
{
    private const int BOX = 32;
    private const int CORNER = 9;

    private static readonly (string Name, byte R, byte G, byte B, byte Shade)[] faces =
    [
        (UIPopupSetting.SPRITE_ON, 64, 160, 56, 36),
        (UIPopupSetting.SPRITE_OFF, 196, 52, 40, 36),
        (UIPopupSetting.TAB_ACTIVE, 214, 160, 74, 40),
        (UIPopupSetting.TAB_INACTIVE, 120, 84, 46, 30),
    ];

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= Create();

    /// <summary>Every sprite under the object gets the face of its name, or the framework's shapes.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
        {
            if (Atlas.Contains(sprite.spriteName))
                sprite.atlas = Atlas;
        }
        UIFrameworkArt.Apply(root);
    }

    private static Atlas Create()
    {
        var width = BOX * faces.Length;
        var pixels = new byte[width * BOX * 4];
        for (var f = 0; f < faces.Length; f++)
        {
            var face = faces[f];
            for (var y = 0; y < BOX; y++)
            {
                for (var x = 0; x < BOX; x++)
                {
                    var i = (y * width + f * BOX + x) * 4;
                    // The lower third is a little darker, so that a face reads as raised.
                    var shade = y > BOX * 2 / 3 ? face.Shade : 0;
                    pixels[i] = (byte)Math.Max(0, face.R - shade);
                    pixels[i + 1] = (byte)Math.Max(0, face.G - shade);
                    pixels[i + 2] = (byte)Math.Max(0, face.B - shade);
                    pixels[i + 3] = (byte)(255 * Alpha(x, y));
                }
            }
        }
        var made = new Atlas("Generated/Settings", Texture.FromPixels(width, BOX, pixels, "Generated/Settings"));
        for (var f = 0; f < faces.Length; f++)
            made.Add(faces[f].Name, new Rect(f * BOX, 0, BOX, BOX), border: new Vector4(CORNER + 1));
        return made;
    }

    private static float Alpha(int x, int y)
    {
        var dx = Math.Max(0, Math.Max(CORNER - x, x - (BOX - 1 - CORNER)));
        var dy = Math.Max(0, Math.Max(CORNER - y, y - (BOX - 1 - CORNER)));
        return Math.Clamp((CORNER - MathF.Sqrt(dx * dx + dy * dy)) / 1.5f + 0.5f, 0f, 1f);
    }
}
