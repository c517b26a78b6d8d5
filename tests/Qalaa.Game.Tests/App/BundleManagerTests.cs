/*
 * Exercises the static BundleManager from table text to opened pack, with its fetch delegate
 * replaced by one that records addresses and answers from memory. A typical test stores a table
 * with Receive, runs the start-up set with RunSet, and then looks at the fetched addresses, the
 * open packs, the events and the files in PackCache. The table has to be stored before the set
 * starts, and handlers have to be added after Init, which empties the events. Later tests use
 * AssetPack directly for lookup order, file copies and refused entry paths.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.App;

/// <summary>The pack table, the pack addresses, the download sets through the cache, and loads by path.</summary>
public sealed class BundleManagerTests : AppTest
{
    private const string BASE = "http://packs.test/";

    /// <summary>
    /// Addresses in the order they were asked for; an empty list proves that the cache or the table
    /// spared the transfer.
    /// </summary>
    private readonly List<string> fetched = [];
    /// <summary>
    /// Bytes keyed by file name alone, such as "hdui_1_Android.upk". A name missing here makes the
    /// fetch fail as a 404 would.
    /// </summary>
    private readonly Dictionary<string, byte[]> served = new(StringComparer.Ordinal);

    public BundleManagerTests()
    {
        // The delegate is static, so it is set again for each test instance. It returns tasks that
        // are already finished, which leaves only the manager's own work to wait for.
        BundleManager.fetch = (url, progress, _) =>
        {
            fetched.Add(url);
            var file = url[(url.LastIndexOf('/') + 1)..];
            if (!served.TryGetValue(file, out var bytes))
                return Task.FromException<byte[]>(new HttpRequestException("404 for " + file));
            progress(1f);
            return Task.FromResult(bytes);
        };
    }

    /// <summary>The received pack table, as the table request stores it.</summary>
    private static void Receive(string table) => TextFileManager.SaveToFile(BundleManager.TABLE_NAME, table);

    private void RunSet(List<EventProgressArg>? progress = null, List<EventProgressArg>? finished = null)
    {
        // Init comes first because it empties the events; a handler added before it would hear
        // nothing.
        BundleManager.Init();
        if (progress != null)
            BundleManager.OnProgress += progress.Add;
        if (finished != null)
            BundleManager.OnBundleComplete += finished.Add;
        BundleManager.StartupDownload();
        Settle();
    }

    /// <summary>
    /// Frames until the manager's routines are done: a pack is read, checked and unpacked on a worker, which a
    /// count of frames alone does not wait for.
    /// </summary>
    private void Settle()
    {
        // The fixed frames let the routines get going before PendingRoutines is looked at. The
        // loop then adds frames until none is left, or stops after 20 seconds without throwing, so
        // a stuck routine shows up in the caller's assertions.
        Frames(30);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Engine.PendingRoutines > 0 && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Gives the worker thread time; frames run back to back would mostly spin while it
            // reads and unpacks.
            Thread.Sleep(1);
            Frames(1);
        }
    }

    /// <summary>
    /// In the second row the comment, the blank line, "a = " without a value and " = b" without a
    /// key all drop out, and "c = x = y" is split at its first equals sign only. In the last row a
    /// backslash followed by n, two characters in the text, becomes one line break in the value.
    /// </summary>
    [Theory]
    [InlineData("a = 1\nb=2", "a=1;b=2")]
    [InlineData("// a = 1\n\na = \n = b\nc = x = y", "c=x = y")]
    [InlineData("a = 1\na = 2\r\n", "a=2")]
    [InlineData("note = one\\ntwo", "note=one\ntwo")]
    public void The_table_keeps_lines_with_both_sides_and_the_later_key(string text, string expected)
    {
        var table = BundleManager.ParseTable(text);
        Assert.Equal(expected, string.Join(";", table.Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// Only the ATC and ASTC extensions select a folder; PVRTC, like no extensions at all, gives an
    /// empty prefix.
    /// </summary>
    [Theory]
    [InlineData("GL_OES GL_AMD_compressed_ATC_texture", "ATC/")]
    [InlineData("GL_KHR_texture_compression_astc_ldr", "ASTC/")]
    [InlineData("GL_IMG_texture_compression_pvrtc", "")]
    [InlineData("", "")]
    public void The_texture_folder_follows_the_graphics_extensions(string extensions, string folder)
        => Assert.Equal(folder, BundleManager.TextureFolder(extensions));

    [Fact]
    public void A_pack_address_drops_one_trailing_slash_and_reads_the_same_after_a_second_table_load()
    {
        // The base ends in a slash, yet the address must hold just one between "B" and
        // "hdui_7_Android.upk".
        Receive("base_url = http://cdn.test/B/\nhdui_Android_version = 7\n");
        BundleManager.LoadBundleInfor();
        Assert.Equal("http://cdn.test/B/hdui_7_Android.upk", BundleManager.GetPackUrl("hdui", BundleManager.GetPackVersion("hdui")));
        // Loading again must start from the stored text and not build on the values of the first
        // load, or the base address could change from one load to the next.
        BundleManager.LoadBundleInfor();
        Assert.Equal("http://cdn.test/B/hdui_7_Android.upk", BundleManager.GetPackUrl("hdui", 7));
        // A pack without rows in the table has version 1 and size -1, so callers get a usable
        // version and a size that cannot be mistaken for a real one.
        Assert.Equal(1, BundleManager.GetPackVersion("audio"));
        Assert.Equal(-1, BundleManager.GetPackSize("audio"));
    }

    [Fact]
    public void Without_a_base_address_there_is_no_pack_address()
    {
        // No table has been received, so no base_url came with one, and the result is null rather
        // than a partial address.
        BundleManager.LoadBundleInfor();
        Assert.Null(BundleManager.GetPackUrl("hdui", 1));
    }

    [Fact]
    public void The_start_up_set_opens_the_packs_the_table_vouches_for_and_keeps_them_in_the_cache()
    {
        var ui = PackFixture.Zip(("UI/Prefabs/Demo.json", "{}"), ("Notes/readme", "from the pack"));
        var audio = PackFixture.Zip(("Sounds/click.wav", "wave"));
        served["hdui_1_Android.upk"] = ui;
        served["audio_1_Android.upk"] = audio;
        // Rows derives a pack's table lines from its bytes, so the digest in the table matches
        // what the fetch hands out.
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui) + PackFixture.Rows("audio", audio));
        var completed = 0;
        var finished = new List<EventProgressArg>();
        BundleManager.Init();
        BundleManager.OnComplete += () => completed++;
        BundleManager.OnBundleComplete += finished.Add;
        BundleManager.StartupDownload();
        Settle();

        // audio is fetched first although the table lists hdui first, so the order of the set does
        // not come from the order of the rows. The open packs have that same order, which also
        // decides lookups.
        Assert.Equal([BASE + "audio_1_Android.upk", BASE + "hdui_1_Android.upk"], fetched);
        Assert.Equal(1, completed);
        Assert.True(BundleManager.IsLoaded);
        Assert.False(BundleManager.downloadingBundles);
        Assert.Equal(["audio", "hdui"], BundleManager.Bundles.Keys);
        Assert.All(finished, e => Assert.False(e.Error));
        Assert.Equal("from the pack", BundleManager.Load<string>("Notes/readme"));
        Assert.True(File.Exists(PackCache.PathOf(BASE + "hdui_1_Android.upk", 1)));
    }

    [Fact]
    public void A_pack_that_does_not_match_its_digest_is_discarded_and_the_built_in_copy_serves()
    {
        // The entry has the path of a built-in resource, so the text that Load returns tells
        // whether the pack or the built-in copy answered.
        var genuine = PackFixture.Zip(("Datafiles/Bundles", "from the pack"));
        served["hdui_1_Android.upk"] = PackFixture.Zip(("Datafiles/Bundles", "tampered"));
        // The rows describe the genuine pack while the fetch serves another one under the same
        // name, so the transfer succeeds and only the digest check can reject it.
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", genuine));
        var finished = new List<EventProgressArg>();
        RunSet(finished: finished);

        // A rejected pack counts as finished with an error: the set still completes, nothing is
        // opened, and nothing is left in the cache for a later run to find.
        Assert.True(BundleManager.IsLoaded);
        Assert.Empty(BundleManager.Bundles);
        Assert.True(Assert.Single(finished).Error);
        Assert.False(File.Exists(PackCache.PathOf(BASE + "hdui_1_Android.upk", 1)));
        Assert.StartsWith("// The asset-pack table", BundleManager.Load<string>("Datafiles/Bundles"));
    }

    [Fact]
    public void A_cached_pack_opens_without_a_transfer_or_a_progress_event()
    {
        var ui = PackFixture.Zip(("Notes/readme", "cached"));
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui));
        // The cache is keyed by address and version, so both must equal what the manager works out
        // from the table: version 1, as in the file name.
        PackCache.Write(BASE + "hdui_1_Android.upk", 1, ui);
        var progress = new List<EventProgressArg>();
        var finished = new List<EventProgressArg>();
        RunSet(progress, finished);

        Assert.Empty(fetched);
        Assert.Empty(progress);
        Assert.True(Assert.Single(finished).LoadCached);
        Assert.Equal("cached", BundleManager.Load<string>("Notes/readme"));
    }

    /// <summary>
    /// A pack is read where the cache keeps it: neither the fetched bytes nor the kept file's stay in memory beside the
    /// open pack, and the cache replacing or dropping its copy later leaves what the pack reads as it was checked.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void An_open_pack_reads_the_cache_s_file_and_keeps_it_through_the_cache_s_changes(bool fetchedNow, bool replaced)
    {
        var ui = PackFixture.Zip(("Notes/readme", "first"), ("Notes/later", "read late"));
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui));
        // A weak reference lets the test see whether anything else still holds the fetched array
        // without keeping it alive itself.
        var handedOut = new WeakReference<byte[]>(null!);
        if (fetchedNow)
            BundleManager.fetch = (_, progress, _) =>
            {
                // A copy is handed out because the test's own ui variable would otherwise keep the
                // tracked array reachable.
                var copy = ui.ToArray();
                handedOut.SetTarget(copy);
                progress(1f);
                return Task.FromResult(copy);
            };
        else
            PackCache.Write(BASE + "hdui_1_Android.upk", 1, ui);
        RunSet();
        Assert.Equal("first", BundleManager.Load<string>("Notes/readme"));

        var kept = PackCache.PathOf(BASE + "hdui_1_Android.upk", 1);
        // The cache's file changes while the pack is open. Writing other content and deleting the
        // file are tried separately, since the open pack must survive both.
        if (replaced)
            PackCache.Write(BASE + "hdui_1_Android.upk", 1, PackFixture.Zip(("Notes/readme", "other"), ("Notes/later", "other")));
        else
            File.Delete(kept);
        // Without a forced collection the weak reference could still find an array that nothing
        // holds any more.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // This entry was not read before the file changed, so its text must come from the content
        // that was checked and not from something loaded earlier.
        Assert.Equal("read late", BundleManager.Load<string>("Notes/later"));
        Assert.Equal("first", BundleManager.Load<string>("Notes/readme"));
        if (fetchedNow)
            Assert.False(handedOut.TryGetTarget(out _), "the fetched bytes are held beside the open pack");
    }

    [Fact]
    public void A_kept_pack_read_ahead_opens_with_the_set_and_not_before_it()
    {
        var ui = PackFixture.Zip(("Notes/readme", "kept"));
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui));
        PackCache.Write(BASE + "hdui_1_Android.upk", 1, ui);
        BundleManager.LoadBundleInfor();
        // Reading ahead only prepares the kept file. The pause and the frames below give that work
        // time to finish, so the empty Bundles shows that opening waits for the set.
        BundleManager.ReadStartupPacksAhead();
        Thread.Sleep(50);
        Frames(5);
        Assert.Empty(BundleManager.Bundles);

        var finished = new List<EventProgressArg>();
        RunSet(finished: finished);

        Assert.Empty(fetched);
        // A pack that was read ahead is still reported as cached, and exactly one finish event is
        // raised for it.
        Assert.True(Assert.Single(finished).LoadCached);
        Assert.Equal("kept", BundleManager.Load<string>("Notes/readme"));
    }

    [Fact]
    public void A_pack_read_ahead_by_an_older_table_is_not_used_by_a_set_that_finds_a_newer_one()
    {
        var old = PackFixture.Zip(("Notes/readme", "old"));
        var current = PackFixture.Zip(("Notes/readme", "new"));
        PackCache.Write(BASE + "hdui_1_Android.upk", 1, old);
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", old));
        BundleManager.LoadBundleInfor();
        BundleManager.ReadStartupPacksAhead();
        served["hdui_1_Android.upk"] = current;
        // The second table has the same version and therefore the same address; only the digest
        // differs. The set must compare the read-ahead result with the digest of the current
        // table, reject it and fetch once.
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", current));
        RunSet();

        Assert.Single(fetched);
        Assert.Equal("new", BundleManager.Load<string>("Notes/readme"));
    }

    [Fact]
    public void A_cached_copy_with_another_digest_is_fetched_again()
    {
        var ui = PackFixture.Zip(("Notes/readme", "new"));
        served["hdui_1_Android.upk"] = ui;
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui));
        // The old copy sits under the right address and version, so the digest alone reveals that
        // it is out of date.
        PackCache.Write(BASE + "hdui_1_Android.upk", 1, PackFixture.Zip(("Notes/readme", "old")));
        RunSet();

        Assert.Single(fetched);
        Assert.Equal("new", BundleManager.Load<string>("Notes/readme"));
    }

    [Fact]
    public void A_table_version_of_1129_is_fetched_as_1130()
    {
        var ui = PackFixture.Zip(("Notes/readme", "x"));
        served["hdui_1130_Android.upk"] = ui;
        // The table says 1129, but the address and the cache entry both use 1130. Changing the
        // number in only one of the two places would make the cache miss.
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui, 1129));
        RunSet();
        Assert.Equal([BASE + "hdui_1130_Android.upk"], fetched);
        Assert.True(File.Exists(PackCache.PathOf(BASE + "hdui_1130_Android.upk", 1130)));
    }

    /// <summary>
    /// "refused" serves nothing, so the fetch fails. "slow" never answers until its token is
    /// cancelled. "not a zip" has rows made from the garbage itself, so the digest matches and the
    /// failure comes only when the pack is opened.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("slow")]
    [InlineData("not a zip")]
    public void A_failed_pack_still_completes_the_set_and_the_built_in_content_serves(string failure)
    {
        var ui = failure == "not a zip" ? "garbage"u8.ToArray() : PackFixture.Zip(("Notes/readme", "x"));
        if (failure == "not a zip")
            served["hdui_1_Android.upk"] = ui;
        if (failure == "slow")
            BundleManager.fetch = (url, _, token) => Task.Delay(Timeout.Infinite, token).ContinueWith(_ => Array.Empty<byte>(), TaskScheduler.Default);
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui));
        var completed = 0;
        BundleManager.Init();
        BundleManager.OnComplete += () => completed++;
        BundleManager.StartupDownload();
        Frames(10);
        if (failure == "slow")
        {
            // Ten ordinary frames are not enough to give up on the transfer; the 25 long frames
            // that follow carry the clock past the limit, and the set can then end.
            Assert.False(BundleManager.IsLoaded);
            Frames(25, 1.0);
        }
        Settle();

        Assert.Equal(1, completed);
        Assert.True(BundleManager.IsLoaded);
        Assert.True(BundleManager.LastError);
        Assert.Empty(BundleManager.Bundles);
        // LoadAll answers null for a pack that is not open, rather than an empty list.
        Assert.Null(BundleManager.LoadAll("hdui"));
    }

    [Fact]
    public void A_pack_the_table_gives_no_digest_for_is_not_fetched_and_the_set_completes_at_once()
    {
        // The table gives a version but no digest, so there is nothing to check a download
        // against. The pack is left out, the set is empty, and OnComplete must still fire once,
        // within two frames.
        Receive("base_url = " + BASE + "\nhdui_Android_version = 3\n");
        var completed = 0;
        BundleManager.Init();
        BundleManager.OnComplete += () => completed++;
        BundleManager.StartupDownload();
        Frames(2);
        Assert.Empty(fetched);
        Assert.Equal(1, completed);
        Assert.True(BundleManager.IsLoaded);
    }

    [Fact]
    public void A_set_started_after_a_restart_still_completes()
    {
        var ui = PackFixture.Zip(("Notes/readme", "x"));
        var comic = PackFixture.Zip(("Comics/page", "y"));
        served["hdui_1_Android.upk"] = ui;
        served["pack04_1_Android.upk"] = comic;
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("hdui", ui) + PackFixture.Rows("pack04", comic));
        RunSet();
        Assert.True(BundleManager.IsLoaded);

        // A later splash finds the start-up set loaded and empties the events; the story's set must still end.
        BundleManager.Init();
        BundleManager.DownloadComicPacks();
        Settle();
        // The list also holds the address from the start-up set, so the test looks for this one
        // among the others.
        Assert.Contains(BASE + "pack04_1_Android.upk", fetched);
        Assert.False(BundleManager.downloadingBundles);
        // The comic set only fills the cache: the pack's file is kept, but the pack is not opened.
        Assert.False(BundleManager.Bundles.ContainsKey("pack04"));
        Assert.True(File.Exists(PackCache.PathOf(BASE + "pack04_1_Android.upk", 1)));
    }

    [Fact]
    public void A_pack_fetched_on_demand_opens_once()
    {
        var comic = PackFixture.Zip(("Comics/page", "y"));
        served["pack06_1_Android.upk"] = comic;
        Receive("base_url = " + BASE + "\n" + PackFixture.Rows("pack06", comic));
        RunSet();
        // The first call returns something to wait on, and the pack is open once the frames have
        // run. Asking again for an open pack gives null, so callers must read null as nothing to
        // wait for.
        Assert.NotNull(BundleManager.LoadBundle("pack06"));
        Settle();
        Assert.Equal("y", BundleManager.Load<string>("Comics/page"));
        Assert.Null(BundleManager.LoadBundle("pack06"));
    }

    [Fact]
    public void Loads_search_the_open_packs_in_order_and_fall_back_to_the_built_in_resources()
    {
        // The order of adding decides which pack answers: both hold Notes/a.txt, and "first" wins
        // until it is unloaded.
        BundleManager.Bundles.Add("first", AssetPack.Open("first", PackFixture.Zip(("Notes/a.txt", "first"))));
        BundleManager.Bundles.Add("second", AssetPack.Open("second", PackFixture.Zip(("Notes/a.txt", "second"), ("Notes/b.txt", "only second"))));

        // An entry is found with or without its extension: "Notes/a" finds a.txt here, and
        // "Notes/b.txt" is found by its full name below.
        Assert.Equal("first", BundleManager.Load<string>("Notes/a"));
        Assert.Equal("only second", BundleManager.Load<string>("Notes/b.txt"));
        Assert.Null(BundleManager.Load<string>("Notes/none"));
        Assert.NotNull(BundleManager.Load<string>("Datafiles/Bundles"));
        Assert.Equal(2, BundleManager.LoadAll("second")!.Count);

        BundleManager.UnloadBundle("first");
        Assert.Equal("second", BundleManager.Load<string>("Notes/a"));
        BundleManager.UnloadBundle("second");
        // The same path was loaded successfully before, so this also shows that a text does not
        // stay available once its packs are unloaded.
        Assert.Null(BundleManager.Load<string>("Notes/a"));
    }

    [Fact]
    public async Task An_asynchronous_load_gives_nothing_until_it_is_done()
    {
        // Completing the task by hand lets the test look at the request both before and after the
        // result exists; asset is null until then instead of blocking.
        var gate = new TaskCompletionSource<object?>();
        var pending = new BundleManager.AsyncRequestResult(gate.Task, null);
        Assert.False(pending.isDone);
        Assert.Null(pending.asset);
        gate.SetResult("text");
        Assert.True(pending.isDone);
        Assert.Equal("text", pending.asset);

        var builtIn = BundleManager.LoadAsync("Datafiles/Bundles", typeof(string));
        // No pack is open, so the load goes to the built-in resources and only resourceRequest is
        // set; code that waits has to check which of the two it was given.
        Assert.Null(builtIn.bundleRequest);
        await builtIn.resourceRequest!;
        Assert.StartsWith("// The asset-pack table", (string)builtIn.asset!);
    }

    [Fact]
    public void A_pack_hands_each_reader_its_file_as_it_came()
    {
        var pack = AssetPack.Open("notes", PackFixture.Zip(("Notes/a.txt", "first"), ("Notes/b.txt", "second")));
        var bytes = pack.LoadBytes("Notes/a")!;
        // Overwrites the caller's array. The later "first", not "First", proves that the pack does
        // not share its bytes with a reader.
        bytes[0] = (byte)'F';
        Assert.Equal("second", pack.LoadText("Notes/b.txt"));
        Assert.Equal("first", pack.LoadText("Notes/a"));
    }

    /// <summary>
    /// The rows cover a step to the parent folder, a rooted path and an empty segment. One such
    /// entry makes Open throw for the whole pack, so no part of it becomes readable.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/rooted.txt")]
    [InlineData("a//b.txt")]
    public void A_pack_with_an_entry_that_is_not_a_plain_path_is_refused(string entry)
        => Assert.Throws<InvalidDataException>(() => AssetPack.Open("bad", PackFixture.Zip((entry, "x"))));
}
