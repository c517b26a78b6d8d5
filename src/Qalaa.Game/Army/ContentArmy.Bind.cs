/*
 * Looks up the widgets of the army tab and stores them in the fields that the rest of the class
 * works with. Init calls Bind before anything else, because the code that fills the sections reads
 * these fields. A path that is missing from the layout leaves its field null, and the code using
 * the fields tests for that. The same pass hooks the five grids to GridOrder, so rows are laid out
 * by their place in the lists and not by their position in the scene.
 */
namespace Qalaa.Game.Army;

/// <summary>The tab's parts, found once by their paths in the popup's layout.</summary>
public sealed partial class ContentArmy
{
    private void Bind()
    {
        // A found troopGrid stands for a finished binding, so showing the tab again skips the
        // lookups and keeps the sort hooks. If the grid was not found, the next Init searches
        // again.
        if (troopGrid != null)
            return;
        var go = GameObject;
        troopScrollView = go.Find("TroopView/ScrollView")?.GetComponent<UIScrollView>();
        troopGrid = go.Find("TroopView/ScrollView/Grid")?.GetComponent<Grid>();
        troopCapacityLabel = go.Find("TroopView/CapacityLabel")?.GetComponent<Label>();
        troopStatus = go.Find("TroopView/Status")?.GetComponent<SpriteWidget>();
        troopProgressView = go.Find("TroopView/TrainingProgressView");
        troopProgressBar = go.Find("TroopView/TrainingProgressView/ProgressBar")?.GetComponent<Slider>();
        spellScrollView = go.Find("SpellView/ScrollView")?.GetComponent<UIScrollView>();
        spellGrid = go.Find("SpellView/ScrollView/Grid")?.GetComponent<Grid>();
        spellCapacityLabel = go.Find("SpellView/CapacityLabel")?.GetComponent<Label>();
        spellStatus = go.Find("SpellView/Status")?.GetComponent<SpriteWidget>();
        clanTroopScrollView = go.Find("ClanTroopView/ScrollView")?.GetComponent<UIScrollView>();
        clanTroopGrid = go.Find("ClanTroopView/ScrollView/Grid")?.GetComponent<Grid>();
        clanTroopCapacityLabel = go.Find("ClanTroopView/CapacityLabel")?.GetComponent<Label>();
        clanTroopStatus = go.Find("ClanTroopView/Status")?.GetComponent<SpriteWidget>();
        clanSpellGrid = go.Find("ClanSpellView/Grid")?.GetComponent<Grid>();
        clanSpellCapacityLabel = go.Find("ClanSpellView/CapacityLabel")?.GetComponent<Label>();
        clanSpellStatus = go.Find("ClanSpellView/Status")?.GetComponent<SpriteWidget>();
        heroGrid = go.Find("HeroView/Grid")?.GetComponent<Grid>();
        heroStatus = go.Find("HeroView/Status")?.GetComponent<SpriteWidget>();
        availableLabel = go.Find("HeroView/AvailableLabel")?.GetComponent<Label>();
        buttonsView = go.Find("Buttons");
        buttonsRemoveView = go.Find("ButtonsRemove");
        btnEnableRemoveTroop = go.Find("Buttons/BtnEnableRemoveTroop")?.GetComponent<UIButtonMessage>();
        btnRequestTroops = go.Find("Buttons/BtnRequestTroops")?.GetComponent<UIButtonMessage>();
        requestText = go.Find("Buttons/BtnRequestTroops/Label")?.GetComponent<Label>();
        requestTroopNowView = go.Find("Buttons/BtnRequestTroops/RequestNowView");
        requestTroopTimeLabel = go.Find("Buttons/BtnRequestTroops/RequestNowView/TimeLabel")?.GetComponent<Label>();
        requestTroopPriceLabel = go.Find("Buttons/BtnRequestTroops/RequestNowView/PriceLabel")?.GetComponent<Label>();
        btnCancelRemove = go.Find("ButtonsRemove/BtnCancelRemove")?.GetComponent<UIButtonMessage>();
        btnConfirmRemove = go.Find("ButtonsRemove/BtnConfirmRemove")?.GetComponent<UIButtonMessage>();
        foreach (var grid in new[] { troopGrid, spellGrid, clanTroopGrid, clanSpellGrid, heroGrid })
        {
            if (grid == null)
                continue;
            // The comparison runs whenever a grid sorts, so it reads the lists as they are at that
            // moment. Fill the lists before calling Reposition: a row that is in none of them gets
            // int.MaxValue and sorts last.
            grid.sorting = Grid.Sorting.Custom;
            grid.onCustomSort = (a, b) => GridOrder(a).CompareTo(GridOrder(b));
        }
        ArmyUIArt.Apply(go);
    }
}
