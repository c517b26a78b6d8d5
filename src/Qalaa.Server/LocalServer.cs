/*
 * Starts and stops one running game server. StartAsync opens and seeds the store, reads the
 * tables, builds the command handlers in groups and puts them into the registry that the game zone
 * works with. The rooms and the matchmaker are made first, given to the handlers, and attached to
 * the zone once it exists. Then the socket listens, and after it the lookup, on a web server or in
 * process. StopAsync takes these down with the store last.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Qalaa.Protocol.Wire;
using Qalaa.Server.Army;
using Qalaa.Server.Http;
using Qalaa.Server.Net;
using Qalaa.Server.Services;
using Qalaa.Server.Services.Battle;
using Qalaa.Server.Services.Chat;
using Qalaa.Server.Services.Clans;
using Qalaa.Server.Services.Store;
using Qalaa.Server.Services.User;
using Qalaa.Server.Village;

namespace Qalaa.Server;

/// <summary>
/// The whole local game server: the SQLite store, the game socket and the lookup service, all on the loopback
/// address. The desktop game starts it in-process with ports 0 and reads the ports it got.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly GameStore store;
    private readonly SocketServer socket;
    private readonly LookupServer? lookup;
    /// <summary>
    /// StartAsync sets exactly one of this and lookup, by its webServer argument; it is kept
    /// because stopping must name the same instance that was served.
    /// </summary>
    private readonly LookupRoutes? inProcess;
    private readonly ILogger logger;
    /// <summary>
    /// 0 while running, 1 once a stop has begun; changed only through Interlocked, as stops may
    /// come from several threads.
    /// </summary>
    private int stopped;

    private LocalServer(ServerSettings settings, GameStore store, GameZone zone, SocketServer socket, LookupServer? lookup, LookupRoutes? inProcess, ILogger logger)
    {
        this.inProcess = inProcess;
        Settings = settings;
        this.store = store;
        Zone = zone;
        this.socket = socket;
        this.lookup = lookup;
        this.logger = logger;
    }

    public ServerSettings Settings { get; }

    /// <summary>The server's own store, for a test to hold its thread where requests' work queues.</summary>
    internal GameStore Store => store;

    public GameZone Zone { get; }

    public string Host => ServerSettings.LOOPBACK;

    public int SocketPort => socket.Port;

    /// <summary>Game sockets open now.</summary>
    public int OpenConnections => socket.OpenCount;

    /// <summary>The web server's port; 0 for a server whose lookup only this process asks.</summary>
    public int HttpPort => lookup?.Port ?? 0;

    /// <summary>The address the client's lookup host setting takes, "127.0.0.1:port", or <see cref="InProcessLookup.ADDRESS"/>.</summary>
    public string HttpAddress => lookup is null ? InProcessLookup.ADDRESS : $"{Host}:{HttpPort}";

    /// <param name="webServer">
    /// Whether the lookup listens on its web server; without it only this process asks it, through <see cref="InProcessLookup"/>,
    /// and the web server's code is never loaded (one server at a time in a process).
    /// </param>
    /// <param name="warmUp">
    /// Whether the server plays a few players' requests on a throwaway server of its own before it listens (see
    /// <see cref="ServerWarmUp"/>): for a server many players come back to at once after a restart.
    /// </param>
    public static async Task<LocalServer> StartAsync(ServerSettings settings, ILoggerFactory? logging = null,
        ITableSource? tables = null, TimeProvider? time = null, bool webServer = true, bool warmUp = false)
    {
        logging ??= NullLoggerFactory.Instance;
        time ??= TimeProvider.System;
        tables ??= new FolderTableSource(settings.ResolvedTablesDir);
        var logger = logging.CreateLogger("Qalaa.Server");
        // Comes before the store is opened and outside the try: if it throws, there is nothing to
        // release.
        settings.Limits.Check("the server's limits");

        var store = new GameStore(settings.DatabasePath);
        // Declared outside the try so that the catch can tell whether the socket had been made.
        SocketServer? socket = null;
        try
        {
            // Both seeders run at every start, on the given clock, before any handler or listener
            // can touch the store.
            OpponentSeeder.Seed(store, time.GetUtcNow());
            ClanSeeder.Seed(store, time.GetUtcNow());
            // One read for all handler groups, so their rules come from the same tables; the
            // lookup gets the source itself instead.
            var served = tables.ReadTables();
            var versus = new Services.SecondVillage.VersusMatchmaker(TimeSpan.FromSeconds(settings.VersusSearchSeconds), time, logging.CreateLogger("Qalaa.Server.Versus"));
            // The clan, donation and clan social handlers and FriendlyBattleQuit must all get this
            // same instance; with separate ones they would not see the same rooms.
            var clanRooms = new ClanRooms();
            var warRooms = new Services.War.WarRooms();
            // The spreads run the groups' iterators here, inside the try, so an error while a
            // handler is built also closes the store.
            var registry = new CommandRegistry([
                .. Handlers(logging, ArmyRules.From(served), PresenceRules.From(served), ShieldRules.From(served),
                    MadDealOffers.From(served, settings.MadDealStartHours, settings.MadDealDays), GemPromotions.From(served), LeagueBonus.From(served),
                    BuildingLevels.From(served), TrainingPrices.From(served), SaveCheckContext.IntervalFrom(served)),
                .. StoreHandlers(logging, settings, served),
                .. ChatHandlers(logging),
                .. ClanHandlers(clanRooms, logging),
                .. LeagueHandlers(settings, served),
                .. SecondVillageHandlers(logging),
                .. VersusHandlers(versus, logging),
                .. RewardHandlers(logging, settings, served),
                .. DonationHandlers(clanRooms, logging, served),
                .. ClanSocialHandlers(clanRooms, logging, served),
                .. WarHandlers(store, warRooms, settings, time, logging),
                .. WarPreferenceHandlers(logging),
                .. CB_TutorialHandlers(logging),
            ]);
            var zone = new GameZone(store, settings, time, logging, registry);
            // Attached only now because the zone needs the registry, the registry the handlers,
            // and the handlers the rooms. It must happen before the socket starts, or a client
            // could reach rooms that have no zone.
            clanRooms.Attach(zone);
            new Services.Clans.Social.FriendlyBattleQuit(store, clanRooms, logging.CreateLogger("Qalaa.Server.Clans")).Attach(zone);
            warRooms.Attach(zone);
            versus.Attach(zone);
            // A string travels inside a frame, so its limit is held to the frame's: with
            // MaxFrameBytes at 1000 and a larger default string limit, both become 1000.
            var limits = CodecLimits.DEFAULT with { MaxFrameBytes = settings.MaxFrameBytes, MaxStringBytes = Math.Min(settings.MaxFrameBytes, CodecLimits.DEFAULT.MaxStringBytes) };
            socket = new SocketServer(settings.SocketPort, zone, limits, settings.Limits, time, logging.CreateLogger("Qalaa.Server.Socket"));
            // Asked between making the socket and starting it: the address is known by then, and
            // an exception reaches the catch before any client can connect.
            settings.CheckCredentialsFor(socket.Address);
            // The warm-up gets the tables but not this store, so its players leave nothing in the
            // real database; this store's readers are then opened before listening begins.
            if (warmUp)
            {
                await ServerWarmUp.RunAsync(tables, logger).ConfigureAwait(false);
                store.OpenReaders();
            }
            socket.Start();
            // A non-null copy for the lambdas below, which read the port when called, not now. The
            // socket starts first, so a lookup answer can name a port that is already open.
            var started = socket;
            LookupServer? lookup = null;
            LookupRoutes? inProcess = null;
            // Both ways get the zone's own guard and sessions, so the lookup and the zone work on
            // the same state.
            if (webServer)
                lookup = await LookupServer.StartAsync(settings, () => started.Port, tables, logging, zone.Guard, zone.Sessions, time).ConfigureAwait(false);
            else
                InProcessLookup.Serve(inProcess = new LookupRoutes(settings, () => started.Port, tables, logging.CreateLogger("Qalaa.Server.Lookup"), zone.Guard,
                    zone.Sessions, time));
            var server = new LocalServer(settings, store, zone, socket, lookup, inProcess, logger);
            logger.DatabaseOpened(settings.DatabasePath, store.SchemaVersion);
            return server;
        }
        catch
        {
            // A failure after the store was opened, such as a taken web port, ends here. The
            // socket goes before the store its zone uses, and the bare throw keeps the stack
            // trace.
            if (socket != null)
                await socket.DisposeAsync().ConfigureAwait(false);
            store.Dispose();
            throw;
        }
    }

    /// <summary>Closes every client, stops both listeners and closes the database.</summary>
    public async Task StopAsync()
    {
        // Exchange returns the earlier value: the first call gets 0 and goes on, a later one gets
        // 1 and returns at once, without waiting for the first to finish.
        if (Interlocked.Exchange(ref stopped, 1) != 0)
            return;
        // The lookup goes first, as its routes ask the socket for its port.
        if (lookup != null)
            await lookup.DisposeAsync().ConfigureAwait(false);
        if (inProcess != null)
            InProcessLookup.Stop(inProcess);
        await socket.DisposeAsync().ConfigureAwait(false);
        // Last, since the zone behind the socket works on it.
        store.Dispose();
        logger.Stopped();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    /// <summary>
    /// An iterator: its body runs only when StartAsync spreads the result into the registry.
    /// </summary>
    private static IEnumerable<ICommandHandler> ChatHandlers(ILoggerFactory logging)
    {
        yield return new LoadClanMessagesHandler(logging.CreateLogger("Qalaa.Server.Services"));
    }

    private static IEnumerable<ICommandHandler> WarHandlers(GameStore store, Services.War.WarRooms rooms, ServerSettings settings, TimeProvider time,
        ILoggerFactory logging) => Services.War.WarService.Handlers(store, rooms, settings, time, logging);

    private static IEnumerable<ICommandHandler> WarPreferenceHandlers(ILoggerFactory logging)
    {
        yield return new Services.War.Preference.WarInOutHandler(logging.CreateLogger("Qalaa.Server.War"));
    }

    private static IEnumerable<ICommandHandler> ClanHandlers(ClanRooms rooms, ILoggerFactory logging) => ClanService.Handlers(rooms, logging);

    private static IEnumerable<ICommandHandler> DonationHandlers(ClanRooms rooms, ILoggerFactory logging, IReadOnlyDictionary<string, string> served) =>
        Services.Clans.Donations.DonationService.Handlers(rooms, logging, served);

    private static IEnumerable<ICommandHandler> ClanSocialHandlers(ClanRooms rooms, ILoggerFactory logging, IReadOnlyDictionary<string, string> served) =>
        Services.Clans.Social.ClanSocialService.Handlers(rooms, logging, served);

    private static IEnumerable<ICommandHandler> LeagueHandlers(ServerSettings settings, IReadOnlyDictionary<string, string> served)
    {
        // Made once, so that the lists and the profile work from the same seasons.
        var seasons = Services.Leagues.LeagueSeasons.From(settings, served);
        yield return new Services.Leagues.ListLeaguePlayersHandler(seasons);
        yield return new Services.Leagues.ListPlayersHandler(seasons);
        yield return new Services.Leagues.ListClansHandler(seasons);
        yield return new Services.Leagues.CB_ListPlayersHandler(seasons);
        yield return new Services.Leagues.CB_ListClanHandler(seasons);
        yield return new Services.Leagues.CB_ListPrevClansHandler();
        yield return new Services.Leagues.UserProfileHandler(seasons, ArmyRules.From(served));
    }

    /// <summary>The daily reward, and the news with their unread count.</summary>
    private static IEnumerable<ICommandHandler> RewardHandlers(ILoggerFactory logging, ServerSettings settings, IReadOnlyDictionary<string, string> served)
    {
        var services = logging.CreateLogger("Qalaa.Server.Services");
        yield return new Services.Rewards.DailyRewardHandler(Services.Rewards.DailyRewardTable.From(served), Services.Rewards.StorageCapacity.From(served), services);
        // One feed serves both the news and the notices, so the two agree. The warning is an
        // argument of a fixed template, so braces in its text are not taken for placeholders.
        var news = Services.News.NewsFeed.From(settings.DataDir, warning => services.LogWarning("{Warning}", warning));
        yield return new Services.News.GetNewsHandler(news);
        yield return new NoticesHandler(ServerCommand.LOAD_NOTICES, news);
    }

    /// <summary>By default, how long a player searching for a versus battle alone waits before a seeded second village is handed.</summary>
    public static readonly TimeSpan VERSUS_WAIT = TimeSpan.FromSeconds(3);

    /// <summary>The versus battles of the second village's service.</summary>
    private static IEnumerable<ICommandHandler> VersusHandlers(Services.SecondVillage.VersusMatchmaker matchmaker, ILoggerFactory logging) =>
        Services.SecondVillage.VersusHandlers.All(matchmaker, logging.CreateLogger("Qalaa.Server.Versus"));

    /// <summary>The second village's service, "cb_service".</summary>
    private static IEnumerable<ICommandHandler> SecondVillageHandlers(ILoggerFactory logging)
    {
        yield return new Services.SecondVillage.CB_LoadBattleLogHandler();
        yield return new Services.SecondVillage.CB_LoadReplayHandler(logging.CreateLogger("Qalaa.Server.Versus"));
    }

    /// <summary>The second village tutorial's record of its sample battle.</summary>
    private static IEnumerable<ICommandHandler> CB_TutorialHandlers(ILoggerFactory logging)
    {
        yield return new Services.SecondVillage.CB_SaveTutorialHandler(logging.CreateLogger("Qalaa.Server.Tutorial"));
    }

    private static IEnumerable<ICommandHandler> StoreHandlers(ILoggerFactory logging, ServerSettings settings, IReadOnlyDictionary<string, string> served)
    {
        var services = logging.CreateLogger("Qalaa.Server.Services");
        var packs = GemPacks.From(served);
        // The order handler and the purchase handler share this signer, and with it one secret,
        // resolved when this iterator runs.
        var signer = new ReceiptSigner(StoreSecretFile.Resolve(settings));
        // Built from the same inputs as the offers StartAsync gives to Handlers; change the
        // arguments in both places, or the store and the load and save handlers would work with
        // different offers.
        var deals = MadDealOffers.From(served, settings.MadDealStartHours, settings.MadDealDays);
        yield return new StoreOrderHandler(packs, signer, services, deals);
        yield return new LoadOpponentHandler(MatchCost.From(served), services, CollectorStock.From(served));
        yield return new BattleStatusHandler(services);
        yield return new ReleaseTroopsHandler(services);
        yield return new LoadBattleLogHandler();
        yield return new LoadReplayByteHandler(services);
        yield return new LoadRevengeOpponentHandler(services, CollectorStock.From(served));
        yield return new PurchaseHandler(packs, signer, services, deals, GemPromotions.From(served));
    }

    private static IEnumerable<ICommandHandler> Handlers(ILoggerFactory logging, ArmyRules rules, PresenceRules presence, ShieldRules shields,
        MadDealOffers deals, GemPromotions promotions, LeagueBonus leagues, BuildingLevels buildings, TrainingPrices training, TimeSpan saveInterval)
    {
        var services = logging.CreateLogger("Qalaa.Server.Services");
        // Without army tables the load and save handlers get null instead of rules with nothing
        // behind them.
        var army = rules.HasTables ? rules : null;
        yield return new PingHandler(services);
        yield return new LoadHandler(services, army, deals, promotions);
        yield return new SaveHandler(services, army, presence, leagues, buildings, deals, training, saveInterval);
        yield return new LoadOtherHandler();
        // One class serves two commands; the command passed in tells the instances apart, so both
        // registrations are needed.
        yield return new ShieldHandler(ServerCommand.PURCHASE_SHIELD, shields, services);
        yield return new ShieldHandler(ServerCommand.REMOVE_SHIELD, shields, services);
        yield return new NoticesHandler(ServerCommand.MARK_NOTICES);
        yield return new BuildClanCastleHandler();
        yield return new CheckUsernameHandler();
        yield return new SaveLogHandler(services);
        // Both link handlers must hold the same instance; separate ones would not see each other's
        // attempts.
        var links = new LinkAttempts();
        yield return new GetLinkDeviceCodeHandler(links, services);
        yield return new LoadByLinkDeviceCodeHandler(links, services);
        // Shared by the three handlers for loading, requesting a reset and resetting, so their
        // attempts meet in one place; adding an email takes no part in it.
        var emails = new EmailAttempts();
        yield return new AddEmailHandler(services);
        yield return new LoadFromEmailHandler(emails, services);
        yield return new RequestEmailPasswordResetHandler(emails, services);
        yield return new ResetEmailPasswordHandler(emails, services);
        // An iterator cannot yield a whole sequence at once, so nested groups are handed on one by
        // one.
        foreach (var later in NoDataYetHandler.All())
            yield return later;
        foreach (var mail in MailHandlers(services))
            yield return mail;
    }

    private static IEnumerable<ICommandHandler> MailHandlers(ILogger services)
    {
        yield return new Services.Mail.LoadInboxHandler();
        yield return new Services.Mail.AcceptRewardHandler(services);
    }
}
