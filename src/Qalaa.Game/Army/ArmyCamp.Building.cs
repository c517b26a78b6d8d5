namespace Qalaa.Game.Army;

/// <summary>The camp as a building: registering with the army, its tiles, its buttons and the sign that the army is full.</summary>
public partial class ArmyCamp
{
    public HUDButton? statusImage;
    public Vector3 statusPos = new(0f, 0f, 18f);
    public Transform? statusLabel;
    public Transform? statusBackground;

    /// <summary>The info popup's capacity bar and label while it shows this camp.</summary>
    public Slider? popupCapProgress;
    public Label? popupCapLabel;
    public string popupCapFormat = "";

    /// <summary>An upgrade starting on a built camp registers it (a no-op when it already is).</summary>
    public override void EventStartBuild()
    {
        base.EventStartBuild();
        if (!UnderConstructionFirstBuild())
            CurrentScreen()?.RegisterArmyCamp(this);
    }

    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        CurrentScreen()?.RegisterArmyCamp(this);
    }

    /// <summary>Loaded built: registers. Finished later: the queue looks at its reserve for the new room.</summary>
    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        if (isReload)
        {
            CurrentScreen()?.RegisterArmyCamp(this);
            return;
        }
        if (ArmyTrainingManager.IsAlive)
            ArmyTrainingManager.Instance!.CheckAdjacentTroopTypeInQueue();
        CurrentArmy()?.SetStatusForArmyCamps();
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (reference is { } row && row.level < row.maxLevel && !Global.isViewingOther)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.UPGRADE_ELIXIR);
    }

    /// <summary>The info popup hands over its capacity bar and label while it shows this camp, none when it closes.</summary>
    public void SetPopupInfo(Slider? aPopupInfoCapProgress, Label? aPopupInfoCapLabel, string processStringInput)
    {
        popupCapProgress = aPopupInfoCapProgress;
        popupCapLabel = aPopupInfoCapLabel;
        popupCapFormat = processStringInput;
        isOpenPopupInfo = aPopupInfoCapProgress != null;
        RefreshPopupInfo();
    }

    protected override bool StatusFollowsState => true;

    /// <summary>The tiles ground figures walk among: the footprint without its corners and two inner tiles.</summary>
    public override List<Tile> GetStandTile()
    {
        var n = numTilesOneSideOccupied;
        var from = state == State.MOVING && !isInValidTile ? originalTile : startTile;
        int x0 = from.xPos, y0 = from.yPos;
        var tiles = new List<Tile>(n * n);
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                var corner = (i == 0 || i == n - 1) && (j == 0 || j == n - 1);
                if (corner || (i == 2 && j == 2) || (i == n - 2 && j == 1))
                    continue;
                tiles.Add(new Tile(x0 + i, y0 + j));
            }
        return tiles;
    }

    /// <summary>Where builders work: the bottom row's tiles between its corners.</summary>
    public override List<Vector3> GetStandPos()
    {
        var bottom = GetBottomTile();
        var points = new List<Vector3>();
        if (floor is null)
            return points;
        for (var k = 1; k <= numTilesOneSideOccupied - 2; k++)
            points.Add(floor.TileToWorld(bottom.xPos + k, bottom.yPos));
        return points;
    }

    /// <summary>The tile village walkers head for: two tiles along the bottom row.</summary>
    public Tile GetStandTileTarget() => GetBottomTile().Translate(2, 0);

    /// <summary>"Full" over the camp while every camp together is full, on the own village only.</summary>
    public override void ShowStatus()
    {
        var director = Director.Instance;
        var screen = CurrentScreen();
        var hide = director == null || director.IsFightScreen() || director.IsViewOther() || Global.isViewingOther
            || isUpgrading || isNewBuilding || startBuildTime.HasValue || IsSelected() || isDestroyed
            || screen == null || screen.FreeArmyCampSpace() >= 1;
        if (hide)
        {
            HideStatus();
            return;
        }
        if (StatusImage is not { } sign)
            return;
        sign.SetText(Localization.Get("TextFull"));
        sign.Show();
        RefreshPopupInfo();
    }

    public override void HideStatus() => statusImage?.Hide();

    public HUDButton? StatusImage => OverheadStatusSign.Get(this, statusPos, ref statusImage, ref statusLabel, ref statusBackground);

    public void RemoveStatusImage()
    {
        OverheadWidgets.Despawn(ref statusImage);
    }

    /// <summary>A troop joined the army: an open camp information page shows it and the new room.</summary>
    public static void RefreshOpenCampPage()
    {
        if (UIPopupInfo.Instance is { } info && info != null && info.GameObject.ActiveInHierarchy)
            ArmyTrainingManager.Guarded(info.UpdateCampTroop);
    }

    /// <summary>The info popup's bar and label follow the army's room: occupied first in English, total first otherwise.</summary>
    private void RefreshPopupInfo()
    {
        if (popupCapProgress == null || CurrentScreen() is not { } screen)
            return;
        var occupied = screen.OcuppiedArmyCampSpace();
        var total = screen.TotalArmyCampSpace();
        popupCapProgress.value = Utils.GetBarWidth(occupied, total);
        if (popupCapLabel == null)
            return;
        var english = string.Equals(Localization.currentLanguage, Localization.ENGLISH, StringComparison.OrdinalIgnoreCase);
        var (first, second) = english ? (occupied, total) : (total, occupied);
        popupCapLabel.text = string.Format(CultureInfo.InvariantCulture, popupCapFormat, first, second, GetConnectCharacter());
    }
}
