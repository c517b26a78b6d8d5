namespace Qalaa.Game.Story;

// The selected building's button bar and the popups over it keep the arrow on the next thing to tap.
public sealed partial class ChapterManager
{
    private static readonly string[] barArrowDeeds =
    [
        "train-barbarian", "finish-training-barbarian", "finish-javelin", "finish-well", "finish-water-jug", "finish-gold-chest",
        "finish-training-grounds", "finish-upgrading-diwan", "upgrade-diwan",
    ];

    /// <summary>
    /// Whether the selected object's bar may offer a button of the kind: always outside a chapter; during one only the
    /// kind a step asks for, and only on the building the step points at when it names one.
    /// </summary>
    public static bool BarOffers(UIObjectInfo.ButtonType kind, TileObject? shown)
    {
        if (!IsRunning)
            return true;
        if (buttonFilter is not { } allowed || allowed != kind)
            return false;
        return tileFilter is not { } only || only == null || ReferenceEquals(only, shown);
    }

    private static bool IsStoryFightDeed(string deed) => deed is "show-colonial-fort" or "show-revenge";

    /// <summary>The bar of a map object hides.</summary>
    public void OnHideUIObjectInfo(object? sender)
    {
        if (CurrentDeed is not { } deed)
            return;
        var tile = sender as TileObject;
        if (!isPurchased && tile != null && tile.isInConstruction && !tile.IsSelected())
        {
            HideHighlightArrow();
            if (Array.IndexOf(barArrowDeeds, deed) >= 0)
                ShowHighlightArrow(deed, true, null, true);
            else if (IsStoryFightDeed(deed))
            {
                ShowHighlightArrow("attack", true, null, true);
                return;
            }
            else
                ShowHighlightArrow(deed, false, null, true);
        }
        if (tile == null || tile.IsSelected())
            return;
        if (deed is "train-barbarian" or "finish-training-barbarian" && FirstOf(TileObject.Type.BARRACK) is { } barrack)
        {
            barrack.ShowBuildingHintArrow(false);
            barrack.ShowBuildingHintArrow(true);
        }
        if (deed == "upgrade-diwan" && FirstOf(TileObject.Type.TOWN_HALL) is { } hall)
        {
            hall.ShowBuildingHintArrow(false);
            hall.ShowBuildingHintArrow(true);
        }
    }

    /// <summary>The bar was filled with the buttons the filters left.</summary>
    public void OnAddToListActiveButtons(object? sender)
    {
        if (!IsRunning)
            return;
        HideHighlightArrow();
        if (CurrentDeed is { } deed)
        {
            var shown = UIObjectInfo.currentObj;
            if (IsStoryFightDeed(deed))
            {
                if (Village.Map.ObjectManager.Instance != null && shown is { type: TileObject.Type.BARRACK })
                    ShowHighlightArrow("train-barbarian", true, null, true);
                else if (!AnyBuildingArrowShowing() && !TileObject.IsShowHintArrow && !UIObjectInfo.IsShowHintArrow)
                    ShowHighlightArrow("attack", true, null, true);
                return;
            }
            var state = finishTypes.TryGetValue(deed, out var type) || deed == "upgrade-diwan"
                ? !isPurchased && shown != null && shown.type != (deed == "upgrade-diwan" ? TileObject.Type.TOWN_HALL : type)
                : false;
            ShowHighlightArrow(deed, state, null, true);
        }
        if (sender is System.Collections.IEnumerable buttons && buttons.Cast<object>().FirstOrDefault() is Component first)
        {
            FirstOf(TileObject.Type.BARRACK)?.ShowBuildingHintArrow(false);
            FirstOf(TileObject.Type.TOWN_HALL)?.ShowBuildingHintArrow(false);
            ShowHighlightArrow(first.GameObject.Name, true, first.GameObject, true);
        }
    }

    private static bool AnyBuildingArrowShowing()
        => hintArrowTypes.Any(type => GetTileObjectByType(type).Any(tile => tile.TutorialHintArrow != null));

    /// <summary>The hint arrow of the bar or of a building changed.</summary>
    public void OnHideHintArrow(object? sender)
    {
        if (CurrentDeed is not { } deed || !IsStoryFightDeed(deed))
            return;
        if (!UIObjectInfo.IsShowHintArrow && !TileObject.IsShowHintArrow && !AnyBuildingArrowShowing() && !UIObjectInfo.IsOpenTrainingTroops)
            ShowHighlightArrow("attack", true, null, true);
    }

    /// <summary>The popup offering to pay the missing price in gems opened.</summary>
    public void OnShowUIPopupNotEnough(object? sender)
    {
        if (!IsRunning)
            return;
        EnableObject(false);
        if (AsObject(sender) is { } popup)
            ShowHighlightArrow("PopupFinishNow", true, popup, true);
    }

    /// <summary>A building's information popup opened; the sender is its unlock camera.</summary>
    public void OnShowUIPopupInfor(object? sender)
    {
        if (!IsRunning)
            return;
        HideHighlightArrow();
        if (CurrentDeed is not { } deed)
            return;
        EnableObject(false);
        SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), HELD_LAYER, true);
        if (deed == "upgrade-diwan")
            ShowHighlightArrow("upgrade-diwan", true, AsObject(sender), false);
        else
            HideHighlightArrow();
    }
}
