/*
 * Builds asset packs from a small resource folder and checks the archives, the table that lists
 * them, and how a server and a PackStore hand them out. The builder test and the folder test work
 * on disk beneath one temporary root, which Dispose removes. The two server tests start a
 * TestServer and go through HTTP, so they never touch that root. Digests are worked out again from
 * the bytes read or downloaded, which ties the table to the real content of a pack.
 */
using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Qalaa.Server.Http;
using Qalaa.Tools.PackBuilder;

namespace Qalaa.Server.Tests;

/// <summary>The asset packs: made the same way every time, listed with their digests, served with their table.</summary>
public sealed class PackTests : IDisposable
{
    /// <summary>
    /// Goes into the query of the getResources request alone; the pack downloads are made without
    /// it.
    /// </summary>
    private const string CREDENTIALS = "username=vorna&password=loopback-dev2";
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each its own root. Nothing is
    /// created here until a test writes into it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qalaa-packs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The server tests never create the root, and Directory.Delete throws on a missing folder.
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Lays out one file for each expected pack and one, notes.txt, that must end up in neither.
    /// </summary>
    private string Resources()
    {
        var resources = Path.Combine(root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Audio"));
        Directory.CreateDirectory(Path.Combine(resources, "UI", "Prefabs"));
        File.WriteAllBytes(Path.Combine(resources, "Audio", "click.wav"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(resources, "UI", "Prefabs", "Loading.json"), "{\"name\":\"Anchor\"}");
        File.WriteAllText(Path.Combine(resources, "UI", "notes.txt"), "not a template");
        return resources;
    }

    [Fact]
    public void The_builder_makes_the_same_bytes_twice_and_lists_each_pack_with_its_size_and_digest()
    {
        var source = Resources();
        var table = PackWriter.Build(source, Path.Combine(root, "one"));
        // The same source goes to a second folder, so both results can be compared as whole files,
        // archive headers included.
        PackWriter.Build(source, Path.Combine(root, "two"));

        foreach (var pack in new[] { "audio", "hdui" })
        {
            var file = PackWriter.FileName(pack);
            var bytes = File.ReadAllBytes(Path.Combine(root, "one", file));
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(root, "two", file)));
            // The closing line break pins the end of the number: without it a size of 150 would
            // also match a row saying 1500.
            Assert.Contains($"{pack}_Android_size = {bytes.Length}\n", table);
            Assert.Contains($"{pack}_Android_sha256 = {Convert.ToHexStringLower(SHA256.HashData(bytes))}\n", table);
        }
        using var ui = ZipFile.OpenRead(Path.Combine(root, "one", PackWriter.FileName("hdui")));
        // Compares the full list of entries, so it also proves that notes.txt was left out.
        Assert.Equal(["UI/Prefabs/Loading.json"], ui.Entries.Select(e => e.FullName));
        using var audio = ZipFile.OpenRead(Path.Combine(root, "one", PackWriter.FileName("audio")));
        // The source folder is Audio, but the entry must be stored under Sounds.
        Assert.Equal(["Sounds/click.wav"], audio.Entries.Select(e => e.FullName));
    }

    [Fact]
    public async Task The_table_answer_names_the_packs_at_the_address_the_client_used_and_each_pack_is_served()
    {
        await using var server = await TestServer.StartAsync();
        using var http = new HttpClient();
        var body = await http.GetStringAsync($"http://{server.Server.HttpAddress}/getResources?{CREDENTIALS}&platform=android&market=ar&version=v&subVersion=s&md5ChecksumList=%5B%5D");
        // The body is packed text around JSON, and the table is one string inside its "resources"
        // object. A missing key ends the test with an exception.
        var table = JsonNode.Parse(PackedText.Unpack(body))!["resources"]![PackStore.TABLE_NAME]!.GetValue<string>();

        Assert.StartsWith($"base_url = http://{server.Server.HttpAddress}/packs/\n", table);
        foreach (var pack in new[] { "audio", "hdui" })
        {
            var bytes = await http.GetByteArrayAsync($"http://{server.Server.HttpAddress}/packs/{PackWriter.FileName(pack)}");
            Assert.Contains($"{pack}_Android_sha256 = {Convert.ToHexStringLower(SHA256.HashData(bytes))}", table);
        }
    }

    /// <summary>
    /// The cases are a name shaped like a pack's, the table's own file, and a climb out of the
    /// folder. The slash is escaped as %2F so that the name stays one path segment.
    /// </summary>
    [Theory]
    [InlineData("hdres01_1_Android.upk")]
    [InlineData("Bundles.txt")]
    [InlineData("..%2Fappsettings.json")]
    public async Task Anything_but_a_built_pack_is_not_found(string file)
    {
        await using var server = await TestServer.StartAsync();
        using var http = new HttpClient();
        var answer = await http.GetAsync($"http://{server.Server.HttpAddress}/packs/{file}");
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public void A_folder_s_packs_are_listed_with_its_table_and_a_pack_gone_since_is_not_found()
    {
        // A folder that does not exist gives an empty store, not an exception.
        Assert.True(PackStore.InFolder(Path.Combine(root, "missing")).IsEmpty);
        var folder = Path.Combine(root, "packs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Bundles.txt"), "audio_Android_size = 3\n");
        File.WriteAllBytes(Path.Combine(folder, "audio_1_Android.upk"), [1, 2, 3]);
        var store = PackStore.InFolder(folder);

        // The address already ends in a slash, and "packs/" is joined on without doubling it. The
        // base_url row comes before the rows read from the file.
        Assert.Equal("base_url = http://h:1/packs/\naudio_Android_size = 3\n", store.Table("http://h:1/"));
        // The stream is closed before the file is deleted below, since Windows can refuse to
        // delete a file that is open.
        using (var pack = store.Open("audio_1_Android.upk")!)
            Assert.Equal(3, pack.Length);
        Assert.Null(store.Open("Bundles.txt"));
        File.Delete(Path.Combine(folder, "audio_1_Android.upk"));
        // The store was made while the file was still there, so Open has to cope with a listed
        // pack that has vanished, and answers null.
        Assert.Null(store.Open("audio_1_Android.upk"));
    }
}
