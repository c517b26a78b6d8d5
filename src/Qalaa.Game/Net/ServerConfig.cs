using System.Net;

namespace Qalaa.Game.Net;

/// <summary>
/// What the build knows of its servers. The secrets and hosts are deployment settings handed in by the
/// program that starts the game; none is built in.
/// </summary>
public sealed class ServerConfig
{
    public enum Environment
    {
        DEVELOPMENT = 0,
        STAGE = 1,
        PRODUCTION = 2,
        CLIENT = 3,
    }

    public static ServerConfig? Instance { get; private set; }

    public static readonly string buildCode = "16110610";

    public int sfsVersion = 31;
    public string version = "2014.3.29.prod";
    public string buildDate = BuiltOn();
    public string subVersion = "4.0.5";
    public string appStoreUrl = "";
    public string market = "ar";
    public string ZoneName = "Vorna";
    public string ZonePassword = "";
    public string BalancingUserName = "vorna";
    public string BalancingPassword = "";
    public string ServerIP = "";
    public string HttpServerIP = "";
    public int ServerPort = 443;
    public int ServerHttpPort = 80;
    public Environment env = Environment.PRODUCTION;
    public int versionCode = 404;

    /// <summary>The build code goes to the debug log: a player's console carries only warnings and errors.</summary>
    public static void Init()
    {
        Log.Info("Build Code: " + buildCode);
        Instance ??= new ServerConfig();
    }

    /// <summary>Points the client at a lookup service ("host:port") with the deployment's credentials.</summary>
    public static void Configure(string httpServerIP, string zonePassword, string balancingUserName, string balancingPassword)
    {
        Init();
        var config = Instance!;
        config.HttpServerIP = httpServerIP;
        config.ZonePassword = zonePassword;
        config.BalancingUserName = balancingUserName;
        config.BalancingPassword = balancingPassword;
        GameConstants.PointWebServicesAt("http://" + httpServerIP);
    }

    public string Version => version;

    /// <summary>The game's version as the player meets it: the settings page, the support mail and its facts.</summary>
    public string GetBuildNumber() => subVersion;

    public string GetMarket() => market;

    public int GetSFSVersion() => sfsVersion;

    public string GetBuildDate() => buildDate;

    public string GetZoneName() => ZoneName;

    public string GetZonePassword() => ZonePassword;

    public string GetBalancingUserName() => BalancingUserName;

    public string GetBalancingPassword() => BalancingPassword;

    public string GetHttpServerIP() => HttpServerIP;

    public string GetServerIP() => ServerIP;

    public int GetServerPort() => ServerPort;

    public int GetHttpServerPort() => ServerHttpPort;

    public int GetVersionCode() => versionCode;

    public string GetAppStoreUrl() => appStoreUrl;

    public static string GetBuildCode() => buildCode;

    /// <summary>The day the game's code was built ("yyyy.MM.dd", UTC), stamped by the build; none when it is missing.</summary>
    private static string BuiltOn() =>
        System.Reflection.CustomAttributeExtensions.GetCustomAttributes<System.Reflection.AssemblyMetadataAttribute>(typeof(ServerConfig).Assembly)
            .FirstOrDefault(static a => a.Key == "BuildDate")?.Value ?? "";

    public void SetAppStoreUrl(string aAppStoreUrl) => appStoreUrl = aAppStoreUrl;

    public void SetHttpServerIP(string httpServerIP) => HttpServerIP = httpServerIP;

    /// <returns>Whether the host changed.</returns>
    public bool SetServerIP(string newServerIP)
    {
        var changed = newServerIP != ServerIP;
        ServerIP = newServerIP;
        return changed;
    }

    public bool IsServerValid() => ServerIP.Length != 0;

    /// <summary>The server lookup's address. Every value is escaped, so no value can add keys of its own.</summary>
    public string GetServerIdRequestUrl(bool isReconnect, string clanId, string extraLog) =>
        LookupAddress("/getServerId",
            ("username", BalancingUserName),
            ("password", BalancingPassword),
            ("isReconnect", isReconnect ? "True" : "False"),
            ("version", version),
            ("subVersion", subVersion),
            ("market", market),
            ("platform", PlatformName()),
            ("extraLog", extraLog),
            ("oldHost", ServerIP),
            ("clanId", clanId));

    /// <summary>The data-table update's address, carrying the checksums of the cached tables.</summary>
    public string GetResourcesRequestUrl(string md5ChecksumList) =>
        LookupAddress("/getResources",
            ("username", BalancingUserName),
            ("password", BalancingPassword),
            ("platform", PlatformName()),
            ("market", market),
            ("version", version),
            ("subVersion", subVersion),
            ("md5ChecksumList", md5ChecksumList));

    private string LookupAddress(string path, params (string Key, string Value)[] pairs) =>
        "http://" + HttpServerIP + path + "?" + string.Join("&", pairs.Select(p => p.Key + "=" + WebUtility.UrlEncode(p.Value ?? "")));

    private static string PlatformName() => Application.Platform == "android" ? "android" : "ios";
}
