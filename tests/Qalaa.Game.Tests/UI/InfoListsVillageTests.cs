/*
 * Checks the lists an info popup builds for camps, the town hall and barracks. Open loads the
 * village, sets the army and opens the popup on the first tile of a type; the tests then read
 * entry names, labels and sprites from its grids. Army counts and the selected tile are reached
 * through static members, so each must be set before the code that reads it. The hall tests also
 * step frames, since pictures are painted after the entries are made. Star rules and unlock texts
 * are tested directly, without a popup.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Objects.Art;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>The info popup's troop, spell and unlock lists on the village screen, headless.</summary>
public sealed class InfoListsVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    private static readonly int[] troopKinds = [.. SoldierReference.barrackUnits, .. SoldierReference.darkBarrackUnits];

    /// <summary>An army of exactly these kinds (count, level); every other troop kind empty.</summary>
    private static void Army(params (int kind, int count, int level)[] units)
    {
        // Training state is static, so counts left by the village or by another test are cleared
        // first, spells included; otherwise extra entries would appear in the lists.
        foreach (var kind in troopKinds.Concat(SpellReference.normalSpellList).Concat(SpellReference.darkSpellList))
        {
            UnitTrainingManager.SetUnit(kind, 0);
            UnitTrainingManager.SetUnitLevel(kind, 1);
        }
        foreach (var (kind, count, level) in units)
        {
            UnitTrainingManager.SetUnit(kind, count);
            UnitTrainingManager.SetUnitLevel(kind, level);
        }
    }

    private UIPopupInfo Open(T type, bool upgrade, params (int kind, int count, int level)[] army)
    {
        var screen = Village();
        // The army has to be in place before the popup opens, because the page is filled from
        // these counts at that point.
        Army(army);
        var obj = screen.objectManager!.tileObjects.First(o => o.type == type);
        return OpenInfoPopup(obj, upgrade);
    }

    /// <summary>
    /// The names come in child order, so comparing them checks the sorting as well as the content.
    /// </summary>
    private static List<string> Names(GameObject container) => container.Children.Select(c => c.Name).ToList();

    [Fact]
    public void A_camp_lists_the_whole_army_in_barrack_order_then_empty_slots_to_fifteen()
    {
        // The kinds are passed as 1, 0, 12 on purpose: the page has to sort them itself. Three
        // kinds leave 12 of the 15 slots as boxes.
        var popup = Open(T.ARMY_CAMP, false, (1, 12, 2), (0, 25, 1), (12, 3, 1));
        var grid = popup.troopGrid!.GameObject;
        Assert.True(grid.ActiveInHierarchy);
        Assert.Equal(["0_BARBARIAN", "1_ARCHER", "12_HOG_RIDER", .. Enumerable.Repeat("Box", 12)], Names(grid));
        Assert.Equal("x25", grid.Find("0_BARBARIAN/NumLabel")!.GetComponent<Label>()!.text);
        Assert.Equal("Troops in your army:", popup.totalLabel!.GetComponent<Label>()!.text);
        Assert.False(grid.Find("0_BARBARIAN/BuildingIcon")!.ActiveSelf);
        Assert.Equal(ArmyUIArt.UnitSpriteName(0), grid.Find("0_BARBARIAN/UnitIcon")!.GetComponent<SpriteWidget>()!.spriteName);
    }

    [Fact]
    public void An_open_camp_page_counts_new_troops_and_a_new_kind_takes_an_empty_slot()
    {
        var popup = Open(T.ARMY_CAMP, false, (0, 5, 1));
        // Both changes come after the page was filled with one kind and 14 boxes, so only the
        // update below can show them.
        UnitTrainingManager.SetUnit(0, 6);
        UnitTrainingManager.SetUnit(1, 2);
        popup.UpdateCampTroop();
        var grid = popup.troopGrid!.GameObject;
        Assert.Equal("x6", popup.FindUnitPrefab("0_BARBARIAN")!.Find("NumLabel")!.GetComponent<Label>()!.text);
        Assert.NotNull(popup.FindUnitPrefab("1_ARCHER"));
        Assert.Equal(15, grid.ChildCount);
        // The new kind must replace a box: 15 slots less two kinds leaves 13, and the total does
        // not grow.
        Assert.Equal(13, Names(grid).Count(n => n == "Box"));
    }

    [Fact]
    public void Troops_that_finish_training_show_on_the_open_camp_page()
    {
        var popup = Open(T.ARMY_CAMP, false);
        Assert.Null(popup.FindUnitPrefab("0_BARBARIAN"));
        var training = ArmyTrainingManager.Instance!;
        training.AddTrainingUnit(0, 2, false, null);
        training.FinishTrainingByPearl();
        // UpdateCampTroop is not called here, so the open page has to pick up the finished troops
        // by itself.
        Frames(5);
        Assert.True(UnitTrainingManager.GetUnit(0) >= 2);
        // The label is compared with the live count, not a fixed number, as the check above asks
        // only for at least two.
        Assert.Equal("x" + UnitTrainingManager.GetUnit(0), popup.FindUnitPrefab("0_BARBARIAN")!.Find("NumLabel")!.GetComponent<Label>()!.text);
        Assert.Equal(15, popup.troopGrid!.GameObject.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_ready_spell_list_always_ends_with_ten_grey_slots_on_the_list_camera(int kinds)
    {
        // Takes the first spells of the normal list, two of each at level 1. With 3 kinds the list
        // has 13 children, with 0 just the ten boxes.
        var popup = Open(T.ARMY_CAMP, false, [.. SpellReference.normalSpellList.Take(kinds).Select(k => (k, 2, 1))]);
        popup.LoadReadySpell();
        var list = popup.listItemGrid!.GameObject;
        var names = Names(list);
        Assert.Equal(kinds + 10, names.Count);
        Assert.Equal(10, names.Count(n => n == "Box"));
        if (kinds > 0)
            Assert.Equal("1_LIGHTNING", names[0]);
        var camera = popup.listItemCamera!.GetComponent<UIDraggableCamera>();
        foreach (var child in list.Children)
        {
            // Boxes are checked as well as spells: an entry tied to another camera or layer would
            // not scroll or be seen with the rest of the list.
            Assert.Same(camera, child.GetComponent<DragCamera>()!.draggableCamera);
            Assert.Equal(UIDraggableCamera.LIST_LAYER, child.Layer);
        }
        Assert.True(popup.listItemCamera!.Parent!.ActiveSelf);
    }

    private static ArmyCampUnitInfoScript Entry()
    {
        // Builds a single entry from its template, so the star rules can be tested without opening
        // a popup.
        var entry = HudTemplates.Instantiate(UIPopupInfo.UNIT_INFO_TEMPLATE)!;
        return entry.GetComponent<ArmyCampUnitInfoScript>()!;
    }

    /// <summary>
    /// Turns the star row into text: a dash when the row is hidden, otherwise one sign per star, a
    /// dot for hidden, an asterisk for the active sprite and an o for another sprite. So "*oo.." is
    /// one lit star, two grey and two hidden.
    /// </summary>
    private static string Stars(ArmyCampUnitInfoScript script) =>
        !script.stars!.ActiveSelf ? "-" : string.Concat(script.stars.Children.Select(s =>
            !s.ActiveSelf ? "." : s.GetComponent<SpriteWidget>()!.spriteName == UIPopupInfo.STAR_ACTIVE ? "*" : "o"));

    /// <summary>
    /// Level 1 shows no stars, and with five places the row is full at level 6. From level 7 the
    /// number takes the row's place.
    /// </summary>
    [Theory]
    [InlineData(1, "-", false)]
    [InlineData(4, "****.", false)]
    [InlineData(6, "*****", false)]
    [InlineData(7, "-", true)]
    public void Rule_a_shows_stars_from_level_two_and_the_number_from_seven(int level, string stars, bool number)
    {
        var script = Entry();
        UIPopupInfo.SetLevelRuleA(script, level);
        // Grey and lit stars are made equal here, because this case checks only how many are
        // shown.
        Assert.Equal(stars, Stars(script).Replace('o', '*'));
        Assert.Equal(number, script.maxLevelView!.ActiveSelf);
        if (number)
            Assert.Equal("7", script.maxLevelLabel!.text);
    }

    [Fact]
    public void Rule_b_greys_the_stars_past_the_level_and_hides_those_past_the_kind_s_top_level()
    {
        // A top level of 3 to 5 keeps the expected string within five places. A kind without a
        // reference gives null and fails the pattern.
        var kind = troopKinds.First(k => SoldierReference.Get(k)?.maxLevel is >= 3 and <= 5);
        var top = SoldierReference.Get(kind)!.maxLevel;
        var script = Entry();
        UIPopupInfo.SetLevelRuleB(script, kind, 1);
        // For a top level of 4 this gives "*ooo.": one lit, three still to reach and one hidden.
        Assert.Equal("*" + new string('o', top - 1) + new string('.', 5 - top), Stars(script));
        // Level 7 lies above this kind's own top level, and the number still replaces the stars.
        UIPopupInfo.SetLevelRuleB(script, kind, 7);
        Assert.Equal("-", Stars(script));
        Assert.Equal("7", script.maxLevelLabel!.text);
    }

    [Fact]
    public void The_hall_s_upgrade_page_lists_each_kind_that_grows_by_its_place_in_the_shop_lists()
    {
        var popup = Open(T.TOWN_HALL, true);
        // Opening the popup sets the static selected tile, so it can be read only after Open.
        var hall = UIPopupInfo.selectedTile!;
        var table = popup.unlocksBuilding!.GameObject;
        Assert.True(popup.unlocksInfo!.ActiveSelf);
        Assert.False(popup.unlockItem!.ActiveSelf);
        var kinds = UIPopupInfo.HallUnlockKinds.ToList();
        var expected = new List<(string, string)>();
        for (var i = 0; i < kinds.Count; i++)
        {
            var row = TownHallLevelReference.Get(kinds[i])!;
            // The table is indexed from 0, so level - 1 is the count now and level the count after
            // the upgrade; at level 3 those are entries 2 and 3. An empty text means no gain, and
            // the kind gets no row.
            var text = UIPopupInfo.UnlockText(row.numBuilding[hall.level - 1], row.numBuilding[hall.level]);
            if (text.Length > 0)
                expected.Add((i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "_UnitInfo", text));
        }
        Assert.NotEmpty(expected);
        // Skipped kinds still use up their index, so the names may have gaps, such as 02 followed
        // by 05. The comparison covers the order too.
        Assert.Equal(expected, table.Children.Select(c => (c.Name, c.Find("NumLabel")!.GetComponent<Label>()!.text)));
        var camera = popup.unlockBuildingCamera!.GetComponent<UIDraggableCamera>();
        Assert.All(table.Children, c => Assert.Same(camera, c.GetComponent<DragCamera>()!.draggableCamera));
    }

    [Fact]
    public void The_hall_s_upgrade_page_paints_its_pictures_in_the_frames_after_it_is_filled_the_unlocked_kinds_alone()
    {
        var screen = Village();
        var hall = screen.objectManager!.tileObjects.First(o => o.type == T.TOWN_HALL);
        // Opened through the manager with no frame run, so the state right after filling can be
        // seen before any painting.
        UIManager.Instance!.OpenPopupUpgrade(hall);
        var popup = UIPopup.Instance.popupInfo!;
        var icons = popup.unlocksBuilding!.GameObject.Children.Select(c => c.Find("BuildingIcon")!.GetComponent<SpriteWidget>()!).ToList();
        Assert.NotEmpty(icons);
        var alpha = icons.Select(i => i.alpha).ToList();
        // The frame that fills the page paints none of them: the entries wait hidden, the picture has no sprite yet.
        Assert.All(alpha, a => Assert.Equal(0f, a));
        var sheets = "Prefabs/TileObjects/Buildings/";
        Assert.False(popup.buildingPicture!.atlas?.Name.StartsWith(sheets, StringComparison.Ordinal) ?? false);

        // The hall's next sheet a few pictures a frame, then the unlocked kinds' pictures a few a frame.
        for (var frame = 0; frame < 120 && icons.Any(i => i.alpha == 0f); frame++)
            Frames(1);
        // The large picture must come from the sheet of the level being upgraded to, not of the
        // hall's present level.
        var next = sheets + BuildingReference.Get(T.TOWN_HALL, 1)!.prefabName + "/lvl" + (hall.level + 1) + "/atlas0";
        Assert.Equal(next, popup.buildingPicture.atlas!.Name);
        var kinds = UIPopupInfo.HallUnlockKinds.ToList();
        Assert.All(popup.unlocksBuilding.GameObject.Children, entry =>
        {
            var icon = entry.Find("BuildingIcon")!.GetComponent<SpriteWidget>()!;
            Assert.Equal(1f, icon.alpha);
            // The first two characters of the name lead back to the kind: "07_UnitInfo" is the
            // entry at index 7 of the unlock list.
            var art = BuildingReference.Get(kinds[int.Parse(entry.Name[..2], System.Globalization.CultureInfo.InvariantCulture)], 1)!.prefabName;
            // A kind the village has shows its sheet's picture; another its picture alone, as its sheet would hold it.
            var sheet = sheets + art + "/lvl1/atlas0";
            // Made has to be asked before Get, since Get yields a sheet even where Made had none
            // and could change the answer.
            var own = BuildingArtAtlases.Made(sheet) is null;
            Assert.Equal(own ? "Generated/InfoPopup/" + art : sheet, icon.atlas!.Name);
            var whole = BuildingArtAtlases.Get(sheet)!;
            var shown = whole.GetSprite(BuildingArt.SpriteName(art, 1)) ?? whole.Sprites.First();
            Assert.Equal(shown.Name, icon.sprite!.Name);
            // A picture shown alone must keep the sizes it has in the sheet, or it would be drawn
            // at another scale than its neighbours.
            Assert.Equal(shown.UntrimmedSize, icon.sprite.UntrimmedSize);
            Assert.Equal(shown.Rect.Size, icon.sprite.Rect.Size);
        });
        // Not that some entry shows its picture alone: the sheets live for the run, and earlier tests may have made them all.
    }

    [Fact]
    public void The_hall_s_upgrade_page_opened_again_fills_the_entries_it_made_and_paints_their_pictures_again()
    {
        var screen = Village();
        var hall = screen.objectManager!.tileObjects.First(o => o.type == T.TOWN_HALL);
        UIManager.Instance!.OpenPopupUpgrade(hall);
        var popup = UIPopup.Instance.popupInfo!;
        var table = popup.unlocksBuilding!.GameObject;
        // The list is copied because the table's children are compared with it after the popup is
        // reopened.
        var made = table.Children.ToList();
        var texts = made.Select(c => (c.Name, c.Find("NumLabel")!.GetComponent<Label>()!.text)).ToList();
        // Closed before its pictures are in: the kept entries' icons are still hidden when it opens again.
        popup.CloseNoAnimation(false, true, false);
        UIManager.Instance.OpenPopupUpgrade(hall);
        // The very same entries are expected in the same order, so reopening must neither add to
        // them nor rebuild them.
        Assert.Equal(made, table.Children);
        Assert.Equal(texts, table.Children.Select(c => (c.Name, c.Find("NumLabel")!.GetComponent<Label>()!.text)));
        var icons = made.Select(c => c.Find("BuildingIcon")!.GetComponent<SpriteWidget>()!).ToList();
        // The limit of 120 frames lets an icon that stays hidden fail the check below instead of
        // looping forever.
        for (var frame = 0; frame < 120 && icons.Any(i => i.alpha == 0f); frame++)
            Frames(1);
        Assert.All(icons, icon => Assert.Equal(1f, icon.alpha));
    }

    /// <summary>
    /// The text is the difference, so 1 to 4 gives "x3", while a first building reads "New". An
    /// equal or smaller next count gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "New")]
    [InlineData(2, 3, "x1")]
    [InlineData(1, 4, "x3")]
    [InlineData(3, 3, "")]
    [InlineData(3, 2, "")]
    [InlineData(0, 0, "")]
    public void An_unlock_entry_reads_new_or_the_number_added(int now, int next, string text) =>
        Assert.Equal(text, UIPopupInfo.UnlockText(now, next));

    [Fact]
    public void A_hall_at_its_top_level_lists_nothing_instead_of_reading_past_its_table()
    {
        var popup = Open(T.TOWN_HALL, true);
        // At the top level the next count would lie past the end of the row. The level is changed
        // after opening, so the refill must also clear the entries already listed.
        UIPopupInfo.selectedTile!.level = TownHallLevelReference.MAX_TOWN_HALL_LEVEL;
        popup.ShowUnlocksBuildingInfo();
        Assert.Equal(0, popup.unlocksBuilding!.Transform.ChildCount);
    }

    [Fact]
    public void A_barrack_s_upgrade_page_shows_the_first_troop_its_next_level_unlocks()
    {
        var popup = Open(T.BARRACK, true);
        var barrack = UIPopupInfo.selectedTile!;
        Assert.True(popup.unlockItem!.ActiveSelf);
        Assert.False(popup.unlockBuildingCamera!.ActiveSelf);
        // The first match in list order wins, and the troop's required level must equal the next
        // level exactly: a level 2 barrack looks for 3.
        var expected = SoldierReference.barrackUnits.First(k => SoldierReference.Get(k)!.barracksRequireLevel == barrack.level + 1);
        Assert.Equal(expected, UIPopupInfo.UnlockedTroop(SoldierReference.barrackUnits, barrack.level));
        Assert.Equal(SoldierReference.unitSpriteNames[expected], popup.unlockItem.Find("UnlockIcon")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.Equal("Unlocks a new troop:", popup.unlocksLabel!.GetComponent<Label>()!.text);
        // No troop asks for level 100, so the result is null and not the last troop of the list.
        Assert.Null(UIPopupInfo.UnlockedTroop(SoldierReference.barrackUnits, 99));
    }
}
