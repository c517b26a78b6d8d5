/*
 * Fills the hero section and its status sign. InitHeroes first asks IsHeroFunctionAvailable; if
 * heroes are not available it shows the label and the empty sign and drops the rows, otherwise it
 * rebuilds one row for each altar found and lets UpdateHeroExclaimationUI choose the sign from
 * IsAllHeroReady.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Army;

/// <summary>The heroes: one row per standing altar, once the town hall allows heroes at all.</summary>
public sealed partial class ContentArmy
{
    /// <summary>
    /// InitHeroes filters this table without sorting it, so the order here is the order of the
    /// rows.
    /// </summary>
    private static readonly (int Hero, TileObject.Type Altar)[] heroAltars =
    [
        (14, TileObject.Type.BARBARIAN_KING_ALTAR),
        (15, TileObject.Type.ARCHER_QUEEN_ALTAR),
        (28, TileObject.Type.FATHER_OASIS),
    ];

    public void InitHeroes()
    {
        if (!IsHeroFunctionAvailable())
        {
            ContentTrainTroop.SetAlpha(availableLabel?.GameObject, 1f);
            listHeroes.ForEach(r => r.Destroy());
            listHeroes.Clear();
            if (heroStatus != null)
            {
                ArmyUIArt.SetSprite(heroStatus, ICON_EMPTY);
                (heroStatus.width, heroStatus.height) = (25, 25);
            }
            // Leaving here keeps the empty sign, which UpdateHeroExclaimationUI would replace.
            return;
        }
        ContentTrainTroop.SetAlpha(availableLabel?.GameObject, 0f);
        var heroes = heroAltars.Where(h => TrainedTroopPrefab.FindAltar(h.Hero) != null).Select(h => (h.Hero, 0, UnitTrainingManager.GetUnitLevel(h.Hero), false, false));
        Rebuild(listHeroes, heroGrid, null, heroes, TrainedTroopPrefab.HERO_NAME);
        heroGrid?.Reposition();
        UpdateHeroExclaimationUI();
    }

    public static bool IsHeroFunctionAvailable()
    {
        var hall = ObjectManager.Instance is { } objects && objects != null ? objects.townHall : null;
        // If the reference has no entry for the altar, the needed level becomes int.MaxValue and
        // heroes count as unavailable. A high enough town hall is not sufficient either; at least
        // one altar must be found.
        var needed = ArmyBuildingReference.Get(TileObject.Type.BARBARIAN_KING_ALTAR, 1)?.townHallRequire ?? int.MaxValue;
        return hall != null && hall.level >= needed && heroAltars.Any(h => TrainedTroopPrefab.FindAltar(h.Hero) != null);
    }

    /// <summary>False while any standing altar is upgraded or its hero still regenerates.</summary>
    public static bool IsAllHeroReady()
    {
        // Heroes without an altar are passed over, so the answer is true when there are no altars.
        foreach (var (hero, _) in heroAltars)
            if (TrainedTroopPrefab.FindAltar(hero) is BaseHeroAltar altar && (altar.IsInConstruction || !altar.IsFullHp()))
                return false;
        return true;
    }

    public void UpdateHeroExclaimationUI()
    {
        if (heroStatus == null)
            return;
        var ready = IsAllHeroReady();
        ArmyUIArt.SetSprite(heroStatus, ready ? ArmyUIArt.ICON_CHECK : ICON_EXCLAIMATION);
        (heroStatus.width, heroStatus.height) = ready ? (25, 27) : (8, 24);
    }
}
