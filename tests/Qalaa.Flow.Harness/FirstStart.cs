using Qalaa.Game.Account;

namespace Qalaa.Flow.Harness;

/// <summary>
/// What a test that brings other players onto the game's server keeps of the game's first start: the server's
/// database, the game's player id, and the newcomers that logged in on the server meanwhile, by id and PIN.
/// </summary>
public sealed record FirstStart(string DatabasePath, string GameId, IReadOnlyList<(string Id, string Pin)> Newcomers)
{
    public const string PLAIN_VILLAGE = "start village\nuntil village 60\nwait 1";

    /// <summary>The stored village with a trained army that the troop tests start from.</summary>
    public const string ARMY_READY_VILLAGE = "start village villages/ArmyReady.json\nuntil village 60\nwait 1";

    /// <summary>
    /// Starts the game on the folder and plays the steps to its village, which pass the language popup by (the next start
    /// asks it, see <see cref="OpeningChapter.NameOnSecondStart"/>); then logs the given number of newcomers in on its
    /// server, all of them at once, and closes the game.
    /// </summary>
    public static async Task<FirstStart> RunAsync(string folder, int newcomers, string steps = PLAIN_VILLAGE, string name = "inline script")
    {
        await using var first = await FlowGame.StartAsync(folder);
        Assert.True(first.Play(steps, name).Succeeded, first.Log.Tail());
        var gameId = AccountManager.userId;
        var players = new List<ProtocolPlayer>();
        try
        {
            for (var i = 0; i < newcomers; i++)
                players.Add(ProtocolPlayer.LogIn(first.Server.SocketPort, "", ""));
            return new FirstStart(first.Server.Settings.DatabasePath, gameId, [.. players.Select(p => (p.UserId, p.Pin))]);
        }
        finally
        {
            foreach (var player in players)
                player.Dispose();
        }
    }

    public (string Id, string Pin) Newcomer => Newcomers[0];
}
