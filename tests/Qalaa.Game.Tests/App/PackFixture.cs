using System.IO.Compression;
using System.Text;
using Qalaa.Game.App;

namespace Qalaa.Game.Tests.App;

/// <summary>Small packs made in memory, and the pack-table rows that vouch for them.</summary>
internal static class PackFixture
{
    /// <summary>A zip archive of the given paths and texts.</summary>
    public static byte[] Zip(params (string Path, string Text)[] files)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            foreach (var (path, text) in files)
            {
                using var entry = zip.CreateEntry(path).Open();
                entry.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return output.ToArray();
    }

    /// <summary>The table rows of a pack: version, size and digest of these bytes.</summary>
    public static string Rows(string pack, byte[] bytes, int version = 1) =>
        $"{pack}_Android_version = {version}\n{pack}_Android_size = {bytes.Length}\n{pack}_Android_sha256 = {AssetPack.Digest(bytes)}\n";

    /// <summary>Puts a pack table into the manager as a received table would.</summary>
    public static void UseTable(string text)
    {
        BundleManager.BundleInfors.Clear();
        foreach (var (key, value) in BundleManager.ParseTable(text))
            BundleManager.BundleInfors[key] = value;
    }
}
