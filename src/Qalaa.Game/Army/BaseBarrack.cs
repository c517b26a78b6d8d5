namespace Qalaa.Game.Army;

/// <summary>
/// The base of both barracks: it registers with the army and the barracks registry and gives the
/// points where a trained troop comes out.
/// </summary>
public partial class BaseBarrack : BuildingAnimation
{
    /// <summary>Milliseconds of training still to run for the barrack's own queue.</summary>
    public int totalTrainingTime;

    /// <summary>The training light is on.</summary>
    public bool isLightOn;

    /// <summary>The barrack's own queue, head first; each troop kind at most once.</summary>
    public readonly List<TrainingUnitData> trainingUnitList = [];

    /// <summary>The older saved training the migration moves into the army-wide queue; none without a saved array.</summary>
    public OldTrainingData? oldTrainingData;

    public bool IsDarkBarrack() => type == Type.DARK_BARRACK;

    /// <summary>Reads the barrack's saved queue, its times and its boost; a loaded queue stands still.</summary>
    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        crtCapacity = 0;
        UnitTrainingManager.AddBarrack(this);
        trainingUnitList.Clear();
        oldTrainingData = null;
        tempPassedTime = 0;
        if (specialData == null || specialData.All(e => e == null))
            return;
        oldTrainingData = new OldTrainingData(specialData);
        foreach (var unit in oldTrainingData.trainingUnitList)
        {
            trainingUnitList.Add(new TrainingUnitData(unit.unitLevelRef, unit.quantity));
            if (!isUpgrading)
                crtCapacity += HousingSpace(unit) * unit.quantity;
        }
        serverTime = Now();
        totalTrainingTime = specialData.Count > 2 && Utils.JsonNumber(specialData[2]) is { } total ? (int)Math.Clamp(total, 0, int.MaxValue) : 0;
        savedTrainingTime = oldTrainingData.savedTrainingTime;
        endBoostTime = oldTrainingData.endBoostTime;
        LoadPassedTime();
    }

    public override void FireEventFinishBuilding()
    {
        base.FireEventFinishBuilding();
        if (Global.isOnGameScreen)
            BarrackManager.Instance?.AddBarrack(this);
    }

    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        UnitTrainingManager.AddBarrack(this);
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        if (isRemoved)
            UnitTrainingManager.RemoveBarrack(this);
        else if (Global.isOnGameScreen)
            BarrackManager.Instance?.AddBarrack(this);
    }

    /// <summary>The tile in front of the door, where a trained troop first walks to.</summary>
    public override Vector3 GetBuilderPos() => DoorTile(1);

    /// <summary>The tile just inside the door, where a trained troop appears.</summary>
    public override Vector3 GetInsideHousePos() => DoorTile(2);

    public void ShowLight()
    {
        isLightOn = true;
        buildingPrefab?.PlayAnimations();
    }

    public void HideLight()
    {
        isLightOn = false;
        buildingPrefab?.StopAnimations();
    }

    private Vector3 DoorTile(int rowsUp)
    {
        var from = state == State.MOVING && !isInValidTile ? originalTile : startTile;
        return floor?.TileToWorld(new Tile(from.xPos + 1, from.yPos + numTilesOneSideOccupied - rowsUp)) ?? Vector3.Zero;
    }
}
