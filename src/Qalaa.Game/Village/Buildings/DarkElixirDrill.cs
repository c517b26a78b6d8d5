/*
 * Adapts the common resource building to dark elixir: its resource type, loot, buttons, collect
 * mark and fill art. PassRequireToBuild guards placement, and entering a fight screen tells the
 * fight UI that dark elixir is present.
 */
namespace Qalaa.Game.Village.Buildings;

/// <summary>The dark elixir drill: boosts from its first level and needs a finished dark elixir storage.</summary>
public class DarkElixirDrill : BaseResourceBuilding
{
    public GameObject? oil;

    protected override void Awake()
    {
        base.Awake();
        resourceType = HUDUser.UseResource.DARK_WATER;
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 27f);
    }

    public override int levelToBoost => 1;

    public override float LootShare => 0.75f;

    public override string CollectMarkName => "CollectMarkDarkElixir";

    public override Color CollectColor => Color.White;

    public override UIObjectInfo.ButtonType UpgradeButton => UIObjectInfo.ButtonType.UPGRADE_ELIXIR;

    public override UIObjectInfo.ButtonType CollectButton => UIObjectInfo.ButtonType.COLLECT_DARK_ELIXIR;

    /// <summary>
    /// Neither argument is used: the amount is lootableCapacity as it stands.
    /// </summary>
    public override int GetLootableDarkWaterAmount(int defenderTownHallLevel, float multiplier) => lootableCapacity;

    /// <summary>Drills give up three quarters of their content in every kind of fight.</summary>
    public override int GetLootableAmount(float multiplier, int defenderTownHallLevel)
    {
        StandStillWhenFull();
        // The cast drops the fraction: a content of 101 at multiplier 0.5 gives 37.875, so 37.
        return (int)(currentCapacity * multiplier * LootShare);
    }

    public override void InitDataForFightScreen()
    {
        FightUIManager.hasDarkWater = true;
        base.InitDataForFightScreen();
    }

    public override bool PassRequireToBuild()
    {
        // A storage still in its first build does not count, nor does a missing object manager;
        // both lead to the red fly text and a refusal.
        if (objectManager?.GetBuilding(Type.DARK_ELIXIR_STORAGE) is { } storage && !storage.IsFirstBuild())
            return true;
        var text = StringProcessor.GetProcessString("FlyText_BuildDarkElixirStorageBefore", true);
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, 0.3f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        return false;
    }

    public override void SetResourceImage(int aLevel) => oil = ShowFillChild("OilDerrick", "Oil", aLevel);

    public override void FinishBuildingCallback()
    {
        // Reset before the base callback, so that it runs with no real image level remembered.
        currentImageLevel = -1;
        base.FinishBuildingCallback();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        // Set again after the base reset, so the drill stays on dark elixir whatever the base
        // leaves in the field.
        resourceType = HUDUser.UseResource.DARK_WATER;
        oil = null;
    }
}
