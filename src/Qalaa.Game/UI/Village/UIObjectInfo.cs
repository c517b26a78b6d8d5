using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

/// <summary>The context buttons of the selected map object; its object answers "EventTrainTroops".</summary>
public sealed class UIObjectInfo : Behaviour
{
    /// <summary>The kinds of button a selected object may offer.</summary>
    public enum ButtonType
    {
        INFO = 0,
        UPGRADE_GOLD = 1,
        UPGRADE_MULTI_WALL_GOLD = 2,
        UPGRADE_MULTI_WALL_ELIXIR = 3,
        UPGRADE_ELIXIR = 4,
        UPGRADE_DARK_ELIXIR = 5,
        SELL = 6,
        BOOST = 7,
        IS_BOOSTING = 8,
        CANCEL = 9,
        FINISH_NOW = 10,
        COLLECT_GOLD = 11,
        COLLECT_ELIXIR = 12,
        COLLECT_DARK_ELIXIR = 13,
        SELECT_ROW = 16,
        ROTATE_ROW = 17,
        TRAIN_TROOPS = 18,
        CLAN = 19,
        REQUEST_TROOPS = 20,
        REQUEST_NOW = 21,
        CASTLE_FULL = 22,
        GUARD = 25,
        SLEEP = 26,
        FINISH_REGEN = 27,
        ATTACK_GROUND = 28,
        ATTACK_AIR_GROUND = 29,
        SEND_MAIL = 32,
        REMOVE_IN_EDIT_MODE = 35,
        COLLECT_WAR_BONUS = 40,
    }

    /// <summary>The bar; none when it does not exist.</summary>
    public static UIObjectInfo? Instance;

    /// <summary>The object whose buttons show; none when the bar is hidden.</summary>
    public static TileObject? currentObj;

    /// <summary>The bar is shown.</summary>
    public bool isShowing;

    /// <summary>The bar shows the boat's buttons.</summary>
    public bool isShowShipInfo;

    /// <summary>Its arrow points at the clan castle button.</summary>
    public bool showHighlightArrowClan;

    public void Init(GameObject bar) => Instance = this;

    public bool IsShowing() => isShowing;

    /// <summary>Shows the bar for the object.</summary>
    public void Show(TileObject obj, bool doAnimation)
    {
        currentObj = obj;
        isShowing = true;
    }

    /// <summary>Shows the boat's bar; the boat it knows when none is given.</summary>
    public void ShowShipInfo(TileObject? ship, bool animateScale)
    {
        if (Global.openingPopup || Global.isAnimatingPopup)
            return;
        currentObj ??= ship;
        isShowShipInfo = true;
        isShowing = true;
    }

    public void Hide(TileObject obj, bool showNextObj)
    {
        if (ReferenceEquals(currentObj, obj))
            HideImmediately(obj);
    }

    /// <summary>Hides the bar at once.</summary>
    public void HideImmediately(TileObject? obj)
    {
        currentObj = null;
        isShowing = false;
    }

    /// <summary>Points at the train button; the bar's buttons are not built yet.</summary>
    public void ShowHighlightArrowForTrain()
    {
    }

    public void HideHighlightArrowForClan() => showHighlightArrowClan = false;

    public void HideHighlightArrowForTrainImmediate()
    {
    }

    /// <summary>Hides the bar and the ship tutorial's arrow.</summary>
    public void HideHintArrowInCBTutorial()
    {
        HideImmediately(null);
        isShowShipInfo = false;
    }
}
