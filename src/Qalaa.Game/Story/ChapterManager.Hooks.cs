/*
 * Opens a story step that waits for the player to do something in the village. PlayerAction reads
 * the deed's name from the step and either ends the step at once, when the village already shows
 * the deed done, or points the player at it with an arrow, a selected building and the button,
 * tile and shop filters. A waiting step is ended later by the class's event handlers, such as
 * OnTileObjectPurchase and OnTileObjectFinishBuilding, which compare CurrentDeed with the same
 * strings and look up the building in deedTypes. A deed's name must therefore match in the switch,
 * the table and the handlers.
 */
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Story;

// A step that points the player at a deed of the village and waits for it.
public sealed partial class ChapterManager
{
    /// <summary>The building each buy- and finish- deed is about.</summary>
    internal static readonly Dictionary<string, TileObject.Type> deedTypes = new(StringComparer.Ordinal)
    {
        ["buy-javelin"] = TileObject.Type.CANNON,
        ["finish-javelin"] = TileObject.Type.CANNON,
        ["buy-carpenter-shop"] = TileObject.Type.BUILDERS_HUT,
        ["buy-well"] = TileObject.Type.ELIXIR_COLLECTOR,
        ["finish-well"] = TileObject.Type.ELIXIR_COLLECTOR,
        ["buy-water-jug"] = TileObject.Type.ELIXIR_STORAGE,
        ["finish-water-jug"] = TileObject.Type.ELIXIR_STORAGE,
        ["buy-gold-chest"] = TileObject.Type.GOLD_STORAGE,
        ["finish-gold-chest"] = TileObject.Type.GOLD_STORAGE,
        ["buy-training-grounds"] = TileObject.Type.BARRACK,
        ["finish-training-grounds"] = TileObject.Type.BARRACK,
        ["upgrade-diwan"] = TileObject.Type.TOWN_HALL,
        ["finish-upgrading-diwan"] = TileObject.Type.TOWN_HALL,
    };

    /// <summary>The troops a story step asks for, in housing space.</summary>
    public const int TUTORIAL_TROOPS = 20;

    /// <summary>The deed of the open step; none outside a chapter or on a step that names none.</summary>
    public string? CurrentDeed => IsRunning ? ParamString("player-action") : null;

    /// <summary>
    /// Runs once as the step opens. A case that calls FinishedAction passes the step; a case that
    /// only sets filters or arrows leaves it open for a handler to end.
    /// </summary>
    public void PlayerAction()
    {
        lock (gate)
        {
            if (ParamString("player-action") is not { } deed)
            {
                // A step that names no deed would wait for ever with the interface hidden; it ends here.
                Log.Warning($"ChapterManager: PlayerAction of {ChapterName} names no deed");
                FinishedAction();
                return;
            }
            // The building handlers set this once the deed happens, so it is cleared first, or the
            // last step's purchase would still count for this one.
            isPurchased = false;
            Tween();
            switch (deed)
            {
                case "buy-javelin":
                    if (GetTileObjectByType(TileObject.Type.CANNON).Count > 0)
                    {
                        HideGooglePlayButton();
                        FinishedAction();
                    }
                    else
                        PointAtShop(TileObject.Type.CANNON);
                    break;
                // Unlike the other purchases, a hut that already stands does not pass this step:
                // it waits for one to be placed.
                case "buy-carpenter-shop":
                    PointAtShop(TileObject.Type.BUILDERS_HUT);
                    break;
                case "buy-well" or "buy-water-jug" or "buy-gold-chest" or "buy-training-grounds":
                    if (GetTileObjectByType(deedTypes[deed]).Count > 0)
                        FinishedAction();
                    else
                        PointAtShop(deedTypes[deed]);
                    break;
                case "finish-javelin" or "finish-well" or "finish-water-jug" or "finish-gold-chest" or "finish-training-grounds":
                    var built = GetTileObjectByType(deedTypes[deed]);
                    // Passes only when at least one such building stands and none is in
                    // construction. With two wells, one of them unfinished, the step waits and the
                    // unfinished one is selected; with no well it waits with nothing selected.
                    if (built.Count > 0 && !built.Any(IsUnfinished))
                        FinishedAction();
                    else
                    {
                        buttonFilter = ButtonType.FINISH_NOW;
                        if (built.Count > 0)
                            Select(built.FirstOrDefault(IsUnfinished) ?? built[0]);
                    }
                    break;
                case "train-barbarian":
                    // Only the total is asked for here, while the finish step below also wants the
                    // trained count. With a total of 20 and 12 trained, this step passes and that
                    // one waits.
                    if (TotalUnit >= TUTORIAL_TROOPS)
                        FinishedAction();
                    else
                    {
                        buttonFilter = ButtonType.TRAIN_TROOPS;
                        if (FirstOf(TileObject.Type.BARRACK) is { } barrack)
                            Select(barrack);
                    }
                    break;
                case "finish-training-barbarian":
                    if (TotalUnit >= TUTORIAL_TROOPS && TrainedUnit >= TUTORIAL_TROOPS)
                        FinishedAction();
                    else
                    {
                        buttonFilter = ButtonType.TRAIN_TROOPS;
                        if (FirstOf(TileObject.Type.BARRACK) is { } barrack)
                        {
                            // An open popup keeps the barrack from being selected under it, but
                            // the tile filter is set either way.
                            if (UIPopup.listOpeningPopup.Count == 0)
                                barrack.SetState(TileObject.State.SELECTING);
                            tileFilter = barrack;
                        }
                    }
                    break;
                case "destroy-outpost":
                    DestroyOutpost();
                    break;
                case "destroy-army-camp":
                    DestroyArmyCamp();
                    break;
                case "enter-username":
                    AskForName();
                    break;
                case "highlight-diwan":
                    var halls = GetTileObjectByType(TileObject.Type.TOWN_HALL);
                    if (halls.Count > 0)
                    {
                        // The arrows stay over the halls after this step has ended; the
                        // unhighlight-diwan step takes them down.
                        foreach (var hall in halls)
                            hall.ShowBuildingHintArrow(true);
                        ZoomIn(halls[0].GetCenterTilePos(), 200f);
                        buttonFilter = null;
                    }
                    FinishedAction();
                    break;
                case "unhighlight-diwan":
                    foreach (var hall in GetTileObjectByType(TileObject.Type.TOWN_HALL))
                        hall.ShowBuildingHintArrow(false);
                    FinishedAction();
                    break;
                case "upgrade-diwan":
                    // A town hall past its first level has had its upgrade: a resumed chapter, or a village that
                    // began beyond the opening's town hall, moves on rather than wait for a price it cannot pay.
                    if (FirstOf(TileObject.Type.TOWN_HALL) is { } upgraded && (upgraded.level > 1 || upgraded.isUpgrading))
                    {
                        FinishedAction();
                        break;
                    }
                    // These filters outlive this method: OnTileObjectDoUpgrade clears them, hides
                    // the arrow and ends the step when the upgrade starts.
                    buttonFilter = ButtonType.UPGRADE_GOLD;
                    if (FirstOf(TileObject.Type.TOWN_HALL) is { } townHall)
                    {
                        tileFilter = townHall;
                        townHall.ShowBuildingHintArrow(true);
                    }
                    break;
                case "finish-upgrading-diwan":
                    // A hall already past its upgrade passes the step with no filter left behind: the filter would
                    // hand the next step's bars a finish button and take its arrow away whenever a building is chosen.
                    var finishing = FirstOf(TileObject.Type.TOWN_HALL);
                    // A hall at level 2 that is not upgrading passes. One at level 1, or one still
                    // upgrading, waits for OnTileObjectFinishBuilding. With no hall the pattern
                    // fails too, so the filter is set but nothing is selected.
                    if (finishing is { level: > 1, isUpgrading: false })
                        FinishedAction();
                    else
                    {
                        buttonFilter = ButtonType.FINISH_NOW;
                        if (finishing != null)
                            Select(finishing);
                    }
                    break;
                case "highlight-achievements":
                    if (SceneFind(MAIN_UI_SCENE_PATH) is { } main)
                        Show(main, false, "BottomLeft", "BottomRight");
                    ShowHighlightArrow("highlight-achievements", true, null, true);
                    break;
                // A story fight already won asks for nothing: the step passes rather than point at a fought level.
                case "show-colonial-fort" when IsColonialFortWin:
                case "show-revenge" when IsRevengeWin:
                    FinishedAction();
                    break;
                // Reached only while the fort is not won, because the guarded label above is tried
                // first. The step then waits for the campaign window, where OnAttackCampaign ends
                // it, or OnOpenCampaignWithoutTroop if attack is pressed without troops.
                case "show-colonial-fort":
                    ShowStoryLevel(11);
                    break;
                case "show-revenge":
                    ShowStoryLevel(20);
                    break;
                // A deed with no case here ends at once, so a misspelt name skips its step instead
                // of holding up the story.
                default:
                    FinishedAction();
                    break;
            }
        }
    }

    /// <summary>
    /// Looks at construction only. A town hall's upgrade is tested by its level and isUpgrading in
    /// the diwan cases instead.
    /// </summary>
    private static bool IsUnfinished(TileObject building) => building.isInConstruction;

    private static TileObject? FirstOf(TileObject.Type type) => GetTileObjectByType(type).FirstOrDefault();

    /// <summary>
    /// Leaves the step open with the shop enabled and filtered to one building type.
    /// OnTileObjectPurchase clears shopFilter once a building of that type is placed.
    /// </summary>
    private void PointAtShop(TileObject.Type type)
    {
        DisableShop = false;
        ShowHighlightArrow("shop", true, null, true);
        shopFilter = type;
    }

    /// <summary>
    /// Callers set buttonFilter before this, so it is already in force when the building enters its
    /// selected state. The tile filter stays until the handler that ends the step clears it.
    /// </summary>
    private void Select(TileObject building)
    {
        building.SetState(TileObject.State.SELECTING);
        tileFilter = building;
    }

    /// <summary>Releases the object manager's selection.</summary>
    private static void ReleaseSelection()
    {
        if (ObjectManager.Instance is { } objects && objects != null)
            objects.currentObject = null;
    }

    private static void UnselectTile(TileObject building) => building.UnSelect(false, false, false, false);

    /// <summary>
    /// Fixes a newly bought building where it was placed: it can no longer be moved, and passing
    /// through the selected state and out again leaves it unselected.
    /// </summary>
    private static void Settle(TileObject building)
    {
        building.canMove = false;
        building.SetState(TileObject.State.SELECTING);
        UnselectTile(building);
    }

    /// <summary>
    /// The step stays open while the popup is up. Its continue button calls back to this object by
    /// method name, which nameof keeps in step with a rename of OnSetUsername.
    /// </summary>
    private void AskForName()
    {
        UIPopup.SetContent(PopupType.FIRST_START_SCREEN, null, null);
        if (UIPopup.Instance.popup1stStart is not { } popup || popup == null)
            return;
        popup.SetInput(false);
        popup.onContinueClickedHandler = GameObject;
        popup.onContinueClickedFunction = nameof(OnSetUsername);
    }

    private void DestroyOutpost()
    {
        if (Director.Instance is not { } director || !director.IsGameScreen())
            return;
        // A resumed chapter may come here with the level already played; the step then passes
        // instead of sending the player in again.
        if (IsLevel01Played)
        {
            buttonFilter = null;
            FinishedAction();
            return;
        }
        if (ParamString("music") is { } music)
            StartCoroutine(_SwitchMusic(music, false, null));
        IsShowTutorialHand = true;
        // Done before LoadCampaign, so the units are set by the time the level is loaded.
        Army.UnitTrainingManager.SetUnit(6, 5);
        // The village itself sends the player into the level; no attack panel need be open.
        if (UIManager.Instance is { } manager && manager != null)
            manager.LoadCampaign(1);
        else
            Log.Warning("ChapterManager: no interface to load the first level from");
    }

    /// <summary>
    /// Sends the player to the second level through the attack button, or to the barrack first
    /// while troops are short. Both ways leave the step open; once the campaign window opens,
    /// OnOpenCampaign moves the arrow onto the map.
    /// </summary>
    private void DestroyArmyCamp()
    {
        if (Director.Instance is not { } director || !director.IsGameScreen())
            return;
        EnableObject(false);
        var main = SceneFind(MAIN_UI_SCENE_PATH);
        if (IsLevel02Played)
        {
            if (main != null)
                Show(main, false, "BottomLeft", "BottomLeft/BtnAttack", "BottomLeft/BtnCup", "BottomLeft/BtnMail", "BottomLeft/BtnArmy");
            buttonFilter = null;
            FinishedAction();
            return;
        }
        if (main != null)
        {
            // The group is shown first and then the buttons around the attack button are hidden,
            // so that the attack button, which the arrow may point at, is not among those taken
            // away.
            Show(main, true, "BottomLeft");
            Show(main, false, "BottomLeft/BtnCup", "BottomLeft/BtnArmy", "BottomLeft/BtnMail", "BottomLeft/BtnClanWar");
        }
        if (ParamString("music") is { } music)
            StartCoroutine(_SwitchMusic(music, false, null));
        // Either count below 20 is enough to send the player to the barrack: a total of 20 with 14
        // trained still goes there, and the arrow is hidden so that it does not point at the
        // attack button too early.
        if (TotalUnit < TUTORIAL_TROOPS || TrainedUnit < TUTORIAL_TROOPS)
        {
            buttonFilter = ButtonType.TRAIN_TROOPS;
            if (FirstOf(TileObject.Type.BARRACK) is { } barrack)
                Select(barrack);
            HideHighlightArrow();
        }
        else
            ShowHighlightArrow("attack", true, null, true);
        IsShowTutorialHand = true;
    }

    /// <summary>
    /// The village's half of a story fight: it unlocks the level and points at the attack button.
    /// When the campaign window opens, the overload that takes the window selects the level on the
    /// map and lends its attack button to the story.
    /// </summary>
    private void ShowStoryLevel(int level)
    {
        ShowTrainTroopsHintArrow = false;
        ShowHighlightArrow("attack", true, null, true);
        CampaignManager.UnlockMap(level);
        buttonFilter = null;
    }
}
