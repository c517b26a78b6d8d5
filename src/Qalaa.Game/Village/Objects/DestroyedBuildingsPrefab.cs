using System.Numerics;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The rubble of a destroyed building and the picture of a spent trap: one of a few shared pieces,
/// chosen by the object's kind and footprint, not art of the object's own.
/// </summary>
public partial class DestroyedBuildingsPrefab : BuildingPrefab
{
    public const string FOLDER = "DestroyedBuildings";

    /// <summary>Rubble lies this far up the floor's z axis from the visual; spent traps at the visual itself.</summary>
    public const float RUBBLE_OFFSET_Z = 14f;

    /// <summary>The wall levels still built of wood.</summary>
    public const int LAST_WOODEN_WALL = 4;

    /// <summary>Kind of the object the rubble stands for.</summary>
    public T type = T.NULL;

    /// <summary>The rubble piece of a destroyed object; always its first sub-level.</summary>
    public static (string Piece, string SubLevel) PieceOf(T kind, int level) => (kind switch
    {
        T.GOLD_MINE or T.ELIXIR_COLLECTOR or T.BARRACK or T.SPELL_FACTORY or T.WIZARD_TOWER => "Destruction_3x3_WoodStone",
        T.ELIXIR_STORAGE => "Destruction_3x3_Glass",
        T.BUILDERS_HUT or T.SMALL_TENT or T.COLONIAL_TENT => "Destruction_2x2_WoodStone",
        T.ARMY_CAMP => "Destruction_5x5_WoodCloth",
        T.LABORATORY => "Destruction_3x3_WoodCloth",
        T.TOWN_HALL or T.CLAN_CASTLE => "Destruction_4x4_WoodStone",
        T.WALL => level <= LAST_WOODEN_WALL ? "Destruction_1x1_Wood" : "Destruction_1x1_Stone",
        _ => "Destruction_3x3_WoodMetal",
    }, "lvl1");

    /// <summary>The picture of a spent trap waiting to be re-armed; other kinds as their rubble.</summary>
    public static (string Piece, string SubLevel) SpentTrapPieceOf(T kind, int level) => kind switch
    {
        T.BOMB => ("Destruction_StickOfTNT", level switch { 3 or 4 => "lvl2", 5 => "lvl3", _ => "lvl1" }),
        T.SPRING_TRAP => ("Destruction_Quicksand", "lvl1"),
        T.GIANT_BOMB => ("Destruction_CrateOfTNT", level == 3 ? "lvl2" : "lvl1"),
        T.AIR_BOMB => ("Destruction_PigeonBomb", "lvl1"),
        T.SEEKING_AIR_MINE => ("Destruction_KamikazePigeon", "lvl1"),
        _ => PieceOf(kind, level),
    };

    public static bool IsTrapKind(T kind) => kind is T.BOMB or T.SPRING_TRAP or T.GIANT_BOMB or T.AIR_BOMB or T.SEEKING_AIR_MINE;

    /// <summary>Where the loaded piece sits under the visual.</summary>
    public static Vector3 PiecePosition(T kind) => IsTrapKind(kind) ? Vector3.Zero : new Vector3(0f, 0f, RUBBLE_OFFSET_Z);
}
