using Qalaa.Game.SecondVillage.Buildings.Visuals;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's archer tower. Its mode picks the kind's range and attack speed: long range reads the first
/// pair, fast attack the second; the mode is saved with the tower and shown by its art and its archer's height.
/// </summary>
public class CB_ArcherTower : CB_DefensiveBuilding
{
    public const int LONG_RANGE = (int)CB_AttackState.LONG_RANGE;
    public const int FAST_ATTACK = (int)CB_AttackState.FAST_ATTACK;

    /// <summary>The tower's mode: 0 long range, 1 fast attack with its second damage figure.</summary>
    public int attackState;

    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE_PER_SEC, B.HIT_POINT];

    public override void UpdateSubData() => soundName = "ArcherTower";

    /// <summary>A saved mode is applied once the art is in, before the tower is set up for a fight.</summary>
    public override void SubInit(System.Text.Json.Nodes.JsonArray? specialData)
    {
        if (specialData is not { Count: > 0 } || !CB_SavedNumber.TryInt(specialData[0], out var saved))
            return;
        mode = saved;
        SwitchState(saved);
    }

    public override System.Text.Json.Nodes.JsonArray? SubSave() => OwnData(mode);

    /// <summary>The archer leaves the map with the tower in the layout editor and comes back with it.</summary>
    public override void HideCharacterOnBuilding(bool isDestroyed)
    {
        if (isDestroyed)
            buildingPrefab?.ActiveUnit(false);
    }

    public override void ShowCharacterOnBuilding() => buildingPrefab?.ActiveUnit(true);

    /// <summary>The first construction leaves the tower in long range.</summary>
    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        SwitchState(LONG_RANGE);
    }

    /// <summary>On the player's own village the button of the current mode follows the base's; a tap switches to the other.</summary>
    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isOnCB_GameScreen && level > 0)
            uiObjectInfo.Add(mode == FAST_ATTACK ? Game.UI.Village.UIObjectInfo.ButtonType.FAST_ATTACK : Game.UI.Village.UIObjectInfo.ButtonType.LONG_RANGE);
    }

    /// <summary>Applies a mode: its range and speed, the art's clips and the archer's height; off the battle the range circles too.</summary>
    public override void SwitchState(int s)
    {
        attackState = s;
        mode = s;
        hasOwnData = true;
        PrepareAfterInit();
        if (!Global.isOnCB_FightScreen)
        {
            SetButtonsInfo();
            ShowRange(state);
        }
        buildingPrefab?.SetAttackState(s);
        var suffix = s switch
        {
            LONG_RANGE => "_High",
            FAST_ATTACK => "_Low",
            _ => null,
        };
        if (suffix is null || buildingPrefab?.buildingPrefabData is not { } data)
            return;
        foreach (var animator in data.spriteAnimators)
            if (animator != null)
                animator.animator?.Play(animator.GameObject.Name + suffix);
    }
}
