using Qalaa.Game.Data;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The scaffold of an object under construction: a fence sized to the footprint and, during a first
/// build, the construction site of the kind in place of the missing building.
/// </summary>
public partial class UnderConstructionPrefab : BuildingPrefab
{
    public const string FENCE_PREFIX = "Construction_Fence_lvl";

    /// <summary>Kind of the object under construction; none for an upgrade, which shows only the fence.</summary>
    public T type = T.NULL;

    /// <summary>The fence of a footprint side.</summary>
    public static string FenceName(int side) => FENCE_PREFIX + side;

    /// <summary>The construction site of a kind, and the atlas it is drawn from.</summary>
    public static (string ObjName, string AtlasSuffix) SiteOf(T kind) => kind switch
    {
        T.ELIXIR_COLLECTOR => ("Construction_Well", "/Construction2/atlas0"),
        T.DARK_ELIXIR_DRILL => ("Construction_OilDerrick", "/Construction2/atlas0"),
        T.GOLD_STORAGE => ("Construction_GoldStorage", "/Construction1/atlas0"),
        T.ELIXIR_STORAGE => ("Construction_WaterJug", "/Construction2/atlas0"),
        T.DARK_ELIXIR_STORAGE => ("Construction_OilStorage", "/Construction1/atlas0"),
        T.ARMY_CAMP => ("Construction_StagingArea", "/StagingArea/atlas0"),
        _ when BuildingReference.IsDefensiveBuilding(kind) => ("Construction_Weapon", "/Construction1/atlas0"),
        _ => ("Construction_Main", "/Main/atlas0"),
    };
}
