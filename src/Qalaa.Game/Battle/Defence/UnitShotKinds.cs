using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Battle.Defence;

/// <summary>Which projectile a unit's figure fires: the bowler's ball, the bombers' lobbed bombs, else the straight shot.</summary>
public static class UnitShotKinds
{
    public static UnitBulletPrefab Add(GameObject holder, string characterName, int unitType) =>
        (UnitBulletPrefab)holder.AddComponent(KindOf(characterName, unitType));

    public static Type KindOf(string characterName, int unitType)
    {
        if (unitType == (int)U.BOWLER)
            return typeof(BowlerUnitCurveBulletPrefab);
        if (IsLobbed(characterName))
            return typeof(UnitCurveBulletPrefab);
        return typeof(UnitBulletPrefab);
    }

    public static bool IsLobbed(string characterName) => characterName is "BomberPlane" or "BiPlane";

    /// <summary>Sets the shot off: the arc kinds by their arc launch.</summary>
    public static void Start(UnitBulletPrefab shot)
    {
        if (shot is UnitCurveBulletPrefab arc)
            arc.StartShoot();
        else
            shot.StartShoot();
    }
}
