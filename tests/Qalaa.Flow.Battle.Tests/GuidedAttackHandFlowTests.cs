using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// The story's guided attack in the running game: the village hands the first level over as the chapter's step does,
/// the fight shows the pointing hand on ground troops may be dropped on, and the first drop there takes it away.
/// </summary>
public sealed class GuidedAttackHandFlowTests : IDisposable
{
    private const string HAND = "Director/Container/FightScreen/.../ObjectManager/" + FightScreen.TUTORIAL_HAND;
    private readonly FlowFolder folder = new();

    public void Dispose()
    {
        ChapterManager.IsShowTutorialHand = false;
        FightScreen.ResetStaticVars();
        folder.Dispose();
    }

    [Fact]
    public async Task The_first_guided_level_shows_the_hand_beside_the_village_until_the_first_drop()
    {
        var village = Path.Combine(FlowFiles.Folder, "villages", "ArmyReady.json");
        await using var game = await FlowGame.StartAsync(folder.Path);
        var home = game.Play($"start village {village}\nuntil village 60\nwait 2", "the village");
        Assert.True(home.Succeeded, home + "\n" + game.Log.Tail());

        // What the opening chapter's step to the outpost does from the village, with the village's own army: the server
        // holds the army to what was trained, so a handed-out one would make the save before the level refused.
        ChapterManager.IsShowTutorialHand = true;
        UIManager.Instance!.LoadCampaign(1);
        var shown = game.Play(
            "until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30\n"
            + $"until-widget {HAND} 30\nwait 0.5", "the guided fight");
        Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());

        var screen = Assert.IsType<FightScreen>(Director.Instance!.CurrentScreen);
        var map = screen.objectManager!;
        var hand = map.GameObject.Find(FightScreen.TUTORIAL_HAND)!;
        Assert.True(hand.ActiveInHierarchy);
        Assert.NotNull(hand.Find("Hand"));
        var at = hand.Transform.Position;
        var (x, y) = (map.floor!.WorldToTileX(at.X, at.Z), map.floor.WorldToTileY(at.X, at.Z));
        Assert.NotNull(map.CanDropSoldier(new Tile(x, y), true, true));
        Assert.DoesNotContain("no UI template", game.Log.Tail(int.MaxValue), StringComparison.Ordinal);

        var dropped = game.Play($"tap-tile {x} {y}\nwait 1\nexpect-widget {HAND} hidden", "the first drop");
        Assert.True(dropped.Succeeded, dropped + "\n" + game.Log.Tail());
        Assert.False(ChapterManager.IsShowTutorialHand);
        Assert.True(FightScreen.isStartFight);
    }
}
