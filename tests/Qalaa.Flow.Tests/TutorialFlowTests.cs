using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Server.Village;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The opening chapter played whole from a new player's start on a village that has only its town hall, a mine, the
/// builders and an army camp: every deed of the chapter is done by the taps a player makes.
/// </summary>
public sealed class TutorialFlowTests : IDisposable
{
    private const string BAR = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo";
    private const string MAIN = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI";
    private const string SHOP = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel";
    private const string POPUP = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/PanelPopup/UIPopup/UIPopup";
    private const string TRAIN = POPUP + "/PopupArmyTraining/ContentTrainTroop";

    public void Dispose() => StarterVillage.UseTemplate(null);

    /// <summary>The shop button shows with its arrow; the shop opens on the step's tab and the card places the building.</summary>
    private static string Buy(string tab, string card) => $"""
        until-widget {MAIN}/BottomRight/BtnShop/.../HintArrow 30
        wait 0.5
        tap-widget {MAIN}/BottomRight/BtnShop
        until-widget {SHOP}/{tab}/Anchor/Container/Panel/{card}/Display/FrontDisplay/Icon/HintArrow 30
        expect-widget {SHOP}/{tab}/UICamera/Anchor/Panel/TopPanel/BtnClose hidden
        wait 0.5
        tap-widget {SHOP}/{tab}/Anchor/Container/Panel/{card}
        until-widget Director/.../BtnConfirm 30
        wait 0.5
        tap-widget Director/.../BtnConfirm

        """;

    /// <summary>The new building's bar offers only its finish-now button; during the chapter it pays without asking.</summary>
    private static string FinishNow() => $"""
        until-widget {BAR}/BtnFinishNow 30
        expect-widget {BAR}/BtnInfo hidden
        wait 0.5
        tap-widget {BAR}/BtnFinishNow
        wait 1

        """;

    [Fact]
    public async Task A_new_player_builds_trains_names_and_upgrades_through_the_opening_chapter()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        // The default start hands new players the built-in village; the small one goes in once the game is running,
        // before the language is chosen and the player made.
        Assert.True(game.Play("frames 1", "start").Succeeded);
        StarterVillage.UseTemplate(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flows", "villages", "TutorialStart.json")));
        var script = string.Join("",
            FlowGame.CHOOSE_ENGLISH,
            OpeningChapter.ReadFirstComic(),
            "until village 60\n",
            Buy("UIShopDefenses", "00_CANNON"), FinishNow(),
            Buy("UIShopResources", "00_ELIXIR_COLLECTOR"), FinishNow(),
            Buy("UIShopResources", "01_ELIXIR_STORAGE"), FinishNow(),
            Buy("UIShopResources", "03_GOLD_STORAGE"), FinishNow(),
            Buy("UIShopArmy", "01_BARRACK"), FinishNow(),
            $"""
            until-widget {BAR}/BtnTrainTroops 30
            wait 0.5
            tap-widget {BAR}/BtnTrainTroops
            until-widget {TRAIN}/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab/BtnPurchase 30
            wait 1

            """,
            string.Concat(Enumerable.Repeat($"tap-widget {TRAIN}/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab/BtnPurchase\n", 20)),
            $"""
            until-widget {TRAIN}/Buttons/FinishNowView/BtnFinishNow/HintArrow 30
            tap-widget {TRAIN}/Buttons/FinishNowView/BtnFinishNow
            until-widget .../Popup1stStart/BtnContinue 30
            tap-widget .../Popup1stStart/UsernameInput
            type Layla
            tap-widget .../Popup1stStart/BtnContinue
            until-widget Director/.../TownHall/HintArrow 30
            tap-tile 41 42
            until-widget {BAR}/BtnUpgradeGold 30
            expect-widget {BAR}/BtnInfo hidden
            wait 0.5
            tap-widget {BAR}/BtnUpgradeGold
            until-widget {POPUP}/PopupInfo/UpgradeInfo/BtnUpgrade 30
            wait 0.5
            tap-widget {POPUP}/PopupInfo/UpgradeInfo/BtnUpgrade

            """,
            FinishNow(),
            $"""
            until-widget {MAIN}/Right/BtnAchievements/HintArrow 30
            tap-widget {MAIN}/Right/BtnAchievements
            until-widget Director/.../PopupAchievements/Anchor/Container/BtnClose 30
            wait 1
            tap-widget Director/.../PopupAchievements/Anchor/Container/BtnClose
            until-widget {MAIN}/BottomRight/BtnShop 30
            wait 1

            """);
        var result = game.Play(script, "tutorial-from-town-hall-1");
        Assert.True(result.Succeeded, $"{result}\n{game.Log.Tail()}");

        Assert.False(ChapterManager.IsRunning);
        Assert.True(ChapterManager.IsTutorialCompleted());
        var objects = ObjectManager.Instance!.GetTileObjects();
        foreach (var type in new[] { TileObject.Type.CANNON, TileObject.Type.ELIXIR_COLLECTOR, TileObject.Type.ELIXIR_STORAGE, TileObject.Type.GOLD_STORAGE, TileObject.Type.BARRACK })
            Assert.Single(objects, o => o.type == type && !o.isInConstruction);
        Assert.Equal(2, objects.Single(o => o.type == TileObject.Type.TOWN_HALL).level);
        Assert.True(ChapterManager.TrainedUnit >= ChapterManager.TUTORIAL_TROOPS);
        Assert.Equal("LAYLA", Qalaa.Game.Account.AccountManager.username);
        // The finished storages and the finished town hall filled the stores.
        var hud = HUDUser.Instance!;
        Assert.Equal(hud.GetMaxGoldCapacity(), hud.GetGold());
        Assert.Null(ChapterManager.buttonFilter);
        Assert.Null(ChapterManager.shopFilter);
    }
}
