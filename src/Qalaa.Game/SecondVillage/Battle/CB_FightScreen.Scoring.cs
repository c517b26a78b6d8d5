using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Story;

namespace Qalaa.Game.SecondVillage.Battle;

// Deployment by tap and hold, the counted buildings with the crescents and percentage, and the two battle messages.
public sealed partial class CB_FightScreen
{
    /// <summary>The pause before the result when the hall's fall brought the third crescent.</summary>
    public const float TOWN_HALL_LAST_DELAY = 5f;

    public float effectEndTime = 2f;
    public float totalObjects;
    public float currentObjects;
    public bool isTownHallDamage;

    /// <summary>A drop of the current hold added a troop.</summary>
    public bool unitInStock = true;

    public int numStars { get; set; }
    public int percentDamage { get; set; }

    // While the map is copied the objects report themselves; the screen counts its buildings itself.
    private bool countingBuildings;

    /// <summary>Every built building of the opponent counts, walls, traps, obstacles and decorations aside: troops can bring down only those.</summary>
    private void CountBuildings()
    {
        totalObjects = currentObjects = 0f;
        foreach (var obj in objectManager?.tileObjects ?? [])
            if (obj is CB_BaseBuilding { level: > 0 } building && IsCounted(building.objectType))
                totalObjects = ++currentObjects;
    }

    public static bool IsCounted(int type) =>
        type is not ((int)CB_BuildingType.WALLS or (int)CB_BuildingType.PUSH_TRAP or (int)CB_BuildingType.MINE) && type < (int)CB_BuildingType.DECORATION_TEST;

    public override int TownDamagePercentage() => Percentage(totalObjects, currentObjects);

    /// <summary>Whole per cent destroyed, rounded down; a village with nothing counted is never destroyed.</summary>
    public static int Percentage(float total, float standing) => total <= 0f ? 0 : (int)((total - standing) / total * 100f);

    /// <summary>A counted building fell: the hall, half and all of the village each bring a crescent.</summary>
    public override void ChangeTownObject(float strength, bool isTownHall)
    {
        if (countingBuildings || strength > 0f || totalObjects <= 0f)
            return;
        currentObjects--;
        (numStars, isTownHallDamage, percentDamage, var pause) = Crescents(numStars, isTownHallDamage, isTownHall, totalObjects, currentObjects);
        if (pause is { } longer)
            effectEndTime = longer;
        uiManager?.UpdateOverralDamage(numStars, percentDamage);
        uiManager?.DisplayStars(numStars);
    }

    /// <summary>The crescents after a fall, with a longer pause when the hall's fall brought the third.</summary>
    public static (int Stars, bool HallDown, int Percent, float? Pause) Crescents(int stars, bool hallDown, bool isTownHall, float total, float standing)
    {
        float? pause = null;
        if (isTownHall && stars <= 2)
        {
            hallDown = true;
            stars++;
        }
        var percent = Percentage(total, standing);
        if (percent == 100)
        {
            if (stars == 2 && isTownHall)
                pause = TOWN_HALL_LAST_DELAY;
            stars = 3;
        }
        else if (percent >= 50 && ((hallDown && stars < 2) || (!hallDown && stars < 1)))
            stars++;
        return (stars, hallDown, percent, pause);
    }

    /// <summary>A slot's change button: the slot is selected, and while the screen is ready the change-troops popup opens beside it.</summary>
    public void OpenChangeTroopPopup(UIButtonMessage changeTroopButton)
    {
        var slot = changeTroopButton.GameObject;
        while (slot != null && slot.GetComponent<Qalaa.Game.Battle.Fight.SpawnUnitScript>() == null)
            slot = slot.Parent;
        if (slot == null)
            return;
        SetTroop(slot);
        if (state != (int)State.STATE_READY)
            return;
        UIPopup.Instance.CloseAll();
        UIPopup.SetContent(PopupType.CB_CHANGE_TROOPS, null, [changeTroopButton.GameObject, slot]);
    }

    /// <summary>A slot's button names itself.</summary>
    public void SetTroop(UIButtonMessage button) => SetTroop(button.GameObject);

    /// <summary>A slot of the troop bar was tapped.</summary>
    public void SetTroop(GameObject slot)
    {
        var index = CB_FightUIManager.ArmyIndexOf(slot.Name);
        if (index < 0 || soldierManager == null)
            return;
        soldierManager.SetSoldier(CB_UnitTrainingManager.GetUnitTypeByIndex(index), index);
        uiManager?.SetSelectedUnit(slot, CB_UnitTrainingManager.GetNumUnitByIndex(index) < 1);
    }

    public override bool TouchFloor(Tile tile)
    {
        if (isStopBattle || soldierManager == null)
            return false;
        if (objectManager?.CanDropSoldier(tile, true, true) is not { } drop)
        {
            ShowRefusal("FlyText_UnitCannotPlace", true);
            return false;
        }
        Deploy(drop, true);
        return true;
    }

    public override void HoldFloor(Tile tile, bool isHolding)
    {
        if (isStopBattle || soldierManager == null)
            return;
        if (!isHolding)
            unitInStock = true;
        if (objectManager?.CanDropSoldier(tile, true, true) is not { } drop)
        {
            if (!isHolding)
                ShowRefusal("FlyText_UnitCannotPlace", true);
            return;
        }
        unitInStock = Deploy(drop, unitInStock);
    }

    /// <summary>The first drop starts the fight; answers whether a troop was added.</summary>
    private bool Deploy(Tile drop, bool inStock)
    {
        // Once the fight runs its start only puts the guiding hand away, at once on an active screen: no routine per drop.
        if (!isStartFight)
            RunCoroutine(TakeFirstDropStart());
        else if (!IsDestroyed && GameObject.ActiveInHierarchy)
            ChapterManager.IsShowTutorialHand = false;
        if (isShowTutorialHand)
        {
            isShowTutorialHand = false;
            StopTutorialHand();
        }
        var position = objectManager?.floor?.TileToWorld(drop) ?? floor?.TileToWorld(drop) ?? Vector3.Zero;
        var added = soldierManager!.AddCombatUnit(position, inStock);
        if (added && !isTroopReleased)
            uiManager?.ShowSurrenderLabel();
        isTroopReleased |= added;
        isPrepareTime = false;
        return added;
    }

    private void ShowRefusal(string key, bool highlight)
    {
        CB_UIPopupVersusBattle.ShowFlyText(key, Color.Red);
        if (highlight)
            objectManager?.HighlightBlock(false);
    }

    // The interface's status writer, made into a delegate once a battle rather than at every status.
    private Action<System.Text.Json.Utf8JsonWriter>? writeBattleData;

    /// <summary>The progress report; nothing once the battle stopped, nor in the tour's battle, which the server holds no battle for.</summary>
    public void SendBattleStatus(bool isHardQuit)
    {
        if (isStopBattle || soldierManager == null || uiManager == null || IsTutorialBattle)
            return;
        SFSConnector.CB_UpdateBattleProgress(writeBattleData ??= uiManager.WriteBattleData, battleId, isHardQuit, this,
            nameof(CB_UpdateBattleProgress), nameof(CB_UpdateBattleProgressFail));
    }

    public void CB_UpdateBattleProgress(Protocol.DataObject answer)
    {
    }

    public void CB_UpdateBattleProgressFail(int error) => Log.Info("CB_UpdateBattleProgressFail " + error);

    /// <summary>The result, once.</summary>
    /// <param name="battleData">Writes the result record, the interface's own.</param>
    public void SaveData(Action<System.Text.Json.Utf8JsonWriter> battleData)
    {
        if (isSentSaveBattle)
            return;
        isSentSaveBattle = true;
        if (CB_TutorialBattle.KeepResultLocally(this))
            return;
        SFSConnector.CB_SaveAllFight(opponentId, numStars > 0, revengeMatchIndex, battleData, this, nameof(SaveFightDataCallBack), nameof(HandleErrorParse));
    }
}
