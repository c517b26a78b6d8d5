using Qalaa.Game.Army;
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A hero's ability in battle: for the king and the queen a short time of boosts with a heal, summoned
/// troops and a glow, used once; for the father invincibility for the troops around him.
/// </summary>
public class SoldierHero : MyMonoBehaviour
{
    public const int HERO_ABILITY = 1;
    public const float BOOST_INTERVAL = 0.5f;
    public const float BOOST_SECONDS = 1f;
    public const float KING_BOOST_RADIUS = 5f;
    public const float FIRST_CALL = 0.1f;

    /// <summary>Neighbour tiles clockwise from north (1..8), and the order in which they are looked at.</summary>
    public static readonly (int dx, int dy)[] neighbours = [(0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1)];
    public static readonly int[] lookOrder = [2, 4, 6, 8, 1, 3, 5, 7];

    public float skillTime;
    public HeroSkillReference? skillReference;
    public SoldierManager? soldierManager;
    public SoldierBaseObject? parentScript;
    public Behaviour? bUnit;
    public Transform? thisTransform;
    public DijkstraFinder? pathFinder;
    public readonly int[] walkTiles = new int[8];

    /// <summary>The hero's neighbour tiles, made with the hero and set again at each use of the ability.</summary>
    public readonly Tile[] tiles = [new(), new(), new(), new(), new(), new(), new(), new()];

    private readonly Tile centreTile = new();
    public Transform? effectAbility;
    public VornaCharacter? characterControl;
    public float eternalStartTime;
    public float eternalRemainingTime;
    public bool isEffectEnd;
    public int unitType;

    /// <summary>Seconds of a duration in milliseconds: whole seconds only.</summary>
    public static int DurationSeconds(int milliseconds) => milliseconds / 1000;

    public void SetManager(SoldierManager? sManager, SoldierBaseObject mScript, VornaCharacter? view, int type)
    {
        soldierManager = sManager;
        parentScript = mScript;
        thisTransform = mScript.Transform;
        characterControl = view;
        unitType = type;
        isEffectEnd = false;
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? mScript.pathFinder;
    }

    public void SetManagerForReplay(Behaviour? puppet, VornaCharacter? view, int type)
    {
        bUnit = puppet;
        characterControl = view;
        thisTransform = view?.Transform ?? Transform;
        unitType = type;
        isEffectEnd = false;
    }

    /// <summary>The king's or the queen's ability.</summary>
    public void StartSkill(int heroSkillType, int skillLevel)
    {
        skillReference = HeroSkillReference.Get(heroSkillType, skillLevel);
        if (parentScript == null || parentScript.IsDie() || skillReference is not { } skill)
            return;
        var seconds = DurationSeconds(skill.duration);
        if (unitType == UnitBaseObject.ARCHER_QUEEN)
        {
            AudioManager.Instance.PlaySound("Teacher_Ability");
            parentScript.SetSkillVisible(true);
        }
        parentScript.UnitHeroAbilityEvent(seconds, skill.speedIncrease);
        Invoke(nameof(HealEffect), FIRST_CALL);
        StartHeroVisualEffect(seconds);
        InvokeRepeating(nameof(BoostEffect), FIRST_CALL, BOOST_INTERVAL);
        SetSpawnTile();
        SpawnUnit();
        for (var k = 2; k <= skill.numbSummonedUnit; k++)
            Invoke(nameof(SpawnUnit), k * 0.1f);
    }

    /// <summary>The father's ability: the troops around him cannot be hurt for the ability's time.</summary>
    public void StartEternalEffect(int heroSkillType, int skillLevel)
    {
        skillReference = HeroSkillReference.Get(heroSkillType, skillLevel);
        if (parentScript == null || parentScript.IsDie() || skillReference is not { } skill)
            return;
        eternalStartTime = DurationSeconds(skill.duration);
        var manager = soldierManager ?? parentScript.listedBy;
        manager?.EternalEffect(parentScript.GetCurrentPos(), skill.skillRange - 1, eternalStartTime);
    }

    public void HealEffect()
    {
        if (parentScript != null && skillReference is { } skill)
            parentScript.GetHeal(skill.healthRecovery, false, true, false);
    }

    public void BoostEffect()
    {
        if (Time.time > skillTime || skillReference is not { } skill || parentScript is not Soldier hero || hero.IsDie())
            return;
        hero.BoostEffect(skill.damageIncrease, 0f, skill.speedIncrease, BOOST_SECONDS, HERO_ABILITY);
        if (unitType != UnitBaseObject.ARCHER_QUEEN)
            soldierManager?.HeroSkillEffect(skill.summonedUnitType, hero.GetCurrentPos(), KING_BOOST_RADIUS, skill.damageIncrease, skill.speedIncrease, BOOST_SECONDS);
    }

    /// <summary>The eight neighbour tiles of the hero's tile and which of them can be walked.</summary>
    public void SetSpawnTile()
    {
        if (pathFinder is not { } finder || thisTransform is null)
            return;
        var centre = finder.GetTileFromPos(thisTransform.Position, centreTile);
        foreach (var k in lookOrder)
        {
            var (dx, dy) = neighbours[k - 1];
            var tile = tiles[k - 1];
            tile.xPos = centre.xPos + dx;
            tile.yPos = centre.yPos + dy;
            walkTiles[k - 1] = finder.IsTileWalkable(tile) ? 1 : 0;
        }
    }

    /// <summary>
    /// The troops a hero of this type calls with its one ability of a fight at that skill level, as
    /// <see cref="StartSkill"/> calls them: one at once and one more for each past the first. The father calls none.
    /// </summary>
    public static int SummonsOf(int heroType, int skillLevel) =>
        AbilityOf(heroType, skillLevel) is { } reference ? Math.Max(1, reference.numbSummonedUnit) : 0;

    /// <summary>The king's or the queen's ability at that skill level; none for the father and other kinds.</summary>
    public static HeroSkillReference? AbilityOf(int heroType, int skillLevel)
    {
        var kind = heroType switch
        {
            UnitBaseObject.BARBARIAN_KING => HeroSkillReference.SkillType.KING_SKILL,
            UnitBaseObject.ARCHER_QUEEN => HeroSkillReference.SkillType.QUEEN_SKILL,
            _ => (HeroSkillReference.SkillType?)null,
        };
        return kind is { } skill ? HeroSkillReference.Get((int)skill, skillLevel) : null;
    }

    /// <summary>One summoned troop on a random walkable neighbour tile, or at the hero when sixteen draws find none.</summary>
    public void SpawnUnit()
    {
        if (skillReference is not { } skill || soldierManager is not { } manager || thisTransform is null)
            return;
        var position = thisTransform.Position;
        for (var draw = 0; draw < 16; draw++)
        {
            var index = UnitRandom.Range(0, 8);
            if (walkTiles[index] == 1 && tiles[index] is { } tile && pathFinder is { } finder)
            {
                position = finder.GetPosFromTile(tile);
                break;
            }
        }
        position += new Vector3(UnitRandom.Range(-6, 6), 0f, 0f);
        manager.AddSoldier(position, skill.summonedUnitType, UnitTrainingManager.GetUnitLevel(skill.summonedUnitType), true);
    }

    /// <summary>The glow of the ability and its end check; a replay speeds both up.</summary>
    public void StartHeroVisualEffect(float seconds)
    {
        skillTime = Time.time + seconds / BattleReplay.playSpeed;
        StartVisualityEffect();
        InvokeRepeating(nameof(CheckSkillEffect), FIRST_CALL, BOOST_INTERVAL);
    }

    /// <summary>The effect a hero of this type shows while its ability lasts.</summary>
    public static string AbilityEffectOf(int heroType) => heroType == UnitBaseObject.ARCHER_QUEEN ? "MW2_QueenAbility" : "MW2_HeroAbility";

    private void StartVisualityEffect()
    {
        var hero = thisTransform ?? Transform;
        var queen = unitType == UnitBaseObject.ARCHER_QUEEN;
        if (queen)
            characterControl?.TweenHeroAbility(null);
        else
            characterControl?.TweenColorEffect(VornaCharacter.EffectType.SpellRage);
        effectAbility = EffectTemplates.Spawn(AbilityEffectOf(unitType), hero.Position);
        if (effectAbility is { } effect)
        {
            effect.GameObject.SetActive(true);
            effect.SetParent(hero, false);
            effect.LocalPosition = queen ? new Vector3(0f, 0f, 15f) : Vector3.Zero;
            Core.Utils.SetPositionY(effect, ZDepthMap.Get(ZDepthMap.Type.EFFECT));
        }
    }

    public void CheckSkillEffect()
    {
        if (Time.time >= skillTime)
            KillEffect();
    }

    /// <summary>Ends the ability for good: the component leaves the hero, so it cannot start a second time.</summary>
    public void KillEffect()
    {
        if (isEffectEnd)
            return;
        isEffectEnd = true;
        if (unitType == UnitBaseObject.ARCHER_QUEEN)
            characterControl?.EndTweenHeroAbility(null);
        else
            characterControl?.StopColorEffect(VornaCharacter.EffectType.SpellRage);
        // The glow goes back to its pool, so the pool keeps no dead entry.
        if (effectAbility is { } effect && !effect.IsDestroyed)
            MyPoolManager.Despawn(effect, 0f);
        effectAbility = null;
        if (bUnit is null && parentScript != null)
            parentScript.SetSkillVisible(false);
        characterControl?.OnDieEvent();
        CancelInvoke();
        EngineObject.Destroy(this);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        if (!isEffectEnd)
            KillEffect();
    }
}
