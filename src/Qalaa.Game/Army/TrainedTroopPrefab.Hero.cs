/*
 * Shows a hero's row from the state of its altar, held in heroBuilding. UpdateHeroUI works out the
 * state, sets the look and the tap, and subscribes to the altar callbacks that fit it. While the
 * hero is away, the update callbacks rewrite only the time label; the finish callbacks have the
 * row drawn again and refresh the army tab's hero mark. DropAltarCallbacks cuts the row loose from
 * the altar.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Army;

/// <summary>A hero's row: ready, regenerating or away while its altar is upgraded, following the altar's callbacks.</summary>
public sealed partial class TrainedTroopPrefab
{
    public const string ICON_CARPENTER = "Icon_Carpenter";
    public const string ICON_HP = "Icon_HP";

    /// <summary>The row's hero state as shown.</summary>
    public enum HeroState
    {
        NO_ALTAR,
        UPGRADING,
        READY,
        REGENERATING,
    }

    public HeroState heroState;

    /// <summary>
    /// Kinds other than 28 and 15 fall through to the king's altar, so a new hero needs its own arm
    /// here. Null comes back when there is no director or screen, or the screen has no such altar.
    /// </summary>
    public static BaseHeroAltar? FindAltar(int heroType)
    {
        var kind = heroType switch
        {
            28 => TileObject.Type.FATHER_OASIS,
            15 => TileObject.Type.ARCHER_QUEEN_ALTAR,
            _ => TileObject.Type.BARBARIAN_KING_ALTAR,
        };
        var screen = Director.Instance is { } director && director != null ? director.CurrentScreen : null;
        return screen?.GetHeroesAltar(kind) as BaseHeroAltar is { } altar && altar != null ? altar : null;
    }

    public void UpdateHeroUI()
    {
        var altar = heroBuilding;
        // Construction is tested before health, so an altar under upgrade shows UPGRADING whatever
        // its hero's HP; REGENERATING is what remains, an idle altar below full health.
        heroState = altar == null ? HeroState.NO_ALTAR
            : altar.IsInConstruction ? HeroState.UPGRADING
            : altar.IsFullHp() ? HeroState.READY
            : HeroState.REGENERATING;
        var greyed = heroState is HeroState.UPGRADING or HeroState.REGENERATING;
        Grey(greyed);
        regenHPView?.SetActive(greyed);
        unitLevelView?.SetActive(!greyed);
        readyIcon?.SetActive(!greyed);
        switch (heroState)
        {
            case HeroState.UPGRADING:
                ArmyUIArt.SetSprite(hpIcon, ICON_CARPENTER);
                Size(hpIcon, 27, 27);
                SetTap(TapMethod(), HoldMethod());
                // The state is UPGRADING only when an altar was found, hence the altar! here. The
                // handler is also called once directly, so the label shows a time before the first
                // callback comes.
                altar!.SubcribeOnUpdateUpgradingTime(OnUpgradingHero);
                altar.SubcribeOnFinishUpgradingTime(OnFinishUpgradingHero);
                OnUpgradingHero();
                break;
            case HeroState.REGENERATING:
                ArmyUIArt.SetSprite(hpIcon, ICON_HP);
                Size(hpIcon, 30, 26);
                // Here a tap opens the heal offer instead of taking the hero out, and there is no
                // hold.
                SetTap(nameof(EventFinishHeroRegen), null);
                altar!.SubcribeOnRegenHP(OnHeroRegenHP);
                altar.SubcribeOnFinishRegenHP(OnHeroFinishRegenHP);
                OnHeroRegenHP();
                break;
            // NO_ALTAR and READY: no time runs, so nothing is subscribed.
            default:
                SetTap(TapMethod(), HoldMethod());
                break;
        }
    }

    public void OnHeroRegenHP()
    {
        if (heroBuilding is { } altar && altar != null && regenTimeLabel != null)
            regenTimeLabel.text = Utils.GetTime(altar.GetRegenTimeLeft(), 2);
    }

    public void OnUpgradingHero()
    {
        if (heroBuilding is { } altar && altar != null && regenTimeLabel != null)
            regenTimeLabel.text = Utils.GetTime(altar.GetBuildTimeLeftInt(), 2);
    }

    public void OnHeroFinishRegenHP()
    {
        if (heroBuilding == null)
            return;
        UpdateHeroUI();
        // With the hero healed, an open heal offer has nothing left to sell; it is left alone if a
        // popup is already closing.
        if (UIPopup.Instance.GetOpeningPopup(PopupType.FINISH_REGEN_HERO) is { } offer && !Global.isClosingPopup)
            offer.ClosePopup();
        contentArmy?.UpdateHeroExclaimationUI();
    }

    public void OnFinishUpgradingHero()
    {
        if (heroBuilding == null)
            return;
        // Redraws through the row's general UpdateUI, where the regeneration handler calls
        // UpdateHeroUI directly.
        UpdateUI();
        contentArmy?.UpdateHeroExclaimationUI();
    }

    /// <summary>A regenerating hero: the troop requests give way to the heal offer at the price of the time left.</summary>
    public void EventFinishHeroRegen()
    {
        if (heroBuilding is not { } altar || altar == null)
            return;
        UIPopup.Instance.GetOpeningPopup(PopupType.REQUEST_TROOPS)?.CloseNoAnimation(false, true, false);
        UIPopup.Instance.GetOpeningPopup(PopupType.REQUEST_NOW)?.CloseNoAnimation(false, true, false);
        // The price is worked out from the time left at the moment of the tap. The popup gets its
        // arguments by position, altar first and then gems.
        UIPopup.SetContent(PopupType.FINISH_REGEN_HERO, null, [altar, UIShop.CalcTimeToGem(altar.GetRegenTimeLeft())]);
    }

    /// <summary>
    /// Only a row that belongs to an army tab lets a tap or hold take the hero out.
    /// </summary>
    private string TapMethod() => contentArmy != null ? nameof(RemoveTrainedTroop) : "";

    private string HoldMethod() => contentArmy != null ? nameof(RemoveTrainedTroopOnHold) : "";

    /// <summary>
    /// Removes the handlers of both waiting states, since the row may have subscribed under an
    /// earlier state than the one shown. It works on the current heroBuilding, so it has to run
    /// before that field is cleared or pointed at another altar.
    /// </summary>
    private void DropAltarCallbacks()
    {
        if (heroBuilding is not { } altar || altar == null)
            return;
        altar.onUpdateRegenHP.Remove(OnHeroRegenHP);
        altar.onFinishRegenHP.Remove(OnHeroFinishRegenHP);
        altar.onUpdateUpgradingTime.Remove(OnUpgradingHero);
        altar.onFinishUpgradingTime.Remove(OnFinishUpgradingHero);
    }

    private void Grey(bool greyed)
    {
        foreach (var target in new[] { unitIcon?.GameObject, background?.GameObject })
        {
            if (target == null)
                continue;
            // The children flag is set for the unit icon and not for the background.
            var children = target == unitIcon?.GameObject;
            if (greyed)
                GrayScaleWidget.SetGrayScale(target, children, true);
            else
                GrayScaleWidget.SetNormal(target, children, true);
        }
    }

    /// <summary>
    /// The two state icons differ in shape, 27 by 27 for the carpenter and 30 by 26 for HP, so each
    /// sprite change is followed by its own size.
    /// </summary>
    private static void Size(Engine.UI.SpriteWidget? sprite, int width, int height)
    {
        if (sprite == null)
            return;
        sprite.width = width;
        sprite.height = height;
    }
}
