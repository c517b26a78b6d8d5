using Qalaa.Game.Social.Leagues;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using Kind = Qalaa.Game.Data.AchievementReference.AchievementType;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's barrack: its levels unlock the troops, it offers the army popup, its troops walk out of its
/// door, and its light burns while a camp trains.
/// </summary>
public class CB_BuilderBarrack : CB_BaseBuilding
{
    /// <summary>The light of its visual, when the visual has one.</summary>
    public GameObject? activeLight;

    public bool isActiveLight;

    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        isActiveLight = false;
        activeLight = (buildingPrefab as Visuals.CB_BuilderBarrackPrefab)?.light?.GameObject;
        if (Global.isOnCB_GameScreen && M.IsTraining())
            ShowLight();
        else
            HideLight();
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isOnCB_GameScreen && CB_ArmyCamp.ShowsTrainButton)
            uiObjectInfo.Add(Game.UI.Village.UIObjectInfo.ButtonType.TRAIN_TROOPS);
    }

    public override void FireEventFinishBuilding()
    {
        base.FireEventFinishBuilding();
        M.AddBarrack(this);
    }

    /// <summary>Its milestone levels move the achievement of the second village's troops on by one step each.</summary>
    public override void FinishBuildingCallback()
    {
        if (AchievementStep(level, UIAchievements.GetAchievement((int)Kind.NEXT_GENERATION_MODEL).level))
            UIAchievements.UpdateAchievement((int)Kind.NEXT_GENERATION_MODEL, 1);
        base.FinishBuildingCallback();
    }

    /// <summary>Whether a barrack reaching the level moves an achievement at that step on.</summary>
    public static bool AchievementStep(int level, int achieved) =>
        (level >= 2 && achieved < 2) || (level >= 7 && achieved < 3) || (level >= 11 && achieved <= 3);

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        if (!isRemoved)
            M.AddBarrack(this);
    }

    /// <summary>The tile inside its door where the troops it sends out start.</summary>
    public override Vector3 GetInsideHousePos()
    {
        var from = state == State.MOVING && !isInValidTile ? originalTile : startTile;
        tmpTile = InsideTile(from, numTilesOneSideOccupied);
        return floor?.TileToWorld(tmpTile) ?? Vector3.Zero;
    }

    public static Tile InsideTile(Tile from, int side) => new(from.xPos + 1, from.yPos + side - 2);

    public void ShowLight()
    {
        ActiveLight();
        buildingPrefab?.PlayAnimations();
    }

    public void HideLight()
    {
        InActiveLight();
        buildingPrefab?.StopAnimations();
    }

    public void ActiveLight()
    {
        if (isActiveLight || activeLight == null)
            return;
        isActiveLight = true;
        activeLight.SetActive(true);
    }

    public void InActiveLight()
    {
        isActiveLight = false;
        activeLight?.SetActive(false);
    }

    public void EnableTrainingAnimation() => ShowLight();

    public void DisableTrainingAnimation() => HideLight();
}
