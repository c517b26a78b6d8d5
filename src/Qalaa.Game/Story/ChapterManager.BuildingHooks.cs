using System.Collections;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Story;

// What the village's buildings report: a purchase placed, an upgrade started, a construction done.
public sealed partial class ChapterManager
{
    private static readonly string[] finishDeeds =
        ["finish-javelin", "finish-well", "finish-water-jug", "finish-gold-chest", "finish-training-grounds", "finish-upgrading-diwan"];

    /// <summary>A bought building was placed, before it has its id.</summary>
    public void OnTileObjectPurchase(object? sender)
    {
        if (CurrentDeed is not { } deed || !deed.StartsWith("buy-", StringComparison.Ordinal) || !deedTypes.TryGetValue(deed, out var wanted))
            return;
        isPurchased = true;
        EnableObject(false);
        if (deed == "buy-javelin")
            ShowGooglePlayButton();
        if (deed is not ("buy-well" or "buy-water-jug" or "buy-gold-chest"))
            HideHighlightArrow();
        if (sender is not TileObject bought || bought.type != wanted)
            return;
        ReleaseSelection();
        ZoomIn(bought.GetCenterTilePos(), 200f);
        Settle(bought);
        ReleaseSelection();
        shopFilter = null;
        FinishedAction();
    }

    /// <summary>An upgrade starts, before its price is taken.</summary>
    public void OnTileObjectDoUpgrade(object? sender)
    {
        if (CurrentDeed != "upgrade-diwan")
            return;
        isPurchased = true;
        if (sender is not TileObject hall || hall.type != TileObject.Type.TOWN_HALL)
            return;
        ReleaseSelection();
        buttonFilter = null;
        tileFilter = null;
        hall.ShowBuildingHintArrow(false);
        UnselectTile(hall);
        FinishedAction();
    }

    /// <summary>A construction or upgrade is done.</summary>
    public void OnTileObjectFinishBuilding(object? sender)
    {
        if (!IsRunning)
        {
            OutsideChapterFinish(sender);
            return;
        }
        if (CurrentDeed is not { } deed || Array.IndexOf(finishDeeds, deed) < 0)
            return;
        isPurchased = true;
        HideHighlightArrow();
        ShowHighlightArrow(deed, false, null, true);
        CloseNotEnoughPopup();
        if (deed == "finish-water-jug")
            StartCoroutine(AddFullWater());
        else if (deed is "finish-gold-chest" or "finish-upgrading-diwan" && HUDUser.Instance is { } hud && hud != null)
            hud.AddResource(HUDUser.UseResource.GOLD, hud.GetMaxGoldCapacity(), false);
        if (sender is not TileObject building || building.type != deedTypes[deed])
            return;
        ReleaseSelection();
        buttonFilter = null;
        tileFilter = null;
        UnselectTile(building);
        building.ShowBuildingHintArrow(false);
        if (building is Battle.Defence.Cannon cannon)
            cannon.StartRotate();
        FinishedAction();
    }

    /// <summary>One frame after a water storage is finished, the water rises to what the storages hold.</summary>
    public IEnumerator AddFullWater()
    {
        yield return null;
        if (HUDUser.Instance is { } hud && hud != null)
            hud.AddResource(HUDUser.UseResource.WATER, hud.GetMaxWaterCapacity(), false);
    }

    private static void CloseNotEnoughPopup()
    {
        if (UIPopupNotEnough.UIPopupObject is { } popup && popup != null && !UIPopupFinishNow.isEventConfirm)
            popup.SendMessage("ClosePopup", null, false);
    }

    /// <summary>
    /// Outside a chapter a town hall's new level leads the story on: at level 3 the game saves and restarts into the
    /// fourth comic; past it the revenge call plays at once once the fort is taken, and until then the island's tour
    /// leads to the boat, as the next start would. A finished clan castle is remembered for the story's dialogues. A
    /// developer's start plays no chapter: there the tour leads whatever the fort.
    /// </summary>
    private void OutsideChapterFinish(object? sender)
    {
        if (!Global.isScreenLoaded || sender is not TileObject tile)
            return;
        var developerStart = App.GameBoot.StartedOnScreen;
        if (tile.type == TileObject.Type.CLAN_CASTLE && !IsClanCastleRebuilded)
            IsClanCastleRebuilded = true;
        if (tile.type != TileObject.Type.TOWN_HALL)
            return;
        if (tile.level == 3 && !IsComic04Completed && !developerStart)
            RestartIntoComic04();
        else if (tile.level > 3)
            HallPastComic04(tile, developerStart);
    }

    private void RestartIntoComic04()
    {
        Global.shouldPlayComic = true;
        ShowComic04 = true;
        App.SplashScreen.SkipVornaScreen = true;
        if (App.Director.Instance?.screenDim is { } dim && dim != null)
        {
            dim.callbackEvent += SaveAndRestart;
            dim.FadeIn(true);
        }
        else
            SaveAndRestart(null);
        Presentation.GameMusicManager.Instance?.StopMusic(true);
    }

    /// <summary>
    /// The hall has passed the fourth comic's level. The boat lies broken from the level that opens the island while
    /// its tour has not begun, chapter or not, as a start there spawns it. With the fort taken the revenge call plays
    /// now; otherwise, at the boat's own level, the tour points at it and the camera glides there, to the middle zoom
    /// rather than the farthest, where the boat lies under the Shop and Army buttons. The call waits for the fort.
    /// </summary>
    private void HallPastComic04(TileObject hall, bool developerStart)
    {
        // The server opens the raiders' lair only from a stored town hall 4: the new level goes before the call opens it.
        if (GameData.Instance is { } data && data != null)
            data.CheckShouldSave();
        CB_Tutorial.BreakShipWhenDue();
        if (IsDialogue08Completed)
            return;
        if (IsColonialFortWin && !developerStart)
        {
            ClosePopup();
            Init("Dialogue08");
            IsShowDialogue0608 = false;
            return;
        }
        if (hall.level == GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL)
            CB_Tutorial.Instance?.LeadToShip();
        if (!IsColonialFortWin)
            IsShowDialogue0608 = true;
    }

    private int restartSaves;

    /// <summary>The screen is dark: the village is saved, and the game restarts once the server has it.</summary>
    public void SaveAndRestart(string? text)
    {
        if (App.Director.Instance?.screenDim is { } dim && dim != null)
            dim.callbackEvent -= SaveAndRestart;
        restartSaves = 0;
        SaveForRestart();
    }

    private const int RESTART_SAVE_TRIES = 3;

    public void SaveForRestart()
    {
        restartSaves++;
        if (GameData.Instance is { } data && data != null)
            data.SaveWithCallback(this, nameof(RestartAfterSave), nameof(RetryRestartSave), false);
        else
            RestartAfterSave(null);
    }

    public void RestartAfterSave(object? answer) => HUDUser.Instance?.SaveAndRestartCallback();

    /// <summary>A refused save is sent again before the restart, so the new level is not lost with it.</summary>
    public void RetryRestartSave(object? error)
    {
        if (restartSaves < RESTART_SAVE_TRIES)
        {
            Invoke(nameof(SaveForRestart), 2f);
            return;
        }
        Log.Warning($"ChapterManager: the save before the story's restart failed {restartSaves} times ({error}); the game restarts from the server's village");
        RestartAfterSave(null);
    }
}
