using System.Collections;
using System.Text;
using Qalaa.Game.SecondVillage.Battle;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's push trap: hidden in a versus battle until an attacker comes within its trigger radius,
/// then once it throws the troops on foot round it to one point a few tiles away in its direction, as far as its
/// spring budget reaches. It stays on the map, spent, for the rest of the battle.
/// </summary>
public class CB_PushTrap : CB_DefensiveBuilding
{
    public enum PushDirection
    {
        TOP = 0,
        LEFT = 1,
        BOTTOM = 2,
        RIGHT = 3,
        TOTAL = 4,
    }

    public const string IDLE_ANIMATION = "Trap_Idle_";
    public const string ATTACK_ANIMATION = "Trap_Attack_";

    /// <summary>The first sprite animator of the art; the trap's animations play on it.</summary>
    public SpriteAnimator? animator;

    /// <summary>The total spring weight one push may move: the level row's housing figure.</summary>
    public int springWeight;

    /// <summary>Push radius in tiles round the trap.</summary>
    public float effectRadius;

    /// <summary>How far the push point lies from the trap, in whole tiles.</summary>
    public int pushDistance;
    public readonly StringBuilder animString = new();
    public PushDirection pushDirect = PushDirection.LEFT;

    /// <summary>The art shows mirrored for the current direction.</summary>
    public bool isMirrored;

    /// <summary>The direction marker shown while the trap is selected, or none.</summary>
    public GameObject? pushTrapDirection;

    /// <summary>The troops the push threw, for the tests.</summary>
    public List<Qalaa.Game.Battle.Units.SoldierBaseObject> lastPushed = [];

    protected override IReadOnlyList<B> InfoBarKinds => [B.PUSH_STRENGTH];

    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }

    public override bool IsBomb() => true;

    public override bool IsTrap() => true;

    public override void UpdateSubData()
    {
        rangeStart = 0f;
        soundName = "Mortar";
    }

    /// <summary>The saved direction (anything but 0 to 3 reads as left), the push values and the direction's look.</summary>
    public override void SubInit(System.Text.Json.Nodes.JsonArray? specialData)
    {
        if (specialData is { Count: > 0 } && CB_SavedNumber.TryInt(specialData[0], out var saved))
            (hasOwnData, pushDirect) = (true, saved is >= 0 and < (int)PushDirection.TOTAL ? (PushDirection)saved : PushDirection.LEFT);
        pushDistance = (int)MathF.Ceiling(cb_buildingRef?.range2 ?? 0f);
        TakeLevelValues();
        SetDirection();
    }

    public override System.Text.Json.Nodes.JsonArray? SubSave() => OwnData((int)pushDirect);

    /// <summary>After an upgrade the new level's push strength; the direction stays.</summary>
    public override void ChangeBuildingData()
    {
        base.ChangeBuildingData();
        TakeLevelValues();
    }

    private void TakeLevelValues()
    {
        animator = buildingPrefab?.buildingPrefabData?.spriteAnimators.FirstOrDefault();
        springWeight = cb_buildingLevelRef?.houseSpace ?? 0;
        effectRadius = cb_buildingRef?.range1 ?? 0f;
    }

    /// <summary>On the player's own village the trap turns from its bar, in the layout editor too.</summary>
    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isOnCB_GameScreen)
            uiObjectInfo.Add(Game.UI.Village.UIObjectInfo.ButtonType.ROTATE_PUSH_TRAP);
    }

    public override void SetButtonsInfoEditMode()
    {
        base.SetButtonsInfoEditMode();
        if (Global.isEditMode && Global.isOnCB_GameScreen)
            uiObjectInfo.Add(Game.UI.Village.UIObjectInfo.ButtonType.ROTATE_PUSH_TRAP);
    }

    /// <summary>The next direction, a quarter turn on: top, left, bottom, right, top.</summary>
    public void RotateNext()
    {
        pushDirect = (PushDirection)(((int)pushDirect + 1) % (int)PushDirection.TOTAL);
        hasOwnData = true;
        SetDirection();
        HidePushRange();
        ShowPushRange();
    }

    /// <summary>Selected, the trap shows where it throws; put down, the marker goes; carried, it stays as it is.</summary>
    public override void SetState(State newState)
    {
        base.SetState(newState);
        switch (newState)
        {
            case State.PLACED:
            case State.FINISH_MOVING:
                HidePushRange();
                break;
            case State.SELECTING:
                ShowPushRange();
                break;
        }
    }

    public void ShowPushRange()
    {
        if (pushTrapDirection != null && !pushTrapDirection.IsDestroyed)
            return;
        // At the moving building's depth, as the push point is: over the buildings the arrow crosses.
        var origin = new Vector3(shadowPos.X, ZDepthMap.Get(ZDepthMap.Type.MOVE_BUILDING), shadowPos.Z);
        pushTrapDirection = Visuals.CB_PushTrapDirection.Build(MarkPosition(pushDirect) - origin);
        pushTrapDirection.SetParent(GameObject, false);
        pushTrapDirection.Transform.Position = origin;
    }

    public void HidePushRange()
    {
        if (pushTrapDirection != null && !pushTrapDirection.IsDestroyed)
            GameObject.Destroy(pushTrapDirection);
        pushTrapDirection = null;
    }

    public override void Destroy()
    {
        HidePushRange();
        base.Destroy();
    }

    /// <summary>The animation's name and mirroring for the direction; the own village plays the idle one at once.</summary>
    public void SetDirection()
    {
        animString.Clear();
        if (Global.isOnCB_GameScreen)
            animString.Append(IDLE_ANIMATION);
        else if (Global.isOnCB_FightScreen)
            animString.Append(ATTACK_ANIMATION);
        (var suffix, isMirrored) = Look(pushDirect);
        animString.Append(suffix);
        if (animator?.sprite is { } sprite)
            sprite.Transform.LocalScale = sprite.Transform.LocalScale with { X = MathF.Abs(sprite.Transform.LocalScale.X) * (isMirrored ? -1f : 1f) };
        if (Global.isOnCB_GameScreen)
            animator?.animator?.Play(animString.ToString());
    }

    /// <summary>The animation suffix and mirroring of each direction.</summary>
    public static (string Suffix, bool Mirrored) Look(PushDirection direction) => direction switch
    {
        PushDirection.TOP => ("Top", false),
        PushDirection.LEFT => ("Bottom", false),
        PushDirection.BOTTOM => ("Bottom", true),
        PushDirection.RIGHT => ("Top", true),
        _ => ("", false),
    };

    /// <summary>
    /// Where the troops land for a direction: a corner of the tile the push distance away from this trap's own
    /// start tile, worked out for each trap from its own tile.
    /// </summary>
    public Vector3 MarkPosition(PushDirection direction)
    {
        var ground = floor ?? Floor.Instance;
        if (ground is null)
            return Transform.Position;
        var (x, y, d) = (startTile.xPos, startTile.yPos, pushDistance);
        var z = ZDepthMap.Get(ZDepthMap.Type.MOVE_BUILDING);
        return direction switch
        {
            PushDirection.TOP => ground.TopTileToWorld(x, y - d, z),
            PushDirection.BOTTOM => ground.BottomTileToWorld(x + 1, y + d + 1, z),
            PushDirection.RIGHT => ground.RightTileToWorld(x + d + 1, y, z),
            _ => ground.LeftTileToWorld(x - d, y + 1, z),
        };
    }

    /// <summary>Hidden on the battle until it goes off.</summary>
    public override void PrepareSubStart()
    {
        if (ShouldHideObject())
            Hide();
    }

    /// <summary>The trigger: the nearest attacker of its kind within the trigger radius, troops that ignore bombs aside.</summary>
    public override void GetSoldier()
    {
        if (!isAttack && CB_TrapTrigger.Sprung(this, soldierManager ??= ScreenSoldiers()))
            PrepareFight();
    }

    /// <summary>Goes off once: no more searching, its sound, its art shown and the push.</summary>
    public override void PrepareFight()
    {
        CancelInvoke(SEARCH_TIMER);
        PlaySound("Attack");
        Show();
        StartCoroutine(Attack());
    }

    public override IEnumerator Attack()
    {
        animator?.animator?.Play(animString.ToString());
        if (soldierManager is { } attackers)
            lastPushed = CB_PushMotion.PushTrapActive(attackers, Transform.Position, MarkPosition(pushDirect), effectRadius, springWeight);
        isBroken = true;
        yield return null;
    }
}
