using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;

namespace Qalaa.Game.UI.Framework;

/// <summary>The village's heads-up display. For now only the widgets and calls the player record drives.</summary>
public class UIManager : Behaviour
{
    /// <summary>The village interface; none when no village HUD exists.</summary>
    public static UIManager? Instance { get; private set; }

    /// <summary>Another player's village is shown.</summary>
    public static bool isViewingOtherPlayer;

    /// <summary>The army-camp screen is open.</summary>
    public static bool isUICampOpen;

    public Slider? goldSlider;
    public Slider? waterSlider;
    public Slider? darkWaterSlider;
    public Slider? expSlider;
    public Label? goldLabel;
    public Label? liquidLabel;
    public Label? darkLiquidLabel;
    public Label? gemLabel;
    public Label? expLabel;
    public Label? levelLabel;
    public Label? levelUpNumber;

    // The icons' pulses: switched on while a count runs.
    public Behaviour? iconGoldSpriteTween;
    public Behaviour? iconWaterSpriteTween;
    public Behaviour? iconDarkWaterSpriteTween;
    public Behaviour? iconGemSpriteTween;
    public Behaviour? iconExpSpriteTween;

    public GameObject? levelUpAnimation;
    public GameObject? levelUpSpinBg;

    /// <summary>Writes the player's level as plain digits.</summary>
    public void UpdateLevelUI()
    {
        if (levelLabel != null && HUDUser.Instance is { } player)
            levelLabel.text = player.GetLevel().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes a capacity into its display variable and, after a storage upgrade, re-runs its bar.</summary>
    public void UpdateMaxResourceUI(HUDUser.UseResource resource, bool isUpgradeStorage)
    {
        if (HUDUser.Instance is not { } player)
            return;
        switch (resource)
        {
            case HUDUser.UseResource.GOLD:
                UIVariables.AddVar("maxGold", player.GetMaxGoldCapacity().ToString("N0", CultureInfo.CurrentCulture));
                if (isUpgradeStorage)
                    player.UpdateGoldSlider();
                break;
            case HUDUser.UseResource.WATER:
                UIVariables.AddVar("maxEli", player.GetMaxWaterCapacity().ToString("N0", CultureInfo.CurrentCulture));
                if (isUpgradeStorage)
                    player.UpdateWaterSlider();
                break;
            case HUDUser.UseResource.DARK_WATER:
                UIVariables.AddVar("maxDarkEli", player.GetMaxDarkWaterCapacity().ToString("N0", CultureInfo.CurrentCulture));
                if (isUpgradeStorage)
                    player.UpdateDarkWaterSlider();
                break;
        }
    }

    /// <summary>The same for the second village's gold and water.</summary>
    public void CB_UpdateMaxResourceUI(HUDUser.UseResource resource, bool isUpgradeStorage)
    {
        if (HUDUser.Instance is not { } player)
            return;
        switch (resource)
        {
            case HUDUser.UseResource.GOLD:
                UIVariables.AddVar("maxGold", player.CB_GetMaxGoldCapacity().ToString("N0", CultureInfo.CurrentCulture));
                if (isUpgradeStorage)
                    player.CB_UpdateGoldSlider();
                break;
            case HUDUser.UseResource.WATER:
                UIVariables.AddVar("maxEli", player.CB_GetMaxWaterCapacity().ToString("N0", CultureInfo.CurrentCulture));
                if (isUpgradeStorage)
                    player.CB_UpdateWaterSlider();
                break;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
