using Qalaa.Engine.Tweens;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The boat at the shore, a figure of the builder manager rather than a placed object. A tap saves and
/// sails to the other village, from the town-hall level that allows it; the second village's tutorial
/// first has the player rebuild it, which takes 10 seconds and costs nothing.
/// </summary>
public partial class Ship : VornaCharacter
{
    public const float REBUILD_SECONDS = 10f;
    public const string DISPLAY_TIMER = nameof(DisplayBuildTimeLeft);
    private const float BOUNCE_SECONDS = 0.11f;

    public ShipSelector? unitSelector;
    public List<UIObjectInfo.ButtonType> uiObjectInfo = [];
    public bool isUpgrading;
    public float startTime;

    /// <summary>The rebuild's progress, 0 to 1, and its label's seconds left, as last shown.</summary>
    public float buildProgressValue;
    public string buildTimeText = "";

    public const string SPRITE = "Sprite";

    public GameObject? spriteObject;
    public MeshRenderer? spriteRenderer;

    public override void Init(int aUnitType, int level)
    {
        thisTransform = Transform;
        unitType = aUnitType;
        prefabName = "Unit" + aUnitType + "Prefab";
        characterName = SoldierReference.prefabNames.GetValueOrDefault(aUnitType, "Ship");
        SetLevel(level, false);
        unitSelector = UnitSelector.Attach<ShipSelector>(this, spriteRenderer);
    }

    /// <summary>The boat has one picture a level: broken at 0, whole at 1.</summary>
    public override void SetLevel(int level, bool isUpgrade)
    {
        unitLevel = level;
        this.level = "lvl" + level;
        spriteObject ??= FigureArt.AddPart(GameObject, SPRITE, characterName, level, out spriteRenderer);
        if (spriteRenderer != null)
        {
            spriteRenderer.Mesh = FigureArt.Quad(characterName, level);
            spriteRenderer.Material = FigureArt.MaterialOf(characterName, level);
        }
        if (unitSelector != null)
        {
            // The rebuilt boat is taller than the wreck: its whole picture takes the taps.
            unitSelector.touchRenderer = spriteRenderer;
            unitSelector.SetTouchPosition();
        }
        if (isUpgrade)
        {
            spriteObject.Transform.LocalPosition = Vector3.Zero;
            spriteObject.Transform.LocalScale = Vector3.One;
        }
    }

    public override void Hide(bool isHide) => spriteObject?.SetActive(!isHide);

    /// <summary>
    /// The boat goes with its screen and waits in the pool for the next: the rebuild, which is never saved, ends
    /// with it, and the tour's arrow over it goes back to its tour.
    /// </summary>
    public override void UnLoad(bool isForce)
    {
        CancelInvoke(DISPLAY_TIMER);
        isUpgrading = false;
        buildTimeText = "";
        RemoveRebuildWidgets();
        CB_Tutorial.OnShipUnload(GameObject);
    }

    public bool IsBroken() => unitLevel == 0;

    /// <summary>A tap on the boat.</summary>
    public void HandleButtonPress(UniTouch? touch)
    {
        if (Global.isViewingOther)
        {
            if (UIObjectInfo.SecondVillageViewBuilt)
                UIManager.Instance?.VisitOtherBase();
            return;
        }
        AudioManager.Instance.PlaySound("WaterStoragePickUP");
        if ((HUDUser.Instance?.GetTownHallLevel() ?? 0) < GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL)
        {
            AnimateScale();
            UIVariables.AddVar("level", GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL.ToString(System.Globalization.CultureInfo.InvariantCulture));
            HUDRoot.Instance?.AddFlyText(Vector3.Zero, StringProcessor.GetProcessString("FlyText_TownhallLevelRequired", true), Color.Red, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);
            return;
        }
        if (CB_Tutorial.currentAction is CB_Tutorial.Actions.BrokenShip or CB_Tutorial.Actions.TravelToCBScreen && (CB_Tutorial.IsRunning || CB_Tutorial.IsEligible()))
        {
            UIManager.Instance?.ShowShipButtonsInfo(this);
            return;
        }
        if (Sailing || CB_Tutorial.IsRunning)
            return;
        Global.stopSpam = false;
        AnimateScale();
        if (GameData.Instance is not { } data || data == null)
            return;
        // A save the connection would drop answers neither way: the boat would wait for it the whole session.
        if (!CanSendTravelSave())
        {
            SaveWithCallBackErr();
            return;
        }
        data.SaveWithCallback(this, nameof(SaveWithCallBack), nameof(SaveWithCallBackErr), false);
    }

    /// <summary>Whether the travel save goes out now, so that its answer comes back to the boat.</summary>
    public static bool CanSendTravelSave() =>
        SFSConnector.CanQueueStateSave() && SFSConnector.Self is { } connector && connector != null && connector.IsSaveAllowedNow();

    /// <summary>The travel save went through: the other village loads.</summary>
    public void SaveWithCallBack()
    {
        Log.Info("--Saved Succesful!! Now load new screen : " + Global.isOnCB);
        if (Global.isOnCB)
        {
            Global.isOnCB = false;
            Prefs.SetInt("isOnCB", 0);
            Prefs.Save();
            UIManager.Instance?.ReturnHome();
        }
        else
        {
            Global.isOnCB = true;
            Prefs.SetInt("isOnCB", 1);
            Prefs.Save();
            UIManager.Instance?.MoveToCB();
        }
    }

    /// <summary>The travel save failed: the player stays where they are, and the boat takes the next tap.</summary>
    public void SaveWithCallBackErr() => Global.stopSpam = true;

    /// <summary>From the tap that sails until the clouds open over the village sailed to.</summary>
    public static bool Sailing => !Global.stopSpam;

    /// <summary>The boat's buttons: info, rebuild or finish while broken, travel.</summary>
    public List<UIObjectInfo.ButtonType> GetButtonInfo()
    {
        uiObjectInfo = [UIObjectInfo.ButtonType.INFO];
        if (IsBroken())
            uiObjectInfo.Add(isUpgrading ? UIObjectInfo.ButtonType.FINISH_NOW : UIObjectInfo.ButtonType.REBUILD_BOAT);
        uiObjectInfo.Add(UIObjectInfo.ButtonType.TRAVEL);
        return uiObjectInfo;
    }

    public void OnTraveled() => CB_Tutorial.Instance?.OnFinishStep();

    /// <summary>Bounce: from its own size to 1.2 and back, twice.</summary>
    public void AnimateScale()
    {
        if (spriteObject == null)
            return;
        Tweener.StopAll(spriteObject);
        spriteObject.Transform.LocalScale = Vector3.One;
        var bounce = TweenScale.Begin(spriteObject, BOUNCE_SECONDS, new Vector3(1.2f, 1.2f, 1f));
        bounce.style = Tweener.Style.PingPong;
        CancelInvoke(nameof(StopBounce));
        Invoke(nameof(StopBounce), BOUNCE_SECONDS * 4f);
    }

    /// <summary>Two bounces are over: the boat is its own size again.</summary>
    public void StopBounce()
    {
        if (spriteObject == null)
            return;
        Tweener.StopAll(spriteObject);
        spriteObject.Transform.LocalScale = Vector3.One;
    }

    public void AnimateSelecting() => TintTo(new Color(0.5f, 0.5f, 0.5f, 1f), nameof(AnimateSelectingFadeIn));

    public void AnimateSelectingFadeIn() => TintTo(Color.White, nameof(AnimateSelecting));

    public void StopAnimateSelecting()
    {
        if (spriteObject != null)
            TweenColor.Begin(spriteObject, 0f, Color.White);
        if (spriteRenderer != null)
            spriteRenderer.Color = Color.White;
    }

    private void TintTo(Color color, string next)
    {
        if (spriteObject == null)
            return;
        TweenColor.Begin(spriteObject, 0.75f, color).SetOnFinished(GameObject, next);
    }
}
