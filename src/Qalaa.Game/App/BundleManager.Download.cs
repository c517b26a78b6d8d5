using System.Collections;
using System.Net.Http;
using Qalaa.Game.Story;

namespace Qalaa.Game.App;

// The download sets: each fetches its packs one after another on the manager's object, through the cache.
public sealed partial class BundleManager
{
    /// <summary>Seconds one pack may take before its download is given up and the built-in copy serves.</summary>
    public const float PACK_TIMEOUT_SECONDS = 20f;

    private const string PERCENT_LABEL_PATH = "Loading/Camera/Anchor/Panel/Bottom/PercentLabel";
    private const string PROGRESS_BAR_PATH = "Loading/Camera/Anchor/Panel/Bottom/ProgressBar/Foreground";

    private static readonly HttpClient http = Net.GameHttp.NewClient(Timeout.InfiniteTimeSpan);

    /// <summary>
    /// Fetches a pack's bytes, reporting the fraction received; the standard client unless a test puts its
    /// own. Runs off the main thread; its progress callback only stores a number.
    /// </summary>
    public static Func<string, Action<float>, CancellationToken, Task<byte[]>> fetch = FetchAsync;

    public static void StartupDownload()
    {
        if (Instance is not { } manager || IsLoaded)
            return;
        manager.StartCoroutine(manager.DownloadSet(StartupList(), true, SetUpStartupEvents));
    }

    public static void DownloadExtensionPack()
    {
        if (Instance is not { } manager)
            return;
        manager.StartCoroutine(manager.DownloadSet(AtlasManager.IsUHD() ? UHD_XPACKS : HD_XPACKS, true, () =>
        {
            OnProgress = null;
            OnError = null;
            OnComplete = null;
            OnAllBundleComplete = DownloadComicPacks;
        }));
    }

    public static void DownloadComicPacks()
    {
        if (Instance is not { } manager)
            return;
        manager.StartCoroutine(manager.DownloadSet(COMIC_PACKS, false, () =>
        {
            OnProgress = null;
            OnError = null;
            OnComplete = null;
        }));
    }

    /// <summary>The start-up packs of this start: the short list on a first start, all of them later.</summary>
    public static IReadOnlyList<string> StartupList()
    {
        var uhd = AtlasManager.IsUHD();
        if (ChapterManager.IsFirstStart)
            return uhd ? UHD_PACKS : HD_PACKS;
        return uhd ? UHD_FULL_PACKS : HD_FULL_PACKS;
    }

    /// <summary>Fetches and opens one pack on demand, after the start-up set; none when it is open already.</summary>
    public static Coroutine? LoadBundle(string packname)
    {
        lock (_Lock)
        {
            if (Bundles.ContainsKey(packname) || Instance is not { } manager)
                return null;
            return manager.StartCoroutine(manager.PackRoutine(packname, true, true, 0, 1));
        }
    }

    /// <summary>Splits the packs into groups, one routine each; every caller passes one group.</summary>
    public static void DownloadBundles(int numThreads, IReadOnlyList<string> packs, bool preload, bool exitiferror)
    {
        if (Instance is not { } manager || numThreads < 1)
            return;
        var count = packs.Count / numThreads;
        for (var k = 0; k < numThreads; k++)
        {
            var from = count * k;
            var group = k == numThreads - 1 ? packs.Skip(from).ToList() : packs.Skip(from).Take(count).ToList();
            manager.StartCoroutine(manager.GroupRoutine(group, preload, exitiferror));
        }
    }

    private IEnumerator DownloadSet(IReadOnlyList<string> list, bool preload, Action setUpEvents)
    {
        List<string> packs;
        lock (_Lock)
        {
            LastError = false;
            LoadBundleInfor();
            setUpEvents();
            packs = [.. list.Where(IsListed)];
            downloadList = [.. packs];
            downloadedList = [.. packs];
            numDownloads = packs.Count;
            progresses = [.. packs.Select(_ => 0f)];
            currentProgress = 0f;
            downloadingBundles = true;
            OnComplete += () => downloadingBundles = false;
        }
        if (packs.Count == 0)
        {
            // Nothing the table vouches for: the built-in content serves, and the set is complete at once.
            yield return null;
            downloadingBundles = false;
            IsLoaded = true;
            OnComplete?.Invoke();
            yield break;
        }
        DownloadBundles(1, packs, preload, false);
    }

    /// <summary>A pack the table gives no digest for is never used, so it is not fetched either.</summary>
    private static bool IsListed(string packname)
    {
        if (GetPackDigest(packname) is not null)
            return true;
        Log.Info($"BundleManager: the pack table lists no digest for {packname}; the built-in content serves");
        return false;
    }

    private IEnumerator GroupRoutine(List<string> packs, bool load, bool exitiferror)
    {
        LastError = false;
        for (var i = 0; i < packs.Count; i++)
        {
            yield return StartCoroutine(PackRoutine(packs[i], load, false, i, packs.Count));
            if (LastError && exitiferror)
                yield break;
        }
        var allDone = OnAllBundleComplete;
        OnAllBundleComplete = null;
        yield return null;
        if (allDone is null)
            yield break;
        allDone();
        yield return null;
    }

    private IEnumerator PackRoutine(string packname, bool load, bool waitforinit, int index, int total)
    {
        var progressHandlers = OnProgress;
        while (waitforinit && !IsLoaded)
        {
            progressHandlers?.Invoke(new EventProgressArg(packname, 0f, 0f, 0, 0, false, 0, false, null));
            yield return null;
        }
        var overall = index / (float)total;
        var step = 1f / total;
        var version = PackVersion(packname);
        var size = GetPackSize(packname);
        var url = GetPackUrl(packname, version);
        var digest = GetPackDigest(packname);
        var loadcached = true;
        var progress = 0f;
        string? error = null;
        byte[]? bytes = null;
        KeptPack? kept = null;
        if (url is null || digest is null)
            error = url is null ? "no address for the pack" : "no digest for the pack";
        else
        {
            // Reading a kept pack, checking its digest (megabytes of audio) and opening it is a worker's, not a frame's.
            var reading = ReadKeptPack(packname, url, version, digest);
            while (!reading.IsCompleted)
                yield return null;
            kept = reading.GetAwaiter().GetResult();
        }
        if (error is null && kept is not { Kept: true })
        {
            loadcached = false;
            var received = new float[1];
            using var cancel = new CancellationTokenSource();
            var request = fetch(url!, fraction => Volatile.Write(ref received[0], fraction), cancel.Token);
            var startedAt = NetworkClock.Now();
            while (!request.IsCompleted)
            {
                if (NetworkClock.Now() - startedAt > PACK_TIMEOUT_SECONDS)
                {
                    // A slow pack server must not hold the start: the built-in copy serves instead.
                    cancel.Cancel();
                    break;
                }
                progress = Math.Clamp(Volatile.Read(ref received[0]), 0f, 1f);
                progressHandlers?.Invoke(new EventProgressArg(packname, overall + progress * step, progress, index, total, false, size, false, null));
                yield return null;
            }
            if (request.IsCompletedSuccessfully)
            {
                // The check and the synced write of the cache's copy, on a worker too.
                var fetched = request.Result;
                var keeping = Task.Run(() =>
                {
                    if (AssetPack.Digest(fetched) != digest)
                        return false;
                    PackCache.Write(url!, version, fetched);
                    return true;
                });
                while (!keeping.IsCompleted)
                    yield return null;
                if (keeping.GetAwaiter().GetResult())
                    bytes = fetched;
                else
                    error = "the pack does not match its digest";
            }
            else
            {
                error = request.IsFaulted ? request.Exception!.GetBaseException().Message : "the download took too long and was given up";
            }
        }
        if (kept is { Kept: true } opened)
            error = opened.Error ?? (load ? Join(packname, opened.Pack!) : null);
        else if (bytes is not null)
        {
            // Unpacked on a worker; only joining the open packs is the game thread's. It is read from the cache's copy
            // just written, so the fetched bytes go; from them only when the cache could not keep it.
            var checkedBytes = bytes;
            bytes = null;
            var unpacking = Task.Run(() => PackCache.Open(url!, version, digest!) is { } file ? Unpack(packname, file) : Unpack(packname, checkedBytes));
            while (!unpacking.IsCompleted)
                yield return null;
            var (pack, unpackError) = unpacking.GetAwaiter().GetResult();
            error = unpackError ?? (load ? Join(packname, pack!) : null);
        }
        LastError = error is not null;
        if (error is not null)
        {
            Log.Warning($"BundleManager: pack {packname} not used ({error}); the built-in content serves");
            if (OnError is { } errorHandlers)
            {
                yield return null;
                errorHandlers(new EventProgressArg(packname, overall, progress, index, total, loadcached, size, true, error));
            }
        }
        if (OnBundleComplete is { } completeHandlers)
        {
            yield return null;
            completeHandlers(new EventProgressArg(packname, overall, 1f, index, total, loadcached, size, error is not null, error));
        }
    }

    /// <summary>The checked bytes opened as a pack, or the failure text; any thread.</summary>
    private static (AssetPack? Pack, string? Error) Unpack(string packname, byte[] bytes) => Unpack(packname, new MemoryStream(bytes, false));

    /// <summary>The checked archive opened as a pack, which keeps it, or the failure text; any thread.</summary>
    private static (AssetPack? Pack, string? Error) Unpack(string packname, Stream archive)
    {
        try
        {
            return (AssetPack.Open(packname, archive), null);
        }
        catch (InvalidDataException e)
        {
            return (null, e.Message);
        }
    }

    /// <summary>The pack joins the open packs; the failure text, or none.</summary>
    private static string? Join(string packname, AssetPack pack)
    {
        lock (_Lock)
        {
            if (!Bundles.TryAdd(packname, pack))
                return $"the pack {packname} is open already";
        }
        return null;
    }

    private static void SetUpStartupEvents()
    {
        OnProgress += ShowSplashProgress;
        OnError = LogSplashError;
    }

    /// <summary>The splash's half of the bar follows the mean progress of the set's packs.</summary>
    private static void ShowSplashProgress(EventProgressArg e)
    {
        var position = downloadList.IndexOf(e.PackageName);
        if (position >= 0 && position < progresses.Count)
        {
            progresses[position] = e.Progress;
            currentProgress = progresses.Sum() / Math.Max(1, numDownloads);
        }
        if (Director.Instance is not { } director || !director.IsSplashScreen() || director.CurrentScreen is not SplashScreen splash
            || Instance is not { } manager)
            return;
        var screen = splash.GameObject;
        if (manager.percentLabel == null)
        {
            manager.percentLabel = screen.Find(PERCENT_LABEL_PATH)?.GetComponent<Label>();
            if (manager.percentLabel is UILabel label)
                label.autoFontSize = false;
        }
        manager.progressBar ??= screen.Find(PROGRESS_BAR_PATH)?.GetComponent<SpriteWidget>();
        if (manager.progressBar != null)
            manager.progressBar.fillAmount = currentProgress * 0.5f;
        UIVariables.AddVar("packetName", GetCurrentPacketName(e.PackageName));
        if (splash.downloadingBarText != null)
            StringProcessor.SetLabelText(splash.downloadingBarText, StringProcessor.GetProcessString("LoadingBarText", false));
        if (manager.percentLabel != null)
            manager.percentLabel.text = (int)(currentProgress * 50f) + "%";
    }

    // The built-in copy of every pack's content ships with the game, so a failed pack never stops the start.
    private static void LogSplashError(EventProgressArg e) =>
        Log.Warning($"BundleManager: download of {e.PackageName} failed: {e.ErrorMessage}");

    private static async Task<byte[]> FetchAsync(string url, Action<float> progress, CancellationToken token)
    {
        using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        var length = response.Content.Headers.ContentLength;
        if (length > AssetPack.MAX_PACK_BYTES)
            throw new InvalidDataException($"the pack at {url} is larger than {AssetPack.MAX_PACK_BYTES} bytes");
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var copy = new MemoryStream(length is > 0 ? (int)length : 1 << 16);
        var buffer = new byte[1 << 16];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            copy.Write(buffer, 0, read);
            if (copy.Length > AssetPack.MAX_PACK_BYTES)
                throw new InvalidDataException($"the pack at {url} is larger than {AssetPack.MAX_PACK_BYTES} bytes");
            if (length is > 0)
                progress(copy.Length / (float)length.Value);
        }
        progress(1f);
        return copy.ToArray();
    }
}
