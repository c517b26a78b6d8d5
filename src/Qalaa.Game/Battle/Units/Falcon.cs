namespace Qalaa.Game.Battle.Units;

/// <summary>The falconer's bird: it drops a fire bomb from its box below itself once per attack animation.</summary>
public class Falcon : ShotCharacter
{
    public const float BOMB_EFFECT_SECONDS = 1.5f;

    public float bulletSpeed = 0.9f;
    public Vector3 bulletOffset = new(0f, 5f, 41f);
    public Vector3 bulletGroundOffset = new(0f, 0f, 5f);

    protected override float ShotSeconds => bulletSpeed;

    protected override string FigurePoolOf(int uType) => "UnitFalconPrefab";

    public override void Init(int uType, int aUnitLevel)
    {
        prefabName = FigurePoolOf(uType);
        thisTransform = Transform;
        unitType = uType;
        currentPlayAnimation = "";
        isFastPlay = false;
        Substart();
        SetLevel(SoldierReference.GetPrefabLevel(uType, aUnitLevel), false);
    }

    public override void Substart()
    {
        const string name = "Falcon";
        characterName = name;
        bulletName = name + "_Bullet";
        bulletPath = ShotPaths.Of(name, "/Missile/Grenade_");
    }

    public override string GetAttackAnimation() => "Idle";

    /// <summary>The bomb falls below the bird, wherever its target stands.</summary>
    public Vector3 BombLanding() => (thisTransform ?? Transform).Position + bulletGroundOffset;

    protected override Vector3 ShotTarget() => BombLanding();

    protected override Vector3 ShotOffset() => bulletOffset;

    /// <summary>Rage makes the bird and its box a third bigger at once, haste does not; both pass the new damage on.</summary>
    public override void RageSpellEffect(bool isEffect, float damage, int boostType)
    {
        currentBoostType = boostType;
        if (isEffect == currentRageEffect || figure is not { } body)
            return;
        currentRageEffect = isEffect;
        UpdateAttackDamage(damage);
        if (isEffect)
        {
            if (boostType != HASTE_BOOST)
            {
                isUnitGetBigByBoost = true;
                body.LocalScale = new Vector3(body.LocalScale.X * 4f / 3f, body.LocalScale.Y * 4f / 3f, body.LocalScale.Z);
            }
            TweenColorEffect(EffectType.SpellRage);
            return;
        }
        if (isUnitGetBigByBoost)
        {
            isUnitGetBigByBoost = false;
            body.LocalScale = new Vector3(body.LocalScale.X * 0.75f, body.LocalScale.Y * 0.75f, body.LocalScale.Z);
        }
        StopColorEffect(EffectType.SpellRage);
    }

    // The first bomb's landing loaded its template mid-fight, about 110 KB.
    public override void MakeHitsAhead(int troops) =>
        EffectManager.MakeAhead(EffectReference.Type.FalconBombLands, FightEffectsAhead.CopiesFor(troops));

    public override void AddHitTargetEffect(Vector3 hitPos) =>
        EffectManager.AddAndLimit(EffectReference.Type.FalconBombLands, hitPos, BOMB_EFFECT_SECONDS);
}
