namespace Qalaa.Server;

/// <summary>
/// Deployment settings. Each comes from, in rising precedence: its default, the settings file
/// "server-settings.json" in the data folder, an environment variable, a command-line argument.
/// </summary>
public sealed class ServerSettings
{
    public const string ZONE_NAME = "Vorna";
    public const string SETTINGS_FILE = "server-settings.json";
    public const string LOOPBACK = "127.0.0.1";
    public const string DEFAULT_ZONE_PASSWORD = "loopback-dev1";
    public const string DEFAULT_LOOKUP_PASSWORD = "loopback-dev2";

    /// <summary>TCP port of the game socket; 0 takes a free port. Env QALAA_SOCKET_PORT, --port.</summary>
    public int SocketPort { get; set; } = 7443;

    /// <summary>Port of the lookup and table HTTP service; 0 takes a free port. Env QALAA_HTTP_PORT, --http-port.</summary>
    public int HttpPort { get; set; } = 7080;

    /// <summary>Folder of the database and the settings file. Env QALAA_DATA_DIR, --data.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>Folder whose table files /getResources serves; empty means "Datafiles" in the data folder. Env QALAA_TABLES_DIR, --tables.</summary>
    public string TablesDir { get; set; } = "";

    /// <summary>Password of the zone login. Env QALAA_ZONE_PASSWORD.</summary>
    public string ZonePassword { get; set; } = DEFAULT_ZONE_PASSWORD;

    /// <summary>Credentials the client sends to /getServerId and /getResources. Env QALAA_LOOKUP_USER, QALAA_LOOKUP_PASSWORD.</summary>
    public string LookupUserName { get; set; } = "vorna";

    public string LookupPassword { get; set; } = DEFAULT_LOOKUP_PASSWORD;

    /// <summary>Store page sent as "appUrl" by the lookup. Env QALAA_APP_URL.</summary>
    public string AppUrl { get; set; } = "";

    /// <summary>
    /// The oldest short client version the lookup accepts ("4.0.5"); an older one is told to update (22).
    /// Empty accepts every version. Env QALAA_MINIMUM_CLIENT_VERSION.
    /// </summary>
    public string MinimumClientVersion { get; set; } = "";

    /// <summary>While on, the lookup names no game server and reports maintenance. Env QALAA_MAINTENANCE ("true"/"false").</summary>
    public bool Maintenance { get; set; }

    /// <summary>
    /// Whether the server started alone plays a few players' first minutes on a throwaway server before it takes its
    /// own (<see cref="Net.ServerWarmUp"/>), some seconds at every start. Env QALAA_WARM_UP ("true"/"false").
    /// </summary>
    public bool WarmUp { get; set; } = true;

    /// <summary>Largest frame the socket accepts, in bytes.</summary>
    public int MaxFrameBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>How long a session whose socket broke waits to be resumed, in seconds.</summary>
    public int ResumeSeconds { get; set; } = 30;

    /// <summary>
    /// Key the desktop store's receipts are signed with. Env QALAA_STORE_SECRET or the settings file; when neither
    /// gives one, a random key is made once per data folder (file "store-secret", owner-only).
    /// </summary>
    public string StoreSecret { get; set; } = "";

    /// <summary>Hours after an account is made before the special offers start for it, so a new player first learns the game.</summary>
    public int MadDealStartHours { get; set; } = 24;

    /// <summary>Days the special offers then run for the player.</summary>
    public int MadDealDays { get; set; } = 7;

    /// <summary>
    /// Seconds a versus search waits for a second player's search before it is paired with a seeded or away village;
    /// two games on one loaded machine may need longer to search together.
    /// </summary>
    public int VersusSearchSeconds { get; set; } = (int)LocalServer.VERSUS_WAIT.TotalSeconds;

    /// <summary>Length of a league season on the server's clock, in seconds (14 days).</summary>
    public int LeagueSeasonSeconds { get; set; } = 14 * 24 * 3600;

    /// <summary>Gems a season's end credits to a player in each league kind, lowest kind first; the last serves any higher kind.</summary>
    public int[] LeagueRewardGems { get; set; } = [10, 20, 40, 70, 100, 150, 200, 300];

    /// <summary>The clan tournament's listed rewards of places 1 to 3; each member of such a clan is paid ten times the number in gems.</summary>
    public int[] ClanTournamentRewards { get; set; } = [5, 3, 1];

    /// <summary>Connection, login, chat and save bounds; the settings file's "Limits" object.</summary>
    public ServerLimits Limits { get; set; } = new();

    /// <summary>
    /// Whether a main-village save is held to the stored village's economy. Not a setting of the file or the
    /// environment: only a test that plants villages of its own making through saves turns it off.
    /// </summary>
    public bool HoldsEconomy { get; set; } = true;

    /// <summary>The clan war's phase lengths and sizes.</summary>
    public Services.War.WarTimes War { get; set; } = new();

    public string DatabasePath => Path.Combine(DataDir, "qalaa.db");

    /// <summary>True while the zone or lookup password is still the built-in one.</summary>
    public bool HasDefaultCredentials => ZonePassword == DEFAULT_ZONE_PASSWORD || LookupPassword == DEFAULT_LOOKUP_PASSWORD;

    /// <summary>The built-in passwords are public, so they may only guard a server that nothing but this machine can reach.</summary>
    public void CheckCredentialsFor(System.Net.IPAddress listen)
    {
        if (!System.Net.IPAddress.IsLoopback(listen) && HasDefaultCredentials)
            throw new InvalidOperationException($"refusing to listen on {listen} with the built-in zone or lookup password; set QALAA_ZONE_PASSWORD and QALAA_LOOKUP_PASSWORD");
    }

    public string ResolvedTablesDir => string.IsNullOrEmpty(TablesDir) ? Path.Combine(DataDir, "Datafiles") : TablesDir;

    /// <summary>Builds the settings from the command line and the environment, reading the settings file on the way.</summary>
    public static ServerSettings Load(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = ParseArgs(args);
        var settings = new ServerSettings();
        var dataDir = options.GetValueOrDefault("--data") ?? environment("QALAA_DATA_DIR");
        if (!string.IsNullOrEmpty(dataDir))
            settings.DataDir = dataDir;

        var file = Path.Combine(settings.DataDir, SETTINGS_FILE);
        if (File.Exists(file))
            settings.ReadFile(file);

        settings.Apply(environment("QALAA_SOCKET_PORT"), v => settings.SocketPort = Port(v, "QALAA_SOCKET_PORT"));
        settings.Apply(environment("QALAA_HTTP_PORT"), v => settings.HttpPort = Port(v, "QALAA_HTTP_PORT"));
        settings.Apply(environment("QALAA_TABLES_DIR"), v => settings.TablesDir = v);
        settings.Apply(environment("QALAA_ZONE_PASSWORD"), v => settings.ZonePassword = v);
        settings.Apply(environment("QALAA_LOOKUP_USER"), v => settings.LookupUserName = v);
        settings.Apply(environment("QALAA_LOOKUP_PASSWORD"), v => settings.LookupPassword = v);
        settings.Apply(environment("QALAA_APP_URL"), v => settings.AppUrl = v);
        settings.Apply(environment("QALAA_MINIMUM_CLIENT_VERSION"), v => settings.MinimumClientVersion = Version(v, "QALAA_MINIMUM_CLIENT_VERSION"));
        settings.Apply(environment("QALAA_MAINTENANCE"), v => settings.Maintenance = Flag(v, "QALAA_MAINTENANCE"));
        settings.Apply(environment("QALAA_WARM_UP"), v => settings.WarmUp = Flag(v, "QALAA_WARM_UP"));
        settings.Apply(environment("QALAA_STORE_SECRET"), v => settings.StoreSecret = v);

        settings.Apply(options.GetValueOrDefault("--port"), v => settings.SocketPort = Port(v, "--port"));
        settings.Apply(options.GetValueOrDefault("--http-port"), v => settings.HttpPort = Port(v, "--http-port"));
        settings.Apply(options.GetValueOrDefault("--tables"), v => settings.TablesDir = v);
        return settings;
    }

    public const string USAGE = "usage: Qalaa.Server [--port N] [--http-port N] [--data DIR] [--tables DIR]";

    private static Dictionary<string, string> ParseArgs(IReadOnlyList<string> args)
    {
        var known = new HashSet<string>(StringComparer.Ordinal) { "--port", "--http-port", "--data", "--tables" };
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            if (!known.Contains(args[i]))
                throw new ArgumentException($"unknown argument \"{args[i]}\"; {USAGE}");
            if (i + 1 >= args.Count)
                throw new ArgumentException($"{args[i]} needs a value; {USAGE}");
            options[args[i]] = args[++i];
        }
        return options;
    }

    private void ReadFile(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(SocketPort): SocketPort = Port(p.Value.GetInt32().ToString(CultureInfo.InvariantCulture), p.Name); break;
                case nameof(HttpPort): HttpPort = Port(p.Value.GetInt32().ToString(CultureInfo.InvariantCulture), p.Name); break;
                case nameof(TablesDir): TablesDir = p.Value.GetString() ?? ""; break;
                case nameof(ZonePassword): ZonePassword = p.Value.GetString() ?? ""; break;
                case nameof(LookupUserName): LookupUserName = p.Value.GetString() ?? ""; break;
                case nameof(LookupPassword): LookupPassword = p.Value.GetString() ?? ""; break;
                case nameof(AppUrl): AppUrl = p.Value.GetString() ?? ""; break;
                case nameof(MinimumClientVersion): MinimumClientVersion = Version(p.Value.GetString() ?? "", p.Name); break;
                case nameof(Maintenance): Maintenance = p.Value.GetBoolean(); break;
                case nameof(WarmUp): WarmUp = p.Value.GetBoolean(); break;
                case nameof(StoreSecret): StoreSecret = p.Value.GetString() ?? ""; break;
                case nameof(MadDealStartHours): MadDealStartHours = NotNegative(p.Value.GetInt32(), p.Name); break;
                case nameof(MadDealDays): MadDealDays = NotNegative(p.Value.GetInt32(), p.Name); break;
                case nameof(MaxFrameBytes): MaxFrameBytes = p.Value.GetInt32(); break;
                case nameof(ResumeSeconds): ResumeSeconds = p.Value.GetInt32(); break;
                case nameof(VersusSearchSeconds): VersusSearchSeconds = AtLeastOne(p.Value.GetInt32(), p.Name); break;
                case nameof(LeagueSeasonSeconds): LeagueSeasonSeconds = NotNegative(p.Value.GetInt32(), p.Name); break;
                case nameof(LeagueRewardGems): LeagueRewardGems = [.. p.Value.EnumerateArray().Select(v => NotNegative(v.GetInt32(), p.Name))]; break;
                case nameof(ClanTournamentRewards): ClanTournamentRewards = [.. p.Value.EnumerateArray().Select(v => NotNegative(v.GetInt32(), p.Name))]; break;
                case nameof(Limits): Limits.Read(p.Value, file); break;
                case nameof(War): War.Read(p.Value, file); break;
                default: throw new FormatException($"{file}: unknown setting \"{p.Name}\"");
            }
        }
    }

    private static int AtLeastOne(int value, string name) =>
        value >= 1 ? value : throw new FormatException($"{name} must be 1 or more, not {value}");

    private static int NotNegative(int value, string name) =>
        value >= 0 ? value : throw new FormatException($"{name} must be 0 or more, not {value}");

    private void Apply(string? value, Action<string> set)
    {
        if (!string.IsNullOrEmpty(value))
            set(value);
    }

    private static int Port(string text, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535
            ? port
            : throw new ArgumentException($"{name}: \"{text}\" is not a port number");

    private static string Version(string text, string name) =>
        text.Length == 0 || System.Version.TryParse(text, out _)
            ? text
            : throw new ArgumentException($"{name}: \"{text}\" is not a version such as 4.0.5");

    private static bool Flag(string text, string name) =>
        bool.TryParse(text, out var flag) ? flag : throw new ArgumentException($"{name}: \"{text}\" is neither true nor false");

    private static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "qalaa", "server");
    }
}
