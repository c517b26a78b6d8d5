using Qalaa.Game.Core;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

/// <summary>The boat's own bar and the hint arrows; they come with the boat, only what callers need is here.</summary>
public sealed partial class UIObjectInfo
{
    /// <summary>Shows the boat's bar; the boat it knows when none is given.</summary>
    public void ShowShipInfo(TileObject? aShip, bool animateScale)
    {
        if (Global.openingPopup || Global.isAnimatingPopup)
            return;
        mCurrentObject ??= aShip;
        isShowShipInfo = true;
        isShowing = true;
    }

    /// <summary>Leaves the boat's bar; the object that asked meanwhile gets its row.</summary>
    public void HideShipInfo()
    {
        isShowShipInfo = false;
        isShowing = false;
        if (mCurrentObject != null)
            Show(mCurrentObject, true);
    }

    /// <summary>Points at the train button; the arrow comes with the tutorial.</summary>
    public void ShowHighlightArrowForTrain()
    {
    }

    public void HideHighlightArrowForClan() => showHighlightArrowClan = false;

    public void HideHighlightArrowForTrainImmediate()
    {
        showHighlightArrow?.SetActive(false);
    }

    /// <summary>Hides the bar and the ship tutorial's arrow.</summary>
    public void HideHintArrowInCBTutorial()
    {
        HideImmediately(null);
        isShowShipInfo = false;
    }
}
