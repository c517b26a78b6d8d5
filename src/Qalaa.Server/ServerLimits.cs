namespace Qalaa.Server;

/// <summary>
/// The bounds that keep one client, or many, from taking the server down. They sit in the settings file under
/// "Limits"; every default suits a local server, and tests set them short.
/// </summary>
public sealed class ServerLimits
{
    /// <summary>Open game sockets at most; more are closed as soon as they are accepted.</summary>
    public int MaxConnections { get; set; } = 4000;

    /// <summary>Open game sockets from one address at most.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 2000;

    /// <summary>A socket that has not logged in or resumed after this long is closed.</summary>
    public double LoginDeadlineSeconds { get; set; } = 15;

    /// <summary>Once a frame's header has arrived, the rest of it must follow within this time.</summary>
    public double FrameDeadlineSeconds { get; set; } = 30;

    /// <summary>A logged-in socket silent for this long is closed; the client pings every 30 s.</summary>
    public double IdleSeconds { get; set; } = 120;

    /// <summary>Bytes queued for one client at most; a client that reads too slowly past it is dropped.</summary>
    public int SendBudgetBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Chat lines one player may send in a burst, refilled at <see cref="ChatLinesPerMinute"/>.</summary>
    public int ChatBurst { get; set; } = 10;

    public double ChatLinesPerMinute { get; set; } = 30;

    /// <summary>Chat lines each room keeps in the database; older ones are dropped.</summary>
    public int ChatHistoryLines { get; set; } = 100;

    /// <summary>Wrong PINs for one account before it is locked for <see cref="LockoutSeconds"/>.</summary>
    public int PinFailuresBeforeLockout { get; set; } = 5;

    public double LockoutSeconds { get; set; } = 300;

    /// <summary>Wrong PINs on one connection before it is closed.</summary>
    public int PinFailuresPerConnection { get; set; } = 3;

    /// <summary>Refused logins and lookups from one address in a minute before further tries are turned away unheard.</summary>
    public int LoginFailuresPerAddressPerMinute { get; set; } = 30;

    /// <summary>New players one address may create in an hour; on loopback, one device key.</summary>
    public int NewPlayersPerAddressPerHour { get; set; } = 30;

    /// <summary>New players all of loopback may create in an hour, whatever device keys the logins name.</summary>
    public int NewPlayersOnLoopbackPerHour { get; set; } = 1000;

    /// <summary>
    /// PIN hashes worked out at the same time; the rest wait their turn. All cores but two by default: a crowd logging in
    /// at once is not kept waiting, and the store's thread and the sockets keep a core each whatever a flood of guesses asks.
    /// </summary>
    public int HashWorkers { get; set; } = Math.Max(1, Environment.ProcessorCount - 2);

    /// <summary>
    /// Requests that write handled at once; the rest wait their turn, those of players pressing their pace for a share
    /// of their own (<see cref="PressingTurns"/>). A server that falls behind its store otherwise holds every waiting
    /// save's parsed village and checks (some 600 KB each at 20 KB of state): 2,000 clients took it past 1.5 GB. Enough
    /// for the store's fullest batches and every read connection.
    /// </summary>
    public int HandledAtOnce { get; set; } = 128;

    /// <summary>
    /// Of the <see cref="HandledAtOnce"/> turns, how many the players pressing their pace of requests (see
    /// <see cref="PressingShare"/>) share: a flood of them queues behind its own, and every other request waits only
    /// for these few. A sixteenth of the turns.
    /// </summary>
    public int PressingTurns { get; set; } = 8;

    /// <summary>
    /// A player presses its pace once less than this share of its <see cref="BurstRequestsPerPlayer"/> is left: an
    /// honest game's bursts leave most of it, a flood keeps it empty.
    /// </summary>
    public double PressingShare { get; set; } = 0.25;

    /// <summary>
    /// Bytes a saved state may have at most. A town hall 10 village with every wall and a flower on every free tile is
    /// 136 KB: a state far past it is no village the game makes, and every check of it costs the server.
    /// </summary>
    public int MaxGameStateBytes { get; set; } = 512 * 1024;

    /// <summary>
    /// Bytes one player's frames may bring in a second, past <see cref="BurstBytesPerPlayer"/> at once: a player who
    /// sends faster is read no faster, so its saves wait, not everyone's. A full town hall 10 village every two seconds;
    /// the game saves every 30. 0 reads every player as fast as it sends.
    /// </summary>
    public int BytesPerSecondPerPlayer { get; set; } = 64 * 1024;

    public int BurstBytesPerPlayer { get; set; } = 1024 * 1024;

    /// <summary>
    /// Requests one player may send a second, past <see cref="BurstRequestsPerPlayer"/> at once; one more is refused and
    /// its socket read only once the pace allows. The game sends one at a time, under one a second at its busiest (a raid,
    /// a replay shared) and 14 in its busiest 10 s, so tiny saves sent back to back by many players are kept from
    /// filling the store's turns. 0 takes every request.
    /// </summary>
    public double RequestsPerSecondPerPlayer { get; set; } = 2;

    public int BurstRequestsPerPlayer { get; set; } = 20;

    /// <summary>Records one object section of a saved state may hold.</summary>
    public int MaxObjectRecords { get; set; } = 20_000;

    /// <summary>Seconds a device-link code works after it was given.</summary>
    public double LinkCodeSeconds { get; set; } = 600;

    /// <summary>Link codes one account may ask for in an hour.</summary>
    public int LinkCodesPerAccountPerHour { get; set; } = 10;

    /// <summary>Refused link codes from one address, or for one account, in an hour before further tries are refused unheard.</summary>
    public int LinkCodeFailuresPerHour { get; set; } = 10;

    /// <summary>Seconds a password-reset code works after it was given.</summary>
    public double EmailResetCodeSeconds { get; set; } = 900;

    /// <summary>Seconds an account waits between two reset codes.</summary>
    public double EmailResetIntervalSeconds { get; set; } = 60;

    /// <summary>Wrong passwords or reset codes from one address, or for one e-mail, in an hour before further tries are refused unheard.</summary>
    public int EmailFailuresPerHour { get; set; } = 10;

    /// <summary>Characters a player name may have at most.</summary>
    public int MaxNameLength { get; set; } = 24;

    /// <summary>Friendly challenges one player may post in an hour; each keeps a layout of its own.</summary>
    public int FriendlyChallengesPerHour { get; set; } = 30;

    /// <summary>Friendly battles' replays each clan keeps; an older one is deleted as a new one is kept.</summary>
    public int FriendlyReplaysPerClan { get; set; } = 30;

    internal void Read(JsonElement limits, string file)
    {
        foreach (var p in limits.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(MaxConnections): MaxConnections = p.Value.GetInt32(); break;
                case nameof(MaxConnectionsPerAddress): MaxConnectionsPerAddress = p.Value.GetInt32(); break;
                case nameof(LoginDeadlineSeconds): LoginDeadlineSeconds = p.Value.GetDouble(); break;
                case nameof(FrameDeadlineSeconds): FrameDeadlineSeconds = p.Value.GetDouble(); break;
                case nameof(IdleSeconds): IdleSeconds = p.Value.GetDouble(); break;
                case nameof(SendBudgetBytes): SendBudgetBytes = p.Value.GetInt32(); break;
                case nameof(ChatBurst): ChatBurst = p.Value.GetInt32(); break;
                case nameof(ChatLinesPerMinute): ChatLinesPerMinute = p.Value.GetDouble(); break;
                case nameof(ChatHistoryLines): ChatHistoryLines = p.Value.GetInt32(); break;
                case nameof(PinFailuresBeforeLockout): PinFailuresBeforeLockout = p.Value.GetInt32(); break;
                case nameof(LockoutSeconds): LockoutSeconds = p.Value.GetDouble(); break;
                case nameof(PinFailuresPerConnection): PinFailuresPerConnection = p.Value.GetInt32(); break;
                case nameof(LoginFailuresPerAddressPerMinute): LoginFailuresPerAddressPerMinute = p.Value.GetInt32(); break;
                case nameof(NewPlayersPerAddressPerHour): NewPlayersPerAddressPerHour = p.Value.GetInt32(); break;
                case nameof(NewPlayersOnLoopbackPerHour): NewPlayersOnLoopbackPerHour = p.Value.GetInt32(); break;
                case nameof(HashWorkers): HashWorkers = p.Value.GetInt32(); break;
                case nameof(HandledAtOnce): HandledAtOnce = p.Value.GetInt32(); break;
                case nameof(PressingTurns): PressingTurns = p.Value.GetInt32(); break;
                case nameof(PressingShare): PressingShare = p.Value.GetDouble(); break;
                case nameof(MaxGameStateBytes): MaxGameStateBytes = p.Value.GetInt32(); break;
                case nameof(BytesPerSecondPerPlayer): BytesPerSecondPerPlayer = p.Value.GetInt32(); break;
                case nameof(BurstBytesPerPlayer): BurstBytesPerPlayer = p.Value.GetInt32(); break;
                case nameof(RequestsPerSecondPerPlayer): RequestsPerSecondPerPlayer = p.Value.GetDouble(); break;
                case nameof(BurstRequestsPerPlayer): BurstRequestsPerPlayer = p.Value.GetInt32(); break;
                case nameof(MaxObjectRecords): MaxObjectRecords = p.Value.GetInt32(); break;
                case nameof(LinkCodeSeconds): LinkCodeSeconds = p.Value.GetDouble(); break;
                case nameof(LinkCodesPerAccountPerHour): LinkCodesPerAccountPerHour = p.Value.GetInt32(); break;
                case nameof(LinkCodeFailuresPerHour): LinkCodeFailuresPerHour = p.Value.GetInt32(); break;
                case nameof(EmailResetCodeSeconds): EmailResetCodeSeconds = p.Value.GetDouble(); break;
                case nameof(EmailResetIntervalSeconds): EmailResetIntervalSeconds = p.Value.GetDouble(); break;
                case nameof(EmailFailuresPerHour): EmailFailuresPerHour = p.Value.GetInt32(); break;
                case nameof(MaxNameLength): MaxNameLength = p.Value.GetInt32(); break;
                case nameof(FriendlyChallengesPerHour): FriendlyChallengesPerHour = p.Value.GetInt32(); break;
                case nameof(FriendlyReplaysPerClan): FriendlyReplaysPerClan = p.Value.GetInt32(); break;
                default: throw new FormatException($"{file}: unknown limit \"{p.Name}\"");
            }
        }
        Check(file);
    }

    /// <summary>Refuses bounds that would leave the server open or unusable.</summary>
    public void Check(string source)
    {
        if (MaxConnections < 1 || MaxConnectionsPerAddress < 1 || SendBudgetBytes < 1024 || ChatBurst < 0 || ChatHistoryLines < 0 || HashWorkers < 1
            || PinFailuresBeforeLockout < 1 || PinFailuresPerConnection < 1 || MaxObjectRecords < 1
            || LoginFailuresPerAddressPerMinute < 1 || NewPlayersPerAddressPerHour < 0 || NewPlayersOnLoopbackPerHour < 0
            || LinkCodesPerAccountPerHour < 1 || LinkCodeFailuresPerHour < 1 || MaxNameLength < 1 || EmailFailuresPerHour < 1
            || FriendlyChallengesPerHour < 1 || FriendlyReplaysPerClan < 1 || HandledAtOnce < 1 || PressingTurns < 1 || PressingShare is < 0 or > 1 || MaxGameStateBytes < 1
            || BytesPerSecondPerPlayer < 0 || BurstBytesPerPlayer < 1 || BurstRequestsPerPlayer < 1)
            throw new FormatException($"{source}: a limit is out of range");
        if (!(LoginDeadlineSeconds > 0 && FrameDeadlineSeconds > 0 && IdleSeconds > 0 && LockoutSeconds >= 0 && ChatLinesPerMinute >= 0 && LinkCodeSeconds > 0
              && EmailResetCodeSeconds > 0 && EmailResetIntervalSeconds >= 0 && RequestsPerSecondPerPlayer >= 0))
            throw new FormatException($"{source}: a time limit is out of range");
    }
}
