using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Village;

/// <summary>The gem offer to boost troop training, spell brewing or a resource building's production for a while.</summary>
public class UIPopupBoost : UIPopupNotEnough
{
    public enum BoostType
    {
        TRAIN_TROOP = 0,
        CREATE_SPELL = 1,
        PRODUCE_RESOURCE = 2,
    }

    /// <summary>A boost's price, the key of what it speeds up, its speed and its length in seconds.</summary>
    public readonly record struct Offer(int price, string nameKey, int speed, int seconds);

    public int boostType;

    /// <summary>What the boost of the kind costs and does; a building's boost is priced by its own row.</summary>
    public static Offer OfferOf(BoostType type, TileObject? building) => type switch
    {
        BoostType.TRAIN_TROOP => new(GameConstants.TRAIN_TROOP_BOOST_COST, "TextTraining", GameConstants.TRAIN_TROOP_BOOST_MULTI, GameConstants.ARMY_BUILDING_BOOST_SECONDS),
        BoostType.CREATE_SPELL => new(GameConstants.CREATE_SPELL_BOOST_COST, "TextCreating", GameConstants.TRAIN_TROOP_BOOST_MULTI, GameConstants.ARMY_BUILDING_BOOST_SECONDS),
        BoostType.PRODUCE_RESOURCE => new(building?.reference?.boostCost ?? 0, "TextProducing",
            (building as BaseResourceBuilding)?.boostMultiplier ?? 0, GameConstants.RESOUCE_BUILDING_BOOST_SECONDS),
        _ => new(0, "", 0, 0),
    };

    public override void Open()
    {
        base.Open();
        var data = popupData ?? [];
        boostType = data.Length > 0 && data[0] is int kind ? kind : -1;
        currentObj = boostType == (int)BoostType.PRODUCE_RESOURCE && data.Length > 1 ? data[1] as TileObject : null;
        var offer = OfferOf((BoostType)boostType, currentObj);
        price = offer.price;
        resourceType = HUDUser.UseResource.GEM;
        UIVariables.AddVar("name", offer.nameKey.Length > 0 ? Localization.Get(offer.nameKey) : "");
        UIVariables.AddVar("speed", offer.speed.ToString(CultureInfo.InvariantCulture));
        UIVariables.AddVar("time", offer.seconds > 0 ? Utils.GetTime(offer.seconds, 2).Trim() : "");
        ShowOffer("NotEnough_Title_Boost", "NotEnough_Label_Boost");
    }

    /// <summary>Starts the boost, which takes the gems itself; the sound plays only for a boost that starts.</summary>
    public override void EventConfirm()
    {
        switch ((BoostType)boostType)
        {
            case BoostType.PRODUCE_RESOURCE when currentObj is { } building:
                var canPay = HUDUser.Instance is { } player && player.CanPurchase(HUDUser.UseResource.GEM, building.reference?.boostCost ?? 0);
                if (canPay)
                    AudioManager.Instance.PlayOtherSound((int)AudioReference.Type.ACTIVE_BOOST);
                building.EnableBoost();
                break;
            case BoostType.TRAIN_TROOP or BoostType.CREATE_SPELL when Army.ArmyTrainingManager.IsAlive:
                if (HUDUser.Instance is { } buyer && buyer.CanPurchase(HUDUser.UseResource.GEM, price))
                    AudioManager.Instance.PlayOtherSound((int)AudioReference.Type.ACTIVE_BOOST);
                if ((BoostType)boostType == BoostType.TRAIN_TROOP)
                    Army.ArmyTrainingManager.Instance!.EnableBoostTroop();
                else
                    Army.ArmyTrainingManager.Instance!.EnableBoostSpell();
                break;
            default:
                Log.Error($"UIPopupBoost: no boost of type {boostType} to start");
                break;
        }
        ClosePopup();
    }
}
