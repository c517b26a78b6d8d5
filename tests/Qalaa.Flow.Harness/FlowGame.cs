using Qalaa.Desktop;
using Qalaa.Desktop.Scripting;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Server;
using Qalaa.Server.Storage;

namespace Qalaa.Flow.Harness;

/// <summary>
/// One start of the real game, headless, with its embedded server, on a data folder; the server keeps its
/// database in the folder's "server" folder. A second start on the same folder is a restart of the game.
/// </summary>
public sealed class FlowGame : IAsyncDisposable
{
    private readonly EmbeddedServer server;
    private readonly HeadlessGame game;
    private bool disposed;

    private FlowGame(string dataFolder, EmbeddedServer server, HeadlessGame game, FlowLog log)
    {
        DataFolder = dataFolder;
        this.server = server;
        this.game = game;
        Log = log;
    }

    private const string ENGLISH = "Director/Container/SplashScreen/Loading/Camera/Anchor/PopupLanguage/LanguageListIphone/English";

    /// <summary>
    /// The steps of a player answering the splash's language popup with English: a first start asks it, and so does a
    /// later one (or a restart) after the start straight onto the village, which passes the popup by.
    /// </summary>
    public const string CHOOSE_ENGLISH = $"until-widget {ENGLISH} 120\ntap-widget {ENGLISH}\n";

    /// <summary>
    /// The steps from a start straight onto the village (a file under the flows' folder) to a multiplayer fight's
    /// scouting view, its troop bar shown: the attack button, the match search, the fight.
    /// </summary>
    public static string ToTheFight(string village) => ToTheMatchSearch(village) + """
        until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30
        wait 3

        """;

    /// <summary>The steps from a start straight onto the village to the match search's tap, the fight not yet built.</summary>
    public static string ToTheMatchSearch(string village) => $"""
        start village {village}
        until village 60
        wait 2
        tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
        until-tappable Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch 30
        wait 1
        tap-widget Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch

        """;

    public string DataFolder { get; }

    public FlowLog Log { get; }

    public GameEngine Engine => game.Engine;

    public LocalServer Server => server.Local ?? throw new InvalidOperationException("the game runs without its own server");

    public static async Task<FlowGame> StartAsync(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var log = new FlowLog();
        Qalaa.Engine.Log.SetSinks(log);
        GameBoot.ResetForNewStart();
        Application.PersistentDataPath = dataFolder;
        TextFileManager.filePath = Application.PersistentDataPath + "/";
        var embedded = await EmbeddedServer.StartAsync(null, Path.Combine(dataFolder, "server"), log.Server);
        return new FlowGame(dataFolder, embedded, new HeadlessGame(), log);
    }

    /// <summary>Plays a script given as text; a script without <c>start</c> plays the default start.</summary>
    public ScriptResult Play(string source, string name = "inline script") => game.Play(HeadlessGame.Parse(name, source), output: Log);

    /// <summary>Plays a script with frames of the given length, as a loaded machine runs them.</summary>
    public ScriptResult PlaySlow(string source, double frameSeconds)
    {
        game.FrameSeconds = frameSeconds;
        try
        {
            return Play(source);
        }
        finally
        {
            game.FrameSeconds = HeadlessGame.FRAME_SECONDS;
        }
    }

    public ScriptResult PlayFile(string path) => Play(File.ReadAllText(path), path);

    /// <summary>Reads the server's stored data, through a connection of its own, in one transaction.</summary>
    public T ReadStore<T>(Func<StoreTransaction, T> read)
    {
        using var store = new GameStore(Server.Settings.DatabasePath);
        return store.Run(read);
    }

    /// <summary>
    /// Has the game send a whole-state save, as its schedule does, and waits up to 20 s of play for the server to store
    /// it; the stored village, or null when no newer save landed (refused or lost).
    /// </summary>
    public VillageRecord? SaveWholeState()
    {
        var player = long.Parse(AccountManager.userId, System.Globalization.CultureInfo.InvariantCulture);
        var before = ReadStore(tx => tx.GetVillage(player))?.SaveStamp ?? 0;
        var data = GameData.Instance ?? throw new InvalidOperationException("the game has no data to save");
        data.SaveWithCallback(data, nameof(GameData.SaveCallBack), nameof(GameData.HandleErrorParse), false);
        for (var tries = 0; tries < 80; tries++)
        {
            if (ReadStore(tx => tx.GetVillage(player)) is { } stored && stored.SaveStamp > before)
                return stored;
            if (!Play("wait 0.25").Succeeded)
                break;
        }
        return null;
    }

    /// <summary>
    /// Quits the game as a player's quit does (the game saves what it holds), then stops the server; fails when the
    /// server's copy check caught a change, which the game may have got past.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Engine.Shutdown();
            // Whatever the next start finds of this game must test as gone.
            foreach (var root in Engine.Roots.ToList())
                EngineObject.DestroyImmediate(root);
        }
        finally
        {
            await server.DisposeAsync();
            Qalaa.Engine.Log.SetSinks(new ConsoleLogSink());
        }
        if (Log.FailedCopyCheck is { } failed)
            Assert.Fail("the server's copy check: " + failed);
    }
}
