namespace Qalaa.Game.Village.Objects;

/// <summary>
/// Everything an object shows, taken down before it goes back to the pool, so a reused object brings no
/// rubble, bar or timer of its last battle into the next screen.
/// </summary>
public partial class TileObject
{
    protected void TearDown()
    {
        try
        {
            HideSelectionHighLight();
            HideUnderConstruction(true);
            HideUnderConstructionEditMode();
            HideDestroyedBuilding(false);
            DisableDestroyedBuilding();
            RemoveBoostAnimation();
            HideBoostAnimation();
            DespawnArrows();
            RemoveFence();
            RemoveNameLabel();
            RemoveLevelLabel();
            RemoveBuildTimeHUD();
            RemoveBtnCancel();
            RemoveBtnConfirm();
            RemoveBuildProgress();
            RemoveHealthProgress();
            CancelInvoke();
            if (child != null && buildingPrefab != null)
                buildingPrefab.UnLoad();
        }
        catch (ArgumentNullException e)
        {
            ReportStepFailure(ARGUMENT_NULL_PREFIX, e, false);
        }
        catch (Exception e)
        {
            ReportStepFailure(OTHER_FAILURE_PREFIX, e, false);
        }
        damageDealByEarthQuake = damageDealByEarthQuakeLeft = 0f;
        StopEarthQuakeChain();
    }
}
