namespace Qalaa.Game.Village.Map;

/// <summary>
/// Depth offsets by kind of visual, added to the depth of the tile a visual belongs to (or used as
/// absolute heights), so shadows, highlights, units, effects and HUD pieces stack the same way everywhere.
/// </summary>
public static class ZDepthMap
{
    public enum Type
    {
        FLOOR = 0,
        BACKGROUND_TREE = 1,
        TILE_BLOCK = 2,
        GRASS = 3,
        BUILDING_SHADOW = 4,
        HIGHLIGHT = 5,
        ARMY_CAMP = 6,
        UNIT_SHADOW = 7,
        CONSTRUCTION = 8,
        CHARACTERS = 9,
        FIGHT_COLLIDER = 10,
        FIGHT_BULLET = 11,
        EFFECT = 12,
        FIGHT_FLY_UNIT = 13,
        BOMB_PARTICLE = 14,
        ARCHER_NEST_UNIT = 15,
        HUD_UI = 16,
        MOVE_BUILDING = 17,
    }

    public static readonly float zDepthBetweenItem = 0.1f;

    public static readonly ZDepthMapData[] zMap =
    [
        new(Type.FLOOR, -300f),
        new(Type.BACKGROUND_TREE, 0.1f),
        new(Type.TILE_BLOCK, 0.2f),
        new(Type.GRASS, -10.3f),
        new(Type.BUILDING_SHADOW, 0.5f),
        new(Type.HIGHLIGHT, 0.8f),
        new(Type.ARMY_CAMP, 8.6f),
        new(Type.UNIT_SHADOW, 11.7f),
        new(Type.CONSTRUCTION, 12f),
        new(Type.CHARACTERS, 0.1f),
        new(Type.FIGHT_COLLIDER, 0f),
        new(Type.FIGHT_BULLET, 0.1f),
        new(Type.EFFECT, 5.2f),
        new(Type.FIGHT_FLY_UNIT, 10.2f),
        new(Type.BOMB_PARTICLE, 150f),
        new(Type.ARCHER_NEST_UNIT, 200f),
        new(Type.HUD_UI, 260.2f),
        new(Type.MOVE_BUILDING, 260f),
    ];

    public static float Get(Type aType) => zMap[(int)aType].zDepth;

    /// <summary>Above everything that stands on the tiles while a floor exists.</summary>
    public static float GetFloorZ(Type aType)
    {
        var floor = Floor.Instance;
        return floor != null ? floor.GetMaxZDepth() + Get(aType) : Get(aType);
    }
}
