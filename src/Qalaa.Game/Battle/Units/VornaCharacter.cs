namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The view of every moving figure: it owns the figure's animated sprite, plays the clip of the
/// unit's state, direction and facing, swaps the art when the level changes, tints and scales the
/// figure for spells and abilities, moves it along a jump arc and gives it back to its pool. It
/// decides no game rule.
/// </summary>
public partial class VornaCharacter : MyMonoBehaviour
{
    public enum Substate
    {
        CENTER = 0,
        DOWN = 1,
        UP = 2,
        BOTTOM = 3,
        TOP = 4,
    }

    [Flags]
    public enum EffectStatus
    {
        None = 0,
        SpellHealing = 1,
        SpellRage = 2,
        SpellJump = 4,
        Invincible = 8,
    }

    public enum EffectType
    {
        SpellHealing = 0,
        SpellRage = 1,
        SpellJump = 2,
        Invincible = 3,
    }

    public static readonly string[] directionWords = ["Center", "Down", "Up", "Bottom", "Top"];

    /// <summary>Height profile of a jump over 0..1; a plain arc until the kinds' templates bring their own.</summary>
    public Func<float, float> jumpCurve = t => 4f * t * (1f - t);
    public int objectPreload = 1;
    public int objectCullAbove = 10;
    public int bulletCullAbove = 5;
    public bool reUseObject = true;
    public List<ShadowClient> shadows = [];
    public bool changeShaderOnCameraSizeChange = true;
    public Transform? thisTransform;
    public string characterName = "Mercenary";
    public string animationName = "";
    public string animationDirection = "";
    public UnitBaseObject.State state = UnitBaseObject.State.IDLE;
    public float attackAnimationDuration = 1f;
    public float attackHitTime = 1f;
    public string level = "lvl1";
    public SpriteClipAnimator? animator;
    public SpriteAnimationClip? animationClip;
    public Substate substate = Substate.CENTER;
    public int currentBoostType;
    public bool isUnitGetBigByBoost;
    public bool currentRageEffect;
    public bool currentJumpEffect;
    public bool currentHealEffect;
    public bool currentInvincibleEffect;
    public string playAnimation = "";
    public string currentPlayAnimation = "";
    public float clipFps;
    public bool isFastPlay;
    public bool isFaceLeft;
    public bool isPlayingQuicksand;
    public float yBoundValue;
    public ClippingAnimator? clipAnimator;
    public string bulletName = "";
    public string bulletPath = "";
    public Renderer? animatorRenderer;
    public Vector3 oldScale;
    public string soundName = "";
    public float timer;
    public float bulletDistanceX;
    public float bulletDistanceZ;
    public float distanceDivider;
    public Vector3 startPos;
    public Vector3 currentPos;
    public string prefabName = "";
    public int unitType;
    public SpriteAnimationCache? spriteAnimationCache;
    public Material? oldMat;
    public SpriteAnimationInfo spriteAnimationInfo;
    public int unitLevel;
    public bool isCouroutineRunning;
    public float animateSeconds = 0.3f;
    public bool isTweeningColor;
    public Color fromColor;
    public Color toColor;
    public EffectStatus effectStatus = EffectStatus.None;

    /// <summary>The figure spawned by <see cref="SetLevel"/>; none before it and after unloading.</summary>
    public Transform? figure;

    public Color spellHealingColor = new(0.59f, 1f, 0.59f, 1f);
    public Color spellRageColor = new(1f, 0.4f, 0.4f, 1f);
    public Color spellJumpColor = new(1f, 1f, 0f, 1f);
    public Color spellInvincibleColor = new(0.903f, 0.83f, 0.193f, 1f);
    public Color spellHealingRageColor = new(0.725f, 0.8f, 0.52f, 1f);
    public Color spellRageJumpColor = new(1f, 0.8f, 0.13f, 1f);
    public Color spellHealingJumpColor = new(0.86f, 0.91f, 0.22f, 1f);
    public Color spellInvincibleHealingColor = new(0.759f, 0.683f, 0.469f, 1f);
    public Color spellInvincibleRageColor = new(0.458f, 0.687f, 0.77f, 1f);
    public Color spellInvincibleJumpColor = new(0.77f, 0.592f, 0.458f, 1f);
    public Color spellHealingJumpRageColor = new(0.88f, 0.913f, 0.22f, 1f);

    // Refilled rather than made anew: a troop's figure is enabled at every drop.
    protected override void OnEnable()
    {
        shadows.Clear();
        GameObject.GetComponentsInChildren(shadows, true);
    }

    protected override void Update() => StepTweens();

    public virtual void Substart()
    {
    }

    public virtual void FinishCurrentCouroutine()
    {
    }

    public virtual void TweenHeroAbility(Renderer? sprite)
    {
    }

    public virtual void EndTweenHeroAbility(Renderer? sprite)
    {
    }

    public virtual void SetWeapon()
    {
    }

    public virtual void DestroyWeapon()
    {
    }

    public virtual void SetShader(MaterialManager.ShaderType type) => MaterialManager.SetUnitShader(figure?.GameObject, type);

    /// <summary>The flying kinds' circling loop belongs to their own figures; the base figure has none.</summary>
    public virtual void UnitFlyAround(bool isPlay)
    {
    }

    public virtual void AdjustShaderForFading(bool isFade)
    {
    }

    public virtual void SetBulletPrefabProperties(object? bulletCurve, float hitDamage, int dType, float dRadius, int pTarget, int pBonus, bool mortalBullet)
    {
    }

    public virtual void ForceRemoveBullet()
    {
    }

    public virtual void OnDieEvent()
    {
    }

    public virtual string GetIdleAnimation() => "Idle";

    public virtual string GetRunAnimation() => "Run";

    public virtual string GetWorkAnimation() => "Idle";

    public virtual string GetAttackAnimation() => "Attack1";

    public virtual string GetSleepAnimation() => "Sleep";

    public virtual string GetStunAnimation() => "Knockout";

    public virtual string GetPrefixName() => characterName;

    public virtual void SetAttackSpeed(float attackSpeed, float attackHit)
    {
        attackAnimationDuration = attackSpeed;
        attackHitTime = attackHit;
    }

    /// <summary>Called once a frame by the owner while the unit attacks (or a tower shoots).</summary>
    public virtual void DoUpdate()
    {
    }

    public virtual void ReplayAttack()
    {
    }

    public virtual void SetBulletProperties(UnitManager? uManager, UnitBaseObject? manager, int dType, float dRadius, int aUnitType)
    {
    }

    public virtual void SetBuildingPrefab(object? buildingVisual)
    {
    }

    public virtual void AttackPrepare(Vector3 targetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos)
    {
    }

    public virtual void UpdateAttackDamage(float hitDamage)
    {
    }

    public virtual void SetBulletOffset()
    {
    }

    public virtual void AddShootEffect()
    {
    }

    public virtual void AddHitTargetEffect(Vector3 hitPos)
    {
    }

    public virtual Vector3 GetSpawnPos() => Vector3.Zero;

    /// <summary>The father's figure rises for his air form.</summary>
    public virtual void ChangeMode(int newState)
    {
        if (figure is not null)
            figure.LocalPosition = newState == 1 ? new Vector3(0f, 0f, 15f) : Vector3.Zero;
    }

    public virtual void StartBulletEffect()
    {
    }

    public virtual void HideRenderer()
    {
    }

    public virtual void ShowRenderer()
    {
    }

    public float GetYBound() => yBoundValue;

    public int GetUnitLevel() => unitLevel;

    public string GetSoundName() => soundName;
}
