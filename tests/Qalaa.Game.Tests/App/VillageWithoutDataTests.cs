using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.App;

/// <summary>A village screen reached with no village from the server: an error, never a made-up village saved over the real one.</summary>
public sealed class VillageWithoutDataTests : AppTest
{
    [Fact]
    public void TheScreenShowsNoVillageSaysSoAndSavesNothing()
    {
        Server.lookupAnswers = false;
        GameBoot.Start(Engine);
        Frames(10);
        Director.Instance!.SetScreen((int)Director.ScreenType.GAME);
        Frames(120);

        var screen = Assert.IsType<GameScreen>(Director.Instance.CurrentScreen);
        Assert.Equal(0, screen.objectManager!.totalObject);
        Assert.True(ObjectManager.loadError);
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("without the player's village", StringComparison.Ordinal));
        Assert.Equal(Game.UI.Framework.Localization.Get("TextLoadFailedTitle"), Game.Platform.CustomAlertManager.current!.title);
        Assert.False(SFSConnector.CanQueueStateSave());
        var waiting = ServerRequestQueue.Count;
        GameData.Instance!.Save(true, false);
        // Nothing is saved: whatever else waits to be sent (a clan login, say), no save joins it.
        Assert.Equal(waiting, ServerRequestQueue.Count);
        Assert.DoesNotContain(ServerRequestQueue.Snapshot(), r => r.CommandId == ServerCommand.SAVE);
    }
}
