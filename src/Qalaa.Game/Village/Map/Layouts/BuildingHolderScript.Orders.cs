namespace Qalaa.Game.Village.Map.Layouts;

public partial class BuildingHolderScript
{
    /// <summary>The order of kinds in the list after remove-all; decorations and other kinds have none.</summary>
    public static readonly Dictionary<TileObject.Type, int> buildingOrders = new()
    {
        [TileObject.Type.ARMY_CAMP] = 0,
        [TileObject.Type.TOWN_HALL] = 1,
        [TileObject.Type.ELIXIR_COLLECTOR] = 2,
        [TileObject.Type.ELIXIR_STORAGE] = 3,
        [TileObject.Type.GOLD_MINE] = 4,
        [TileObject.Type.GOLD_STORAGE] = 5,
        [TileObject.Type.BARRACK] = 6,
        [TileObject.Type.LABORATORY] = 7,
        [TileObject.Type.CANNON] = 8,
        [TileObject.Type.ARCHER_TOWER] = 9,
        [TileObject.Type.WALL] = 10,
        [TileObject.Type.WIZARD_TOWER] = 11,
        [TileObject.Type.AIR_DEFENSE] = 12,
        [TileObject.Type.MORTAR] = 13,
        [TileObject.Type.CLAN_CASTLE] = 14,
        [TileObject.Type.BUILDERS_HUT] = 15,
        [TileObject.Type.HIDDEN_TESLA] = 16,
        [TileObject.Type.SPELL_FACTORY] = 17,
        [TileObject.Type.AIR_SWEEPER] = 18,
        [TileObject.Type.X_BOW] = 19,
        [TileObject.Type.BARBARIAN_KING_ALTAR] = 20,
        [TileObject.Type.DARK_ELIXIR_DRILL] = 21,
        [TileObject.Type.DARK_ELIXIR_STORAGE] = 22,
        [TileObject.Type.ARCHER_QUEEN_ALTAR] = 23,
        [TileObject.Type.DARK_BARRACK] = 24,
        [TileObject.Type.DARK_SPELL_FACTORY] = 25,
        [TileObject.Type.INFERNO_TOWER] = 26,
        [TileObject.Type.FATHER_OASIS] = 27,
        [TileObject.Type.EAGLE_ARTILLERY] = 28,
        [TileObject.Type.BOMB] = 29,
        [TileObject.Type.SPRING_TRAP] = 30,
        [TileObject.Type.GIANT_BOMB] = 31,
        [TileObject.Type.AIR_BOMB] = 32,
        [TileObject.Type.SEEKING_AIR_MINE] = 33,
        [TileObject.Type.SKELETON_TRAP] = 34,
    };
}
