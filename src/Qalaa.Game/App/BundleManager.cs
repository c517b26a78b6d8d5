using Qalaa.Game.Platform;

namespace Qalaa.Game.App;

/// <summary>
/// The asset-pack manager: which packs the device needs, their download through the device cache, the
/// open packs that asset loads search before the built-in resources, and the events that report
/// progress, errors and completion. Its routines run on a scene object of its own kept across loads.
/// A pack is used only when the pack table lists its SHA-256 digest and the bytes match it.
/// </summary>
public sealed partial class BundleManager : Behaviour
{
    public const string OBJECT_NAME = "BundleManager";
    public const string TABLE_NAME = "Bundles";
    public const string BUILT_IN_TABLE = "Datafiles/Bundles";
    public const string BASE_URL = "base_url";

    public static readonly string[] HD_PACKS = ["audio", "hdui", "hdres01", "hdres03"];
    public static readonly string[] HD_FULL_PACKS = ["audio", "hdui", "hdres01", "hdres02", "hdres03", "hdres04", "hdres05", "hdres06"];
    public static readonly string[] HD_XPACKS = ["hdres02", "hdres04", "hdres05", "hdres06"];
    public static readonly string[] UHD_PACKS = ["audio", "uhdui", "uhdres01", "uhdres03"];
    public static readonly string[] UHD_FULL_PACKS = ["audio", "uhdui", "uhdres01", "uhdres02", "uhdres03", "uhdres04", "uhdres05", "uhdres06"];
    public static readonly string[] UHD_XPACKS = ["uhdres02", "uhdres04", "uhdres05", "uhdres06"];
    public static readonly string[] COMIC_PACKS = ["pack04", "pack06", "pack09"];

    /// <summary>Re-entrant: held around set-up, opening and closing packs, clean-up and every asset load.</summary>
    public static readonly object _Lock = new();

    /// <summary>The open packs asset loads search, in the order they were opened.</summary>
    public static readonly OrderedDictionary<string, AssetPack> Bundles = new(StringComparer.Ordinal);

    /// <summary>The pack table's keys and values, with the adjusted base address.</summary>
    public static readonly Dictionary<string, string> BundleInfors = new(StringComparer.Ordinal);

    /// <summary>The content address used when the pack table names none; empty means no packs are fetched.</summary>
    public static string defaultBaseUrl = "";

    private static BundleManager? instance;

    public static event Action? OnComplete;
    public static event Action<EventProgressArg>? OnBundleComplete;
    public static event Action<EventProgressArg>? OnError;
    public static event Action<EventProgressArg>? OnProgress;
    public static event Action? OnAllBundleComplete;

    /// <summary>A set is being downloaded; the connection stays silent about a lost connection meanwhile.</summary>
    public static bool downloadingBundles;

    /// <summary>The start-up set has finished; false at process start.</summary>
    public static bool IsLoaded { get; set; }

    /// <summary>The most recent pack finished with an error.</summary>
    public static bool LastError { get; private set; }

    public static BundleManager? Instance
    {
        get
        {
            lock (_Lock)
                return instance;
        }
        internal set
        {
            lock (_Lock)
                instance = value;
        }
    }

    public static int numDownloads;
    public static List<string> downloadList = [];
    public static List<string> downloadedList = [];
    public static List<float> progresses = [];
    public static float currentProgress;

    /// <summary>The splash's bar foreground and percent label, found when progress first shows.</summary>
    public SpriteWidget? progressBar;
    public Label? percentLabel;

    /// <summary>Empties the events and, until the start-up set has loaded, sets up the cache and the manager's object.</summary>
    public static void Init()
    {
        OnComplete = null;
        OnBundleComplete = null;
        OnError = null;
        OnProgress = null;
        OnAllBundleComplete = null;
        // Subscribed again on every start, so that a set started after a restart still completes.
        OnBundleComplete += HandleBundleComplete;
        lock (_Lock)
        {
            if (IsLoaded)
                return;
            PackCache.maximumAvailableDiskSpace = AtlasManager.IsUHD() ? PackCache.UHD_LIMIT_BYTES : PackCache.HD_LIMIT_BYTES;
            PackCache.expirationDelay = PackCache.EXPIRY_SECONDS;
            IsLoaded = false;
            if (Instance == null)
            {
                var holder = Scenes.Find(OBJECT_NAME) ?? new GameObject(OBJECT_NAME);
                DontDestroyOnLoad(holder);
                Instance = holder.GetComponent<BundleManager>() ?? holder.AddComponent<BundleManager>();
            }
        }
    }

    /// <summary>(Re)reads the pack table: the received file when there is one, else the built-in copy.</summary>
    public static void LoadBundleInfor()
    {
        var text = "";
        try
        {
            if (TextFileManager.Exist(TABLE_NAME))
                text = TextFileManager.LoadFromFile(TABLE_NAME);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LoadBundleInfor " + e.Message);
        }
        if (string.IsNullOrEmpty(text) && Resources.Exists(BUILT_IN_TABLE))
            text = Resources.LoadText(BUILT_IN_TABLE) ?? "";
        if (string.IsNullOrEmpty(text))
            Log.Warning("Failed to parse bundle infor " + text);
        foreach (var (key, value) in ParseTable(text))
            BundleInfors[key] = value;
        if (!BundleInfors.TryGetValue(BASE_URL, out var baseUrl) || baseUrl.Length == 0)
            baseUrl = defaultBaseUrl;
        BundleInfors[BASE_URL] = baseUrl + TextureFolder(MyAndroidPlugins.GPUInfo());
    }

    /// <summary>The table's "key = value" lines; "//" lines and lines without both sides are skipped, a later key wins.</summary>
    public static Dictionary<string, string> ParseTable(string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal))
                continue;
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0)
                continue;
            var key = line[..equals].Trim();
            var value = line[(equals + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            if (key.Length > 0 && value.Length > 0)
                table[key] = value;
        }
        return table;
    }

    /// <summary>The texture-compression folder the graphics extensions call for; none for the desktop's formats.</summary>
    public static string TextureFolder(string gpuExtensions)
    {
        if (gpuExtensions.Contains("GL_AMD_compressed_ATC_texture", StringComparison.Ordinal))
        {
            Log.Info("ATC");
            return "ATC/";
        }
        if (gpuExtensions.Contains("GL_KHR_texture_compression_astc_ldr", StringComparison.Ordinal))
        {
            Log.Info("ASTC");
            return "ASTC/";
        }
        Log.Info(gpuExtensions.Contains("GL_IMG_texture_compression_pvrtc", StringComparison.Ordinal) ? "PVRTC" : "DXT5");
        return "";
    }

    /// <summary>"Android" on the phone branch the desktop takes, "iPhone" on the other phone, "WebPlayer" elsewhere.</summary>
    public static string GetPlatformString() => Application.Platform switch
    {
        "android" => "Android",
        "iphone" => "iPhone",
        _ => "WebPlayer",
    };

    public static int GetPackVersion(string packname)
    {
        var platform = GetPlatformString();
        if (platform.Length == 0)
            return 1;
        return BundleInfors.TryGetValue(TableKey(packname, platform, "version"), out var text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : 1;
    }

    public static long GetPackSize(string packname)
    {
        var platform = GetPlatformString();
        if (platform.Length == 0)
            return -1;
        return BundleInfors.TryGetValue(TableKey(packname, platform, "size"), out var text)
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) ? size : -1;
    }

    /// <summary>The SHA-256 the table lists for the pack, lower-case; none when it lists none, and then the pack is never used.</summary>
    public static string? GetPackDigest(string packname)
    {
        var key = TableKey(packname, GetPlatformString(), "sha256");
        return BundleInfors.TryGetValue(key, out var digest) && digest.Length == 64 && digest.All(char.IsAsciiHexDigit)
            ? digest.ToLowerInvariant()
            : null;
    }

    public static string? GetPackUrl(string packname, int version)
    {
        if (!BundleInfors.TryGetValue(BASE_URL, out var baseUrl) || baseUrl.Length == 0)
            return null;
        if (baseUrl.EndsWith('/'))
            baseUrl = baseUrl[..^1];
        return baseUrl + "/" + packname + "_" + version.ToString(CultureInfo.InvariantCulture) + "_" + GetPlatformString() + ".upk";
    }

    /// <summary>A pack's key in the table: "{pack}_{platform}_version", "_size" or "_sha256".</summary>
    private static string TableKey(string packname, string platform, string what) => packname + "_" + platform + "_" + what;

    public static string GetCurrentPacketName(string packetCode) => packetCode switch
    {
        "audio" => Localization.Get("DOWNLOADING_PACKET_AUDIO"),
        "hdui" or "uhdui" => Localization.Get("DOWNLOADING_PACKET_UI"),
        _ => Localization.Get("DOWNLOADING_PACKET_RESOURCES"),
    };

    /// <summary>One pack of the current set has finished, well or not; the last one completes the set.</summary>
    private static void HandleBundleComplete(EventProgressArg e)
    {
        if (!downloadedList.Remove(e.PackageName) || downloadedList.Count > 0)
            return;
        IsLoaded = true;
        ForgetReadAhead();
        OnComplete?.Invoke();
    }

    /// <summary>Closes one open pack; assets loaded from it are looked up in the built-in resources again.</summary>
    public static void UnloadBundle(string packname)
    {
        lock (_Lock)
            Bundles.Remove(packname);
    }

    /// <summary>Stops every routine on the manager's object.</summary>
    public static void StopAllDownloadPacks()
    {
        if (Instance is { } manager)
            manager.StopAllCoroutines();
    }

    protected override void Awake() => Application.Quitting += CleanUp;

    protected override void OnDestroy()
    {
        Application.Quitting -= CleanUp;
        CleanUp();
    }

    private static void CleanUp()
    {
        lock (_Lock)
        {
            instance = null;
            Bundles.Clear();
        }
    }
}
