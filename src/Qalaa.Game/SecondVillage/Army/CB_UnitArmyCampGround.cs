using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>
/// A second-village troop at its camp: it walks the camp's stand tiles like a first-village camp troop, drawn as the
/// first-village figure it looks like and moving at its own kind's speed.
/// </summary>
public class CB_UnitArmyCampGround : UnitArmyCampGround
{
    /// <summary>The first-village figure each second-village troop kind is drawn as.</summary>
    public static readonly Dictionary<int, int> looks = new() { [0] = 0, [1] = 1, [2] = 3, [3] = 10 };

    /// <summary>The second-village troop kind; the base keeps the kind of its figure.</summary>
    public int cbUnitType;

    public static int LookOf(int cbType) => looks.GetValueOrDefault(cbType, 0);

    public void CB_ArmyInit(bool isReload, int cbType, Vector3 positionOffset, Vector3 addPos, List<Tile> targetPos, TileObject camp,
        VornaCharacter? view)
    {
        cbUnitType = cbType;
        ArmyInit(isReload, LookOf(cbType), positionOffset, addPos, targetPos, camp, view, false);
        if (CB_UnitsReference.Get(cbType) is { } row)
            moveSpeed = row.movementSpeed;
    }
}
