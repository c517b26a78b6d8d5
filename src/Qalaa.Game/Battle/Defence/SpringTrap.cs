using System.Collections;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The spring trap, here quicksand: it opens and swallows ground troops up to a housing limit.</summary>
public class SpringTrap : Bomb
{
    public const string QUICK_SAND_ANIMATION = "QuickSand";
    public const float EAT_PERIOD = 0.02f;

    /// <summary>Seconds from the trigger: unused, end of swallowing, disappearance.</summary>
    public readonly float[] actionTime = [0.33f, 1.33f, 1.66f];

    public SpriteAnimator? animator;
    public int currentKillSpace;
    public GameObject? quickSandObj;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 5f);
    }

    public override bool IsTrap() => true;

    public override bool IsQuickSand() => true;

    public override void PrepareGun()
    {
        currentKillSpace = 0;
        animator = buildingPrefab?.GameObject.GetComponentInChildren<SpriteAnimator>(true);
        quickSandObj = buildingPrefab?.GameObject.Find("QuickSand/lvl1");
    }

    public override void PrepareFight()
    {
        CancelInvoke(SEARCH_TIMER);
        Show();
        BattleEvent.BuildingShow(objectIndex);
        StartCoroutine(Attack());
    }

    /// <summary>The quicksand opens: it swallows from the trap's delay until the end time, then the trap goes.</summary>
    public override IEnumerator Attack()
    {
        PlayQuickSand();
        InvokeRepeating(nameof(StartEatingUnit), explodeTime + EAT_PERIOD, EAT_PERIOD);
        Invoke(nameof(StopEatingUnit), actionTime[1]);
        Invoke(nameof(Disapear), actionTime[2]);
        BattleEvent.BuildingAttack(objectIndex, true, Vector3.Zero, -1);
        isBroken = true;
        yield return null;
    }

    public void StartEatingUnit()
    {
        if (currentKillSpace >= sizeLimit || soldierManager is null)
            return;
        currentKillSpace = soldierManager.AreaDamageByDistanceByQuickSand(buildingPos, damageRadius * TileSize(), sizeLimit,
            currentKillSpace);
    }

    public void StopEatingUnit()
    {
        CancelInvoke(nameof(StartEatingUnit));
        isAttack = false;
        isKill = true;
    }

    public void Disapear() => Hide();

    /// <summary>In a replay the quicksand only shows; each puppet sinks by its own recorded hit.</summary>
    public override IEnumerator BombAttackReplay()
    {
        PlayQuickSand();
        Invoke(nameof(Disapear), actionTime[2]);
        yield return null;
    }

    private void PlayQuickSand()
    {
        quickSandObj?.GetComponentInChildren<SpriteAnimation>(true)?.PlayOnce();
        animator?.animator?.Play(QUICK_SAND_ANIMATION);
    }
}
