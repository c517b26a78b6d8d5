namespace Qalaa.Game.Battle.Units;

/// <summary>
/// What a shooting figure of either village keeps between its attack's set-up and its shots: the damage, the
/// splash and the two targets its shot is sent at.
/// </summary>
public partial class VornaCharacter
{
    public int dType;
    public float dRadius;
    public float hitDamage;
    public Transform? tObject;
    public Transform? bObject;
    public bool isUpdatePos;

    /// <summary>A tower's figure shoots with the tower's curve and numbers.</summary>
    public object? bulletCurve;
    public int pTarget;
    public float pBonus;
    public bool mortalBullet;

    /// <summary>Keeps the attack's targets; a damage of 0 keeps the one it had.</summary>
    protected void KeepAim(float damage, Transform? unitTarget, Transform? buildingTarget, bool updatePos)
    {
        KeepDamage(damage);
        tObject = unitTarget;
        bObject = buildingTarget;
        isUpdatePos = updatePos;
    }

    /// <summary>Keeps the tower's curve and numbers for the figure on it; a damage of 0 keeps the one it had.</summary>
    protected void KeepTowerShot(object? curve, float damage, int aDamageType, float aDamageRadius, int preferred, int bonus, bool isMortar)
    {
        bulletCurve = curve;
        KeepDamage(damage);
        dType = aDamageType;
        dRadius = aDamageRadius;
        pTarget = preferred;
        pBonus = bonus;
        mortalBullet = isMortar;
    }

    /// <summary>A damage of 0 (a spell's end with no row) keeps the one it had.</summary>
    protected void KeepDamage(float damage)
    {
        if (damage > 0f)
            hitDamage = damage;
    }
}
