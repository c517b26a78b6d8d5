using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The base of every attacking troop of a versus battle: its numbers from the second village's troop tables, its one
/// skill whose value comes from its level row (started here, shown by the view), the data of a push-trap push, and
/// sounds named after its view.
/// </summary>
public class CB_SoldierBaseObject : SoldierBaseObject
{
    public const string CHECK_SKILL = nameof(CheckSkillEffect);
    public const float SKILL_FIRST_CHECK = 0.1f;
    public const float SKILL_CHECK_PERIOD = 0.5f;

    public int skillDuration;
    public CB_UnitLevelReference? unitLevelRef;
    public float skillTime;
    public bool isEffectEnd;
    public Vector3 pushPos;
    public float pushDistance;
    public float pushSpeed = 2f;
    public float distanceDivider;
    public float pushDistanceX;
    public float pushDistanceY;
    public Func<float, float>? pushCurve;
    public float oldDamage;
    public string soundName = "";

    /// <summary>A debug label: the view's name and a random number, joined only when read.</summary>
    public string testName => testLabel + testNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The label's draw stays in every set-up, so that the battle's random sequence is what it was.
    private string testLabel = "";
    private int testNumber;

    /// <summary>The debug label from its start and a random number under the bound.</summary>
    protected void DrawTestName(string label, int bound)
    {
        testLabel = label;
        testNumber = UnitRandom.Range(0, bound);
    }

    public CB_Character? View => characterControl as CB_Character;

    public override void Init(Vector3 positionOffset, int sType, int sLevel, VornaCharacter? view)
    {
        DrawTestName(view?.characterName ?? "", 1000);
        TakeKind(positionOffset, sType, sLevel, view);
        var tileAhead = TakeRouteRoom();
        pushCurve = (view as CB_Character)?.pushCurve;
        // A finder handed over by the manager stays when the screen has none.
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        spriteDirection = VornaCharacter.Substate.CENTER;
        floor = Director.Instance?.CurrentScreen?.floor ?? floor ?? Floor.Instance;
        ShowEffectWhenDeploy();
        SetProperties();
        Substart();
        MoveShadow();
        lastMovePos = GetCurrentPos() - snapOffset;
        flyUnitOffset = new Vector3(0f, 0f, flyUnitZ);
        if (unitType == (int)CB_UnitType.RAGED_BARBARIAN)
            currentSoundAttackIndex = UnitRandom.Range(0, attackSoundSequence.Length);
        isFightScreen = Director.Instance?.IsFightScreen() == true || Director.Instance?.IsCBFightScreen() == true || pathFinder?.IsFightScreen() == true;
        if (!isSearching)
            StartSearch();
        if (isSearching)
        {
            isJustInit = true;
            characterControl?.Hide(true);
            Invoke(nameof(ShowCharacterAfterTime), APPEAR_DELAY);
        }
        characterControl?.SetBulletProperties(unitManager, this, damageType, damageRadius, unitType);
        quickSandOffset = new Vector3(0f, 0f, (characterControl?.GetYBound() ?? 0f) * -0.018f);
        if (floor is not null)
        {
            var position = Transform.Position;
            standingTile = tileAhead ?? new Tile();
            (standingTile.xPos, standingTile.yPos) = (floor.WorldToTileX(position.X, position.Z), floor.WorldToTileY(position.X, position.Z));
        }
        pointAttackDistance = -1f;
        airShootObject = null;
        unitLevelRef = CB_UnitLevelReference.Get(unitType, unitLevel);
        skillDuration = unitLevelRef?.skillDuration ?? 0;
        ActiveSkillAfterTime();
        soundName = characterControl?.GetSoundName() ?? "";
    }

    /// <summary>The troop's numbers from the kind's row and its level row.</summary>
    public new void SetProperties()
    {
        CB_UnitsReference.SetUnitProperties(unitType, unitLevel, out unitGroup, out damagePerSecond, out attackSpeed, out animationHitTime,
            out attackTarget, out moveSpeed, out hitPoints, out preferredTarget, out var bonus, out var weight, out damageType,
            out damageRadius, out soldierGroup, out standDistance, out searchRadius, out damgeWhenDeath);
        preferredAttackBonus = (int)bonus;
        springWeight = (int)weight;
        searchRadius = damgeWhenDeath = 0f;
        characterControl?.SetAttackSpeed(attackSpeed, animationHitTime);
        hitDamage = damagePerSecond;
        originalHitPoints = hitPoints;
        if (attackSpeed <= animationHitTime)
            animationHitTime = attackSpeed - 0.1f;
        attackDistance = MathF.Max(MIN_ATTACK_TILE, standDistance) * CB_FightScreen.FLOOR_HEIGHT;
        animationDelay = attackSpeed;
        var atlas = CB_UnitsReference.atlasType.GetValueOrDefault(unitType);
        if (unitGroup == (int)CB_UnitGroup.AIR)
        {
            var maxDepth = floor?.GetMaxZDepth() ?? 153f;
            snapOffset += new Vector3(0f, maxDepth + ZDepthMap.Get(ZDepthMap.Type.FIGHT_FLY_UNIT) * atlas, 0f);
            zDepthShadow = snapOffset.Y;
            var position = Transform.Position;
            Transform.Position = new Vector3(position.X, snapOffset.Y, position.Z);
        }
        else if (unitGroup == (int)CB_UnitGroup.GROUND)
            snapOffset += new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS) * atlas, 0f);
    }

    /// <summary>Starts the troop's skill: a timed one when its level row gives it seconds.</summary>
    public virtual void ActiveSkillAfterTime()
    {
        if (skillDuration > 0)
            StartSkillVisualEffect(skillDuration);
    }

    /// <summary>A timed skill: it ends on the first check after its time, counted at the replay's play speed.</summary>
    public void StartSkillVisualEffect(float sTime)
    {
        skillTime = Time.time + sTime / Math.Max(1, BattleReplay.playSpeed);
        View?.StartSkill(this, skillDuration);
        CancelInvoke(CHECK_SKILL);
        InvokeRepeating(CHECK_SKILL, SKILL_FIRST_CHECK, SKILL_CHECK_PERIOD);
    }

    public virtual void CheckSkillEffect()
    {
        if (skillTime < Time.time)
            EndSkill();
    }

    public virtual void EndSkill()
    {
        isEffectEnd = true;
        View?.EndSkill(this);
        CancelInvoke(CHECK_SKILL);
    }

    public void ChangeAttackDamage(float newDamage)
    {
        oldDamage = hitDamage;
        hitDamage = newDamage;
    }

    public void ChangeBackAttackDamage() => hitDamage = oldDamage;

    /// <summary>The minion's long range, in tiles.</summary>
    public new void ChangeAttackRange(float newStandDistance) => attackDistance = CB_FightScreen.FLOOR_HEIGHT * newStandDistance;

    public void ChangeBackAttackRange() => attackDistance = standDistance * CB_FightScreen.FLOOR_HEIGHT;

    public override bool IsAbleToBeAttacked(int attackType) =>
        !IsDie() && (attackType == (int)CB_TargetType.BOTH || attackType == unitGroup);

    public override bool IsMinion() => unitType == (int)CB_UnitType.BETA_MINION;

    public override void ShowHealthBar()
    {
        if (IsDie())
            return;
        if (HealthProgress is not { } bar)
            return;
        bar.Show();
        bar.Value = MathF.Max(0f, hitPoints - currentDamage) / hitPoints;
        CancelInvoke(nameof(FadeOutHealthBar));
        Invoke(nameof(FadeOutHealthBar), healthBarFadeTime);
        bar.ChangeForeGroundSprite(true);
    }

    /// <summary>A fallen versus troop leaves no grave.</summary>
    public override void AddGrave()
    {
    }

    /// <summary>"Deploy" plays the general sound; every other action the view's prefix joined to it.</summary>
    public override void PlaySound(string action) => AudioManager.Instance.PlaySound(SoundOf(action));

    public string SoundOf(string action) => action == DEPLOY ? GENERIC_SOUND : SoundOf(soundName, action);

    private static string SoundOf(string kindSound, string action) => sounds.GetOrAdd((kindSound, action), static key => key.Name + "_" + key.Action);

    // What a troop's hits, falls and blows play (the blows' by the troops' attack sequence).
    private static readonly string[] battleActions = ["GetHit", "Die", "Attack", "Attack2", "Swing1", "Swing2"];

    /// <summary>The battle sounds of a kind whose view sounds so, named ahead: each was joined at its first play mid-battle.</summary>
    public static void NameSoundsAhead(string kindSound)
    {
        foreach (var action in battleActions)
            SoundOf(kindSound, action);
    }

    // Every blow plays a sound: its name is joined once for each kind and action, not at every blow.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, string Action), string> sounds = new();

    public override void BePushedByPushTrap(Vector3 endPos)
    {
    }
}
