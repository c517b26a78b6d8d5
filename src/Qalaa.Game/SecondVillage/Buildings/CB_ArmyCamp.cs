using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// A camp of the second village: it holds the troops of one kind that the army gives it, shows their training over
/// itself while its turn runs, and says when it is full or ready to train.
/// </summary>
public partial class CB_ArmyCamp : CB_BaseBuilding
{
    /// <summary>Troops the army has given the camp.</summary>
    public int numRealUnit;

    public bool isFull;
    public bool isTraining;

    public HUDSlider? trainingProgress;
    public HUDImage? trainingUnitIcon;
    public HUDText? timeLabel;
    public HUDButton? statusImage;
    public Transform? statusLabel, statusBackground;
    public Vector3 statusPos = new(0f, 0f, 18f);
    public Vector3 trainingBarPos = new(-24.7f, -1.989998f, 18f);
    public Vector3 trainingUnitIconPos = new(-34.75f, 0f, 19f);
    public Vector3 trainingTimePos = new(0f, 0f, 27f);

    /// <summary>How far the walkers' route points on the camp's edge tiles are pushed out, in world units.</summary>
    public const float CAMP_BUILDING_OFFSET = 3f;

    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];

    protected override void Awake()
    {
        // Set before the base step: the troops' stops on the edge tiles stay inside the drawn fence.
        buildingOffset = CAMP_BUILDING_OFFSET;
        spriteScale = Vector3.One;
        base.Awake();
    }

    public override void AddBuildingData(bool isReload)
    {
        if (isReload)
            CurrentScreen()?.RegisterArmyCamp(this);
    }

    public override void EventFinishBuildingFirstBuild() => CurrentScreen()?.RegisterArmyCamp(this);

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isOnCB_GameScreen && ShowsTrainButton)
            uiObjectInfo.Add(Game.UI.Village.UIObjectInfo.ButtonType.TRAIN_TROOPS);
    }

    /// <summary>Whether the camps and the barrack offer the training popup.</summary>
    public static bool ShowsTrainButton => true;

    public override int GetNumUnit() => numRealUnit;

    public override void AddTroopData(int unitType) => numRealUnit++;

    /// <summary>The tiles the camp's troops stand on: its square but for its corners and two inner tiles.</summary>
    public override List<Tile> GetStandTile()
    {
        var o = state == State.MOVING && !isInValidTile ? originalTile : startTile;
        return StandTiles(o.xPos, o.yPos, numTilesOneSideOccupied);
    }

    public static List<Tile> StandTiles(int ox, int oy, int n)
    {
        var tiles = new List<Tile>();
        for (var x = ox; x < ox + n; x++)
            for (var y = oy; y < oy + n; y++)
            {
                var skip = (x == ox && y == oy) || (x == ox + 2 && y == oy + 2) || (x == ox && y == oy + n - 1)
                    || (x == ox + n - 1 && y == oy) || (x == ox + n - 2 && y == oy + 1) || (x == ox + n - 1 && y == oy + n - 1);
                if (!skip)
                    tiles.Add(new Tile(x, y));
            }
        return tiles;
    }

    public static float GetCurrentProgress(int timeLeft) => 1f - (float)timeLeft / M.TrainSeconds;

    public void UpdateTrainingTime(int timeLeft, int unitType)
    {
        isTraining = true;
        if (trainingProgress == null || !trainingProgress.GameObject.ActiveSelf)
            OverheadWidgets.Show(this, ref trainingUnitIcon, ref trainingProgress, ref timeLabel, trainingUnitIconPos, trainingBarPos, trainingTimePos);
        timeLabel?.SetText(Utils.GetTime(timeLeft, 2));
        // The HUD's own atlas has no second-village portraits; the army's art paints them.
        Army.CB_ArmyUIArt.SetSprite(trainingUnitIcon?.sprite, CB_UnitsReference.unitTrainingSpriteName.GetValueOrDefault(unitType, ""));
        if (trainingProgress != null)
            trainingProgress.Value = GetCurrentProgress(timeLeft);
        ShowStatus();
    }

    public void FinishTraining(bool fullStatus)
    {
        isTraining = false;
        RemoveTrainingDisplay();
        isFull = fullStatus;
        ShowStatus();
    }

    public void SetFullStatus(bool status)
    {
        isFull = status;
        ShowStatus();
    }

    /// <summary>The status key the camp shows, or none when it shows nothing.</summary>
    public string? StatusKey()
    {
        if (startBuildTime.HasValue || state is State.SELECTING or State.MOVING || isTraining
            || Global.isOnCB_FightScreen || Global.isOnCB_ViewOtherScreen)
            return null;
        return isFull ? "TextFull" : "TextTrain2";
    }

    public override void ShowStatus()
    {
        if (StatusKey() is not { } key)
        {
            HideStatus();
            return;
        }
        if (level < 1 || StatusImage is not { } sign)
            return;
        sign.SetText(Localization.Get(key));
        sign.Show();
    }

    public override void HideStatus() => statusImage?.Hide();

    protected override bool StatusFollowsState => true;

    public HUDButton? StatusImage => OverheadStatusSign.Get(this, statusPos, ref statusImage, ref statusLabel, ref statusBackground);

    public override void Destroy()
    {
        EndFigures();
        RemoveTrainingDisplay();
        OverheadWidgets.Despawn(ref statusImage);
        base.Destroy();
    }

    private void RemoveTrainingDisplay()
    {
        OverheadWidgets.Remove(ref trainingUnitIcon, ref trainingProgress, ref timeLabel);
    }
}
