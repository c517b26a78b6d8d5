using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The sneaky archer's view, for a troop and for the archer on the archer tower: it times the shots, sets each
/// arrow off from the hand of its facing (or the near point for a near target), shows the hit, and its skill makes
/// the troop unseen by the defences with a flash of the sprite.
/// </summary>
public class CB_Archer : CB_Character
{
    public const string NAME = "CB_Archer";
    public const string SKILL_SHADER = "EasySprite2D/HSV_EasyS2D";
    public const string SKILL_SOUND = "Teacher_Ability";
    public const float BULLET_WAIT = 0.15f;
    public const float HIT_EFFECT_WAIT = 0.35f;
    public const float SKILL_FLASH_SECONDS = 0.25f;

    /// <summary>Right-facing arrow starts by sub-state (CENTER, DOWN, UP, BOTTOM, TOP); facing left mirrors x.</summary>
    public static readonly Vector3[] rightOffsets = Archer.archerOffsets;

    public Vector3 bulletOffsetRight = new(-10f, 10f, 6.4f);
    public Vector3 bulletOffsetLeft = new(-10f, 10f, 6.4f);
    public Vector3 bulletOffsetNear;
    public UnitBulletPrefab? bullet;
    public bool isStopFire;
    public float lastShotFired;
    public object? buildingPrefab;
    public float multiplySpeed;
    public int tileDistance = 72;
    public Vector3 targetUnitPos;
    public bool isSetBulletProperties;
    public UnitManager? uManager;
    public UnitBaseObject? manager;
    public object? bUnit;
    public Material? oldMaterial;
    public Material? additiveMaterial;
    public Material? currentMaterial;
    public bool isTweeningEffect;

    /// <summary>Where the last arrow set off from, and how many have.</summary>
    public Vector3 lastBulletStart;
    public int numBulletsStarted;

    private float flashElapsed = -1f;

    private const string BULLET_NAME = NAME + "_Bullet";
    private static (string? Folder, string Path) arrowPath = (null, "");

    public override void Substart()
    {
        characterName = NAME;
        bulletName = BULLET_NAME;
        bulletPath = UnderUnitFolder(ref arrowPath, NAME + "/Arrow/Arrow_");
        multiplySpeed = 0.0042f;
        bulletOffsetNear = new Vector3(0f, 0f, 5f);
        bulletOffsetRight = bulletOffsetLeft = new Vector3(-10f, 10f, 6.4f);
        additiveMaterial ??= new Material(SKILL_SHADER) { Name = NAME + "_Skill" };
        isTweeningEffect = false;
        soundName = "Archer";
    }

    public override int GetTextureLevel(int aUnitLevel) => TextureLevelOf(aUnitLevel, NAME);

    public virtual string GetBulletString() => "Arrow_";

    public virtual void SetParentUnitType()
    {
    }

    public virtual float ShootSpeed() => 0.3f;

    public virtual void BulletEffect(Vector3 position)
    {
    }

    public override void SetWeapon() => isStopFire = false;

    public override void DestroyWeapon() => isStopFire = true;

    public void SetReplayTarget(object? replayUnit) => bUnit = replayUnit;

    public override void SetBuildingPrefab(object? buildingVisual) => buildingPrefab = buildingVisual;

    public override void SetBulletProperties(UnitManager? aManager, UnitBaseObject? owner, int aDamageType, float aDamageRadius, int aUnitType)
    {
        isSetBulletProperties = true;
        dRadius = aDamageRadius;
        uManager = aManager;
        manager = owner;
        dType = aDamageType;
        unitType = aUnitType;
    }

    /// <summary>The tower's archer: the tower's curve and numbers; a damage of 0 keeps the one it had.</summary>
    public override void SetBulletPrefabProperties(object? curve, float damage, int aDamageType, float aDamageRadius, int preferred, int bonus, bool isMortar)
    {
        isSetBulletProperties = false;
        KeepTowerShot(curve, damage, aDamageType, aDamageRadius, preferred, bonus, isMortar);
    }

    public override void SetLevel(int aUnitLevel, bool isUpgrade)
    {
        changeShaderOnCameraSizeChange = false;
        base.SetLevel(aUnitLevel, isUpgrade);
        cacheMaterialAfter = Time.frameCount;
    }

    // The figure's material is kept a frame after its level is set, by the update: a routine for it was every drop's garbage.
    private int cacheMaterialAfter = -1;

    private void CacheMaterial()
    {
        if (cacheMaterialAfter < 0 || Time.frameCount <= cacheMaterialAfter)
            return;
        cacheMaterialAfter = -1;
        oldMaterial = currentMaterial = (animatorRenderer as MeshRenderer)?.Material;
    }

    public override void AttackPrepare(Vector3 targetPos, float damage, Transform? unitTarget, Transform? buildingTarget, bool updatePos)
    {
        SetBulletOffset();
        targetUnitPos = targetPos;
        KeepAim(damage, unitTarget, buildingTarget, updatePos);
    }

    public override void UpdateAttackDamage(float damage) => KeepDamage(damage);

    public override void SetBulletOffset()
    {
        var index = (int)substate;
        if (index < 0 || index >= rightOffsets.Length)
            return;
        bulletOffsetRight = rightOffsets[index];
        bulletOffsetLeft = Archer.Mirrored(bulletOffsetRight);
    }

    public override void DoUpdate()
    {
        if (isStopFire || state != UnitBaseObject.State.ATTACK || Time.time <= lastShotFired)
            return;
        lastShotFired = Time.time + attackAnimationDuration;
        if (animator is { Playing: false } && currentPlayAnimation.Length > 0)
            animator.Play(currentPlayAnimation);
        // Delayed calls come from the scheduler's pool: a shot makes no routine.
        // On the tower, the tower's visual plays the shot's sound.
        (buildingPrefab as Component)?.SendMessage("PlaySound", "Attack");
        Invoke(nameof(CreateBullet), BULLET_WAIT);
        Invoke(nameof(AttackEffect), HIT_EFFECT_WAIT);
    }

    /// <summary>The arrow's start for the current aim: the near point for a near target, else the hand of the facing.</summary>
    public Vector3 BulletStart() =>
        Archer.ShotStart((thisTransform ?? Transform).Position, targetUnitPos, tileDistance, bulletOffsetNear, isFaceLeft, bulletOffsetLeft, bulletOffsetRight);

    public override void MakeShotsAhead(int troops) => MakeShotsAhead(GetBulletString(), troops);

    public void CreateBullet()
    {
        var start = BulletStart();
        lastBulletStart = start;
        numBulletsStarted++;
        var (entry, path) = ShotNames(GetBulletString());
        bullet = CB_UnitTemplates.SpawnShot(bulletName, entry, path, objectPreload, bulletCullAbove);
        if (bullet is null)
            return;
        bullet.Transform.SetParent((thisTransform ?? Transform).Parent, false);
        bullet.Transform.Position = start;
        // The arrow is drawn pointing along +x on the ground plane: it turns to fly head first.
        var flight = targetUnitPos - start;
        bullet.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(-flight.Z, flight.X) * 180f / MathF.PI, 0f);
        if (isSetBulletProperties)
            bullet.SetVariables(uManager, manager, this, dType, dRadius, unitType, ShootSpeed(), bulletName);
        else
        {
            // The tower's archer: its arrow's time grows with the distance.
            bullet.SetVariables(uManager, null, this, dType, dRadius, unitType, ShootSpeed(), bulletName);
            bullet.SetBulletTime(ShootSpeed(), multiplySpeed);
            bullet.isMortalBullet = mortalBullet;
            SetParentUnitType();
        }
        bullet.AttackProperties(targetUnitPos, hitDamage, tObject, bObject, bulletName);
        BulletEffect(start);
        bullet.StartShoot();
    }

    public void AttackEffect() => EffectManager.AddAndLimit(EffectReference.Type.ArcherProjectileHits, targetUnitPos, CB_Soldier.IMPACT_SECONDS);

    public override void StartSkill(CB_SoldierBaseObject s, int skillDuration)
    {
        AudioManager.Instance.PlaySound(SKILL_SOUND);
        s.SetSkillVisible(true);
        TweenHeroAbility(null);
    }

    public override void EndSkill(CB_SoldierBaseObject s)
    {
        EndTweenHeroAbility(null);
        s.SetSkillVisible(false);
        DestroyEffectAbility();
        OnDieEvent();
    }

    /// <summary>The skill's flash: the sprite half seen, its brightness falling from 1 to 0 once in 0.25 s on real time.</summary>
    public override void TweenHeroAbility(Renderer? sprite)
    {
        sprite ??= animatorRenderer;
        if (sprite is null || additiveMaterial is null)
            return;
        additiveMaterial.MainTexture = (sprite as MeshRenderer)?.Material?.MainTexture;
        additiveMaterial.SetFloat("_Alpha", 0.35f);
        additiveMaterial.SetFloat("_Val", 1f);
        currentMaterial = additiveMaterial;
        SpriteTint.Set(sprite, MaterialManager.GetCurrentColor().WithAlpha(0.5f));
        flashElapsed = 0f;
        isTweeningEffect = true;
    }

    public override void EndTweenHeroAbility(Renderer? sprite)
    {
        sprite ??= animatorRenderer;
        if (sprite is null)
            return;
        SpriteTint.Set(sprite, MaterialManager.GetCurrentColor());
        flashElapsed = -1f;
        additiveMaterial?.SetFloat("_Alpha", 0f);
        additiveMaterial?.SetFloat("_Val", 1f);
        currentMaterial = oldMaterial;
        isTweeningEffect = false;
    }

    protected override void Update()
    {
        base.Update();
        CacheMaterial();
        if (flashElapsed < 0f || additiveMaterial is null)
            return;
        flashElapsed += Time.unscaledDeltaTime;
        var k = MathF.Min(1f, flashElapsed / SKILL_FLASH_SECONDS);
        additiveMaterial.SetFloat("_Val", 1f - k);
        if (k >= 1f)
            flashElapsed = -1f;
    }
}
