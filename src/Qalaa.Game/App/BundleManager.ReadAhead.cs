namespace Qalaa.Game.App;

// The start-up set's kept packs read, checked and opened on a worker while the logo and the login run, so that
// the set's routine, started with the loading panel, finds them open instead of reading them one after another.
public sealed partial class BundleManager
{
    /// <summary>A kept pack as read: whether the cache holds it checked, and the pack opened from it (or why it could not be).</summary>
    private readonly record struct KeptPack(bool Kept, AssetPack? Pack, string? Error);

    /// <summary>Packs read ahead, by address, version and digest; each is taken once.</summary>
    private static readonly Dictionary<string, Task<KeptPack>> readAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading the start-up set's kept packs on a worker, by the pack table as stored now. A pack the set
    /// asks for later at another address, version or digest is read then, as without this. Nothing once the set is loaded.
    /// </summary>
    public static void ReadStartupPacksAhead()
    {
        if (IsLoaded)
            return;
        lock (_Lock)
        {
            foreach (var packname in StartupList())
            {
                var version = PackVersion(packname);
                if (GetPackUrl(packname, version) is not { } url || GetPackDigest(packname) is not { } digest)
                    continue;
                readAhead.TryAdd(ReadAheadKey(url, version, digest), Task.Run(() => ReadKept(packname, url, version, digest)));
            }
        }
    }

    /// <summary>Lets the packs read ahead and not taken go.</summary>
    public static void ForgetReadAhead()
    {
        lock (_Lock)
            readAhead.Clear();
    }

    /// <summary>That pack read ahead, or read now on a worker.</summary>
    private static Task<KeptPack> ReadKeptPack(string packname, string url, int version, string digest)
    {
        lock (_Lock)
        {
            if (readAhead.Remove(ReadAheadKey(url, version, digest), out var read))
                return read;
        }
        return Task.Run(() => ReadKept(packname, url, version, digest));
    }

    /// <summary>The cache's copy checked and opened; any thread.</summary>
    private static KeptPack ReadKept(string packname, string url, int version, string digest)
    {
        if (PackCache.Open(url, version, digest) is not { } file)
            return new KeptPack(false, null, null);
        var (pack, error) = Unpack(packname, file);
        return new KeptPack(true, pack, error);
    }

    private static string ReadAheadKey(string url, int version, string digest) =>
        url + "\n" + version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + digest;

    /// <summary>The version a pack is fetched and kept at: two published versions are taken as the one after them.</summary>
    private static int PackVersion(string packname) => GetPackVersion(packname) switch { 1129 => 1130, 1029 => 1030, var v => v };
}
