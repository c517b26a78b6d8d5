/*
 * Sets up BaseResourceBuilding for elixir, supplying its kind, sprite placement, collect mark,
 * colour and buttons, and passing fill steps to the visual.
 */
namespace Qalaa.Game.Village.Buildings;

/// <summary>The elixir collector.</summary>
public class ElixirCollector : BaseResourceBuilding
{
    protected override void Awake()
    {
        base.Awake();
        resourceType = HUDUser.UseResource.WATER;
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 32f);
    }

    public override string CollectMarkName => "CollectMarkElixir";

    public override Color CollectColor => Color.FromBytes(120, 210, 255);

    public override UIObjectInfo.ButtonType UpgradeButton => UIObjectInfo.ButtonType.UPGRADE_GOLD;

    public override UIObjectInfo.ButtonType CollectButton => UIObjectInfo.ButtonType.COLLECT_ELIXIR;

    /// <summary>
    /// Neither argument changes the result: the loot is whatever lootableCapacity holds at the time
    /// of the call.
    /// </summary>
    public override int GetLootableWaterAmount(int defenderTownHallLevel, float multiplier) => lootableCapacity;

    /// <summary>The art takes every step it is given; the collector never remembers one.</summary>
    public override void SetResourceImage(int aLevel)
    {
        if (aLevel != currentImageLevel)
            buildingPrefab?.SetResource(aLevel);
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        // Assigned after the base reset, so the collector ends as WATER whatever that reset leaves
        // in the field.
        resourceType = HUDUser.UseResource.WATER;
    }
}
