namespace Qalaa.Game.Presentation;

/// <summary>The eagle artillery's awake look: a hot glow pulsing at the mouth of its barrel.</summary>
public static class EagleArtilleryArt
{
    public const float GLOW_SIZE = 22f;
    private static readonly Color glow = Color.FromHex("FF6A2A");

    /// <summary>Builds "Mortar/BulletPos/MW2_MotarActive" under the visual, at the muzzle of the level's barrel.</summary>
    public static GameObject ActiveEffect(GameObject visual, int level)
    {
        var mortar = visual.Find("Mortar") ?? new GameObject("Mortar", visual);
        var bulletPos = mortar.Find("BulletPos") ?? new GameObject("BulletPos", mortar);
        bulletPos.Transform.LocalPosition = MuzzleOffset(level);
        var effect = new GameObject("MW2_MotarActive", bulletPos);
        var art = new GameObject("Art", effect);
        // Sprites face the camera once turned flat onto the ground plane.
        art.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = ShapeTextures.Puff;
        sprite.Size = new Vector2(GLOW_SIZE);
        sprite.Color = glow;
        sprite.SortingOrder = 600;
        effect.AddComponent<EagleActiveGlow>().sprite = sprite;
        foreach (var node in new[] { mortar, bulletPos, effect, art })
            node.Layer = visual.Layer;
        return effect;
    }

    /// <summary>
    /// The barrel's mouth from the visual's origin: the art paints it at (2.9, 1.1) of the four-tile footprint,
    /// 42 above the deck, and the visual stands 38 above the art's origin.
    /// </summary>
    public static Vector3 MuzzleOffset(int level)
    {
        var deck = 8f + 1.5f * Math.Max(1, level);
        const float du = 0.9f;
        const float dv = -0.9f;
        var x = (du + dv) * Floor.tileWidth / 2f;
        var z = (du - dv) * Floor.tileHeight / 2f + deck + 42f + Floor.tileHeight * 2f - 38f;
        return new Vector3(x, 1f, z);
    }
}
