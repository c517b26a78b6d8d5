/*
 * Sets up BaseResourceBuilding for gold and keeps in a field the fill object that the latest image
 * step returned.
 */
namespace Qalaa.Game.Village.Buildings;

/// <summary>The gold mine: produces gold and shows its fill on the coin pile of its art.</summary>
public class GoldMine : BaseResourceBuilding
{
    public GameObject? gold;

    protected override void Awake()
    {
        base.Awake();
        resourceType = Data.HUDUser.UseResource.GOLD;
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 32f);
    }

    public override UIObjectInfo.ButtonType UpgradeButton => UIObjectInfo.ButtonType.UPGRADE_ELIXIR;

    public override UIObjectInfo.ButtonType CollectButton => UIObjectInfo.ButtonType.COLLECT_GOLD;

    public override int GetLootableGoldAmount(int defenderTownHallLevel, float multiplier) => lootableCapacity;

    public override void SetResourceImage(int aLevel) => gold = ShowFillChild("Treasury", "Coin", aLevel);

    public override void FinishBuildingCallback()
    {
        // FillStep.From gives only 0 to 5, so -1 equals none of its steps, and the next step
        // compared with this field counts as a change. It is set before the base call so that code
        // run there already sees it.
        currentImageLevel = -1;
        base.FinishBuildingCallback();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        resourceType = Data.HUDUser.UseResource.GOLD;
        // Drops the reference to the old art's fill object; the next SetResourceImage assigns it
        // again.
        gold = null;
    }
}
