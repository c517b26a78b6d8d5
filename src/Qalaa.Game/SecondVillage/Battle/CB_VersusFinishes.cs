using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// What the versus and under-attack popups show of the army's training and the defence being built, and their
/// finishes for pearls: the whole army's training at once, or the defence through the finish-now popup. The
/// server holds both to the pearls of the time left on its own clock when the state is saved.
/// </summary>
public static class CB_VersusFinishes
{
    public static int Price(int secondsLeft) => UIShop.CalcTimeToGem(Math.Max(0, secondsLeft));

    /// <summary>Every training camp finished for the pearls of the time left; false when the purse falls short and the gem shop opened.</summary>
    public static bool FinishTraining(int secondsLeft)
    {
        var price = Price(secondsLeft);
        if (HUDUser.Instance is not { } player || player == null || !player.CB_CanPurchase(HUDUser.UseResource.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return false;
        }
        Step(() =>
        {
            player.CB_DeductResource(HUDUser.UseResource.GEM, price);
            GemTracking.AddGemUsed(GemTracking.TRAIN_TROOPS_INSTANT, price, player.gem, "");
        });
        Step(() => (Director.Instance?.CurrentScreen as CB_GameScreen)?.unitTrainingManager?.FinishTrainingByPearl());
        return true;
    }

    private static void Step(Action step)
    {
        try
        {
            step();
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
    }

    /// <summary>The finish-now popup for the defence, or the gem shop when the purse falls short.</summary>
    public static void FinishBuilding(CB_BaseBuilding? building)
    {
        if (building == null)
            return;
        var price = Price(building.GetBuildTimeLeftInt());
        if (HUDUser.Instance is not { } player || player == null || !player.CanPurchase(HUDUser.UseResource.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [building, price, UIPopupFinishNow.Type.CB_BUILDING]);
    }

    /// <summary>The finish-now popup finished a second-village building: the popups showing its countdown let it go.</summary>
    public static void OnBuildingFinished()
    {
        if (CB_UIPopupVersusBattle.Instance is { } versus && versus != null && versus.GameObject.ActiveInHierarchy)
            versus.UpdateFinishBuilding();
        if (CB_UIPopupUnderAttack.Instance is { } attacked && attacked != null && attacked.GameObject.ActiveInHierarchy)
            attacked.UpdateFinishBuildingTime();
    }

    /// <summary>The next building to finish when it is a defence: the one the popups count down, else none.</summary>
    public static CB_BaseBuilding? DefenceBeingBuilt() =>
        Director.Instance?.CurrentScreen?.GetMostFinishBuilding() as CB_BaseBuilding is { cb_buildingRef.listType: (int)CB_CategoryType.DEFENSES } building
            ? building
            : null;

    /// <summary>The defence being built in a popup's block, with its name and picture; else the block hides and none comes back.</summary>
    public static CB_BaseBuilding? ShowDefence(GameObject? block, Label? name, SpriteWidget? icon)
    {
        var building = DefenceBeingBuilt();
        block?.SetActive(building != null);
        if (building == null)
            return null;
        if (name != null)
            name.text = Localization.Get("CB_" + (CB_BuildingType)building.objectType + "_NAME");
        ShowIcon(icon, building);
        return building;
    }

    /// <summary>One second of a countdown: the time left and the pearls that finish it.</summary>
    public static void ShowTimeLeft(Label? time, Label? price, int secondsLeft)
    {
        if (time != null)
            time.text = Utils.GetTime(secondsLeft, 2);
        if (price != null)
            price.text = Price(secondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The gem icons of the finish buttons, from the pictures the popups' other gem icons use.</summary>
    public static void ApplyArt(GameObject? node)
    {
        if (node != null)
            FightUIArt.Apply(node);
    }

    /// <summary>The defence's picture in the popup's icon.</summary>
    public static void ShowIcon(SpriteWidget? icon, CB_BaseBuilding building)
    {
        if (icon != null && building.cb_buildingRef is { } row)
            UI.CB_BuildingIcons.Show(icon, row, Math.Max(1, building.level), 68f, 68f);
    }
}
