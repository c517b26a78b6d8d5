using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// What shows over the castle: the clan's name and flag, the castle-full button, the full-treasury mark
/// and, while a troop-request cooldown runs, a bar with the clan icon, a slider and the time left.
/// </summary>
public partial class ClanCastle
{
    public const string SHOW_NEXT_REQUEST_TIME = nameof(ShowNextRequestTime);
    private const float REQUEST_BAR_PERIOD = 0.5f;
    private static readonly Vector3 clanNameOffset = new(0f, 0f, 6f);
    private static readonly Vector3 flagOffset = new(0f, 0f, 62f);

    public HUDText? clanName;
    public GameObject? clanFlag;
    public HUDButton? statusImage, btnFullMark;
    public HUDImage? trainingUnitIcon;
    public HUDSlider? trainingProgress;
    public HUDText? timeLabel;

    /// <summary>Seconds shown last on the request-cooldown bar.</summary>
    public int tempTimeLeft;

    /// <summary>The flag level the castle shows: one level per clan symbol.</summary>
    public int flagLevel;

    public Vector3 statusPos, trainingBarPos, trainingUnitIconPos, trainingTimePos, fullIconPos;

    private void ResetDisplayOffsets()
    {
        statusPos = new Vector3(0f, 0f, 18f);
        trainingBarPos = new Vector3(-24.7f, -1.99f, 21f);
        trainingUnitIconPos = new Vector3(-40f, 0f, 22f);
        trainingTimePos = new Vector3(0f, 0f, 30f);
        fullIconPos = new Vector3(0f, 0f, 22f);
    }

    public static int FlagLevelOf(int symbol) => Math.Max(1, symbol + 1);

    private static bool OnOwnVillage() => Director.Instance is { } director && director.IsGameScreen() && !director.IsViewOther();

    /// <summary>The clan's flag over the castle: made on the first call, its picture changed only when asked.</summary>
    public void ChangeKavelFlag(int flagIndex, bool mustChangeFlag)
    {
        var newLevel = FlagLevelOf(flagIndex);
        if (clanFlag == null)
        {
            flagLevel = newLevel;
            if (SpawnCastleWidget<HUDImage>("MajlisFlag", GetCenterTilePos(), flagOffset) is { } flag)
            {
                flag.Init(true);
                clanFlag = flag.GameObject;
                ClanArt.SetFlag(flag.sprite, flagIndex);
            }
        }
        else if (mustChangeFlag)
        {
            flagLevel = newLevel;
            ClanArt.SetFlag(clanFlag.GetComponent<HUDImage>()?.sprite, flagIndex);
        }
    }

    /// <summary>The flag goes back to its pool, its picture off the HUD.</summary>
    public void RemoveClanFlag()
    {
        if (clanFlag?.GetComponent<HUDImage>() is { } flag)
        {
            flag.RemoveImage();
            Despawn(flag);
        }
        else if (clanFlag != null)
            EngineObject.DestroyImmediate(clanFlag);
        clanFlag = null;
    }

    /// <summary>The name and level labels sit higher while the cooldown bar shows.</summary>
    public void ChangeNamePos()
    {
        var rise = IsShowingRequestProgress() ? offsetWhenHaveProgressBar : Vector3.Zero;
        PlaceLabel(levelLabel, levelPos + rise);
        PlaceLabel(nameLabel, namePos + rise);
    }

    public bool IsShowingRequestProgress() => GetRemainTimeToNextRequest() >= 1 && !IsInConstruction;

    /// <summary>The cooldown bar, refreshed every half second; it removes itself once it has nothing to show.</summary>
    public void ShowNextRequestTime()
    {
        if (!OnOwnVillage() || CanSendRequestTroop() || IsInConstruction || IsFull())
        {
            StopShowNextRequestTime(false);
            return;
        }
        if (!IsInvoking(SHOW_NEXT_REQUEST_TIME))
            InvokeRepeating(SHOW_NEXT_REQUEST_TIME, 0f, REQUEST_BAR_PERIOD);
        if (!AccountManager.IsInClan())
        {
            RemoveTrainingUnitIcon();
            if (trainingProgress == null || !trainingProgress.IsActive())
                ShowBar();
        }
        else if (trainingUnitIcon == null || !trainingUnitIcon.IsActive())
        {
            TrainingUnitIcon?.Show();
            TrainingUnitIcon?.ChangeSprite(UIClanContent.GetFlagSpriteName(AccountManager.clanSymbol));
            ShowBar();
        }
        tempTimeLeft = GetRemainTimeToNextRequest();
        TimeLabel?.SetText(Utils.GetTime(tempTimeLeft, 2));
        if (TrainingProgress is { } bar)
            bar.Value = GetNextRequestProgress(tempTimeLeft);
    }

    private void ShowBar()
    {
        TrainingProgress?.Show();
        TimeLabel?.Show();
        ChangeNamePos();
    }

    public void StopShowNextRequestTime(bool destroying)
    {
        CancelInvoke(SHOW_NEXT_REQUEST_TIME);
        RemoveTrainingUnitIcon();
        RemoveTrainingProgress();
        RemoveTimeLabel();
        if (destroying)
            return;
        if (IsInConstruction)
        {
            SetButtonsInfoWhenUpgrade();
        }
        else
        {
            SetButtonsInfo();
            ChangeNamePos();
        }
        if (IsSelected() && isInValidTile && !Global.openingPopup && AccountManager.IsInClan())
            UIManager.Instance?.ShowButtonsInfo(this);
    }

    /// <summary>The player's own clan over the castle: its name, the treasury mark, the flag and the cooldown bar.</summary>
    public override void ShowClanInfo(int flagIndex, bool mustChangeFlag)
    {
        ShowClanName(AccountManager.clanName);
        if (TreasuryIsFull(level > 0))
            BtnFullMark?.Show();
        var ownVillage = OnOwnVillage();
        var symbol = flagIndex >= 0 ? flagIndex : AccountManager.clanSymbol;
        if (flagIndex >= 0 || AccountManager.IsInClan())
        {
            if (ownVillage && IsShowingRequestProgress())
                trainingUnitIcon?.ChangeSprite(UIClanContent.GetFlagSpriteName(symbol));
            ChangeKavelFlag(symbol, mustChangeFlag);
        }
        ShowNextRequestTime();
        if (!IsInConstruction)
            ChangeNamePos();
    }

    /// <summary>
    /// The treasury reached a cap. The gold cap counts only for a built castle; a dark cap of 0 never
    /// counts for an empty dark treasury.
    /// </summary>
    public static bool TreasuryIsFull(bool goldCounts)
    {
        var (goldCap, waterCap, oilCap) = TreasuryCaps();
        return (goldCounts && warGold >= goldCap) || warWater >= waterCap || (warOil > 0 && warOil >= oilCap);
    }

    public override void HideClanInfo(bool fromEditMode)
    {
        clanName?.Hide();
        var stopped = OnOwnVillage() && CanSendRequestTroop();
        if (stopped)
            StopShowNextRequestTime(false);
        // The bar of a selected castle loses its clan buttons at once, whichever way the clan was lost.
        if (!(Director.Instance?.IsFightScreen() ?? false) && UIObjectInfo.currentObj is { type: Type.CLAN_CASTLE } shown
            && isInValidTile && !fromEditMode && ObjectManager.Instance?.clanCastle is { } castle)
        {
            if (!stopped)
                castle.SetButtonsInfo();
            UIManager.Instance?.ShowButtonsInfo(shown);
        }
        RemoveClanFlag();
    }

    public override void HideClanInfoForPhotoMode(bool fromEditMode)
    {
        clanName?.Hide();
        if (OnOwnVillage() && CanSendRequestTroop())
            StopShowNextRequestTime(false);
    }

    public override void ShowClanInfoForPhotoMode(int flagIndex, bool mustChangeFlag)
    {
        ShowClanName(AccountManager.clanName);
        if (level > 0 && TreasuryIsFull(true))
            BtnFullMark?.Show();
        ShowNextRequestTime();
        if (!IsInConstruction)
            ChangeNamePos();
    }

    private void ShowClanName(string name)
    {
        if (ClanName is { } label)
        {
            label.SetText(name);
            label.Show();
        }
    }

    protected override bool StatusFollowsState => true;

    /// <summary>The castle-full button shows on an idle, built, unselected and full castle of the own village.</summary>
    public override void ShowStatus()
    {
        var director = Director.Instance;
        var elsewhere = director != null && (director.IsFightScreen() || director.IsViewOther());
        if (elsewhere || level <= 0 || isUpgrading || isNewBuilding || startBuildTime.HasValue || IsSelected() || isDestroyed
            || Global.isEditMode || !IsFull())
        {
            HideStatus();
            return;
        }
        StatusImage?.Show();
    }

    public override void HideStatus()
    {
        statusImage?.Hide();
        btnFullMark?.Hide();
    }

    /// <summary>The treasure mark's target: the castle is selected and its buttons show.</summary>
    public void ShowBottomButtons()
    {
        SetButtonsInfo();
        UIManager.Instance?.ShowButtonsInfo(this);
        SetState(State.SELECTING);
    }
}
