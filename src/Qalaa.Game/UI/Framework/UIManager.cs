using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Framework;

/// <summary>The main-screen UI manager. For now the widgets the player record drives and what the popups and the screen dim ask of it.</summary>
public partial class UIManager : Behaviour
{
    /// <summary>The village interface; none when no village HUD exists.</summary>
    public static UIManager? Instance { get; internal set; }

    /// <summary>Another player's village is shown.</summary>
    public static bool isViewingOtherPlayer;

    /// <summary>The army-camp screen is open.</summary>
    public static bool isUICampOpen;

    /// <summary>The object whose context buttons are shown; none when the bar is hidden.</summary>
    public TileObject? buttonsInfoObject;

    /// <summary>The full-screen shop is open.</summary>
    public bool isShopOpening;

    /// <summary>The loading indicator object, when the screen's UI has one.</summary>
    public GameObject? loadingIndicator;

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

    public void ShowLoadingIndicator()
    {
        if (loadingIndicator != null)
            loadingIndicator.SetActive(true);
    }

    /// <summary>Hides the building hint arrow; no hint arrow exists yet.</summary>
    public void HideHighlightArrow()
    {
    }

    /// <summary>Whether the shop is open now; false while there is no UI manager.</summary>
    public static bool IsShopOpen() => Instance != null && Instance.isShopOpening;

    /// <summary>Shows the context buttons of a selected object.</summary>
    public void ShowButtonsInfo(TileObject obj) => buttonsInfoObject = obj;

    public void HideButtonsInfo(TileObject obj)
    {
        if (ReferenceEquals(buttonsInfoObject, obj))
            buttonsInfoObject = null;
    }
}
