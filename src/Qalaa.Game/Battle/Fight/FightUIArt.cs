using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The fight HUD's own pictures, painted by code: the selected troop tile, the level badges and the
/// clan-troop mark. Every other sprite of the HUD comes from the atlases the army screens already paint.
/// </summary>
public static class FightUIArt
{
    public const string TILE_ACTIVE = SpawnUnitScript.TILE_ACTIVE;
    public const string LEVEL_BACK = "Global_StatusMini_Train_Back";
    public const string LEVEL_MAX = "Global_StatusMini_Yellow";
    public const string CLAN_TROOP = "ClanTroopIcon";

    private static Atlas? atlas;

    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Create());

    /// <summary>Every sprite widget below the object gets the atlas holding its sprite.</summary>
    public static void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
            SetSprite(sprite, sprite.spriteName);
    }

    public static void SetSprite(SpriteWidget? sprite, string name)
    {
        if (sprite == null)
            return;
        if (Atlas.Contains(name))
        {
            sprite.spriteName = name;
            sprite.atlas = Atlas;
            return;
        }
        ArmyUIArt.SetSprite(sprite, name);
    }

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        var centre = new Vector2(0.5f);
        builder.Add(TILE_ACTIVE, Tile(Color.FromHex("FFF2B8"), Color.FromHex("F5C52A"), 4f), centre);
        builder.Add(LEVEL_BACK, Badge(Color.FromHex("5A3A12")), centre);
        builder.Add(LEVEL_MAX, Badge(Color.FromHex("C89A10")), centre);
        builder.Add(CLAN_TROOP, Shield(), centre);
        return builder.Build("Generated/FightUI", 1f);
    }

    private static Canvas Tile(Color face, Color rim, float width)
    {
        var canvas = new Canvas(48, 48);
        canvas.FillPolygon([new(2, 2), new(46, 2), new(46, 46), new(2, 46)], face, new Vector2(24, 2), face, new Vector2(24, 46));
        canvas.StrokePolygon([new(3, 3), new(45, 3), new(45, 45), new(3, 45)], width, rim);
        return canvas;
    }

    private static Canvas Badge(Color face)
    {
        var canvas = new Canvas(32, 24);
        canvas.FillPolygon([new(2, 2), new(30, 2), new(30, 22), new(2, 22)], face, new Vector2(16, 2), face, new Vector2(16, 22));
        canvas.StrokePolygon([new(2, 2), new(30, 2), new(30, 22), new(2, 22)], 1.5f, Color.FromHex("2A1808"));
        return canvas;
    }

    private static Canvas Shield()
    {
        var canvas = new Canvas(40, 40);
        Vector2[] outline = [new(6, 4), new(34, 4), new(34, 20), new(20, 36), new(6, 20)];
        canvas.FillPolygon(outline, Color.FromHex("3A6AC8"), new Vector2(20, 4), Color.FromHex("1E3E80"), new Vector2(20, 36));
        canvas.StrokePolygon(outline, 2f, Color.FromHex("F4DDA8"));
        return canvas;
    }
}
