/*
 * Feeds hand-built answers to TextFileManager.UpdateAsset and checks the three things an update
 * leaves: parsed rows in static reference lists, text files in the data folder, and the digests
 * from GetAssetChecksum. Most tests start from FullAnswer and alter a few members, so that a
 * changed outcome points to those members. The muted player ids and the saved state file are
 * tested here too, because they live in the same folder. The constructor gives each test a new
 * folder and forgets held tables, and Dispose restores the static tables for whichever test runs
 * next.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Tables;

public sealed class TableUpdateTests : IDisposable
{
    private readonly string folder;

    public TableUpdateTests()
    {
        folder = UseEmptyDataFolder();
        TextFileManager._TextFileData = null;
        // Other tests set tables' classes by hand: this answer must read them all.
        TextFileManager.ForgetHeldTables();
    }

    public void Dispose() => ForgetTables();

    /// <summary>Puts back what an answer's tables changed, for the tests after.</summary>
    internal static void ForgetTables()
    {
        TextFileManager._TextFileData = null;
        TrophyReference.list.Clear();
        LeagueReference.listLeague.Clear();
        LeagueReference.maxLeagueType = 0;
        HeroSkillReference.listHeroSkills.Clear();
        MadDealsReference.listMadDeals.Clear();
        GameConstants.Init(BuiltInTable("Setting_android"));
    }

    /// <summary>An answer carrying all 37 tables: the built-in ones, and small stand-ins for those the game does not ship yet.</summary>
    public static JsonObject FullAnswer()
    {
        // A table the game ships is used as it is. A missing language table gets one line whose
        // quotes are escaped with backslashes, so that unescaping has something to do, and another
        // missing table gets a header and one row. No member is left empty, because an empty one
        // would be skipped and could empty the checksum list.
        var answer = new JsonObject();
        foreach (var name in TextFileManager._TextFiles)
        {
            answer[name] = Qalaa.Engine.Resources.Exists("Datafiles/" + name)
                ? BuiltInTable(name)
                : TextFileManager._Languages.Contains(name) ? $"KEY_{name}\tvalue \\\"{name}\\\"\n" : "Name\tValue\n" + name + "\t1\n";
        }
        return answer;
    }

    [Fact]
    public void The_list_is_empty_until_an_answer_and_then_holds_every_digest_in_order()
    {
        Assert.Empty(TextFileManager.GetAssetChecksum());
        var answer = FullAnswer();
        Assert.True(TextFileManager.UpdateAsset(answer));

        var digests = TextFileManager.GetAssetChecksum().Select(d => d!.GetValue<string>()).ToList();
        Assert.Equal(37, digests.Count);
        for (var i = 0; i < 37; i++)
        {
            var name = TextFileManager._TextFiles[i];
            // A language table is held as the file that was written, after unescaping, so its
            // digest is compared with the file. Other tables are compared with the text of the
            // answer. The digest's position is the name's index in _TextFiles.
            var held = TextFileManager._Languages.Contains(name)
                ? File.ReadAllText(Path.Combine(folder, name))
                : answer[name]!.GetValue<string>();
            Assert.Equal(Utils.Md5Sum(held), digests[i]);
        }
        Assert.Equal(7, LeagueReference.maxLeagueType);
        Assert.NotEmpty(HeroSkillReference.listHeroSkills);
        Assert.NotEmpty(MadDealsReference.listMadDeals);
    }

    /// <summary>
    /// The English text mixes real tabs and line feeds with escaped ones: the backslash before each
    /// quote goes, and the escaped line feed becomes a real one. In Bundles the tabs and line
    /// breaks are all escaped, and the escaped carriage return is dropped, so the two rows end up
    /// parted by a line feed alone.
    /// </summary>
    [Fact]
    public void Language_files_are_written_unescaped_and_the_asset_pack_list_with_its_escapes_replaced()
    {
        var answer = FullAnswer();
        answer["English"] = "TextYes\tYes \\\"now\\\"\\nplease\n";
        answer["Bundles"] = "name\\tversion\\r\\nvillage\\t3";
        Assert.True(TextFileManager.UpdateAsset(answer));
        Assert.Equal("TextYes\tYes \"now\"\nplease\n", File.ReadAllText(Path.Combine(folder, "English")));
        Assert.Equal("name\tversion\nvillage\t3", File.ReadAllText(Path.Combine(folder, "Bundles")));
    }

    /// <summary>
    /// A missing table does not fail the update, yet one gap empties the whole list, since a digest
    /// is known by its position and a shorter list would shift those after the gap.
    /// </summary>
    [Fact]
    public void An_answer_without_one_table_succeeds_but_empties_the_next_list()
    {
        var answer = FullAnswer();
        answer.Remove("Setting_ios");
        Assert.True(TextFileManager.UpdateAsset(answer));
        var logged = new Qalaa.Game.Tests.Objects.CapturedLogLines();
        // SetSinks replaces the sinks for the whole process, so the console sink is put back in
        // the finally block even when the assertion fails.
        Log.SetSinks(logged);
        try
        {
            Assert.Empty(TextFileManager.GetAssetChecksum());
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
        // A table the server does not have is no failure of the list: every restart after such an answer builds it.
        Assert.Empty(logged.Errors);
    }

    [Fact]
    public void An_empty_member_is_skipped()
    {
        var answer = FullAnswer();
        answer["Trophy"] = "";
        answer["Arab"] = "";
        // Cleared by hand so that an empty list afterwards shows that the empty text added no
        // rows. The empty member then counts as a table not held, and the checksum list is empty,
        // as it is for a removed table.
        TrophyReference.list.Clear();
        Assert.True(TextFileManager.UpdateAsset(answer));
        Assert.Empty(TrophyReference.list);
        Assert.False(File.Exists(Path.Combine(folder, "Arab")));
        Assert.Empty(TextFileManager.GetAssetChecksum());
    }

    /// <summary>
    /// Unlike a missing data table, a missing language table does not empty the list: its place is
    /// filled with the digest of the built-in text, or of empty text when the game has none. The
    /// expected value follows whichever case applies.
    /// </summary>
    [Fact]
    public void A_language_table_never_received_is_summed_from_its_built_in_copy_or_as_empty()
    {
        var answer = FullAnswer();
        answer.Remove("ArabFilterWords");
        Assert.True(TextFileManager.UpdateAsset(answer));
        var digests = TextFileManager.GetAssetChecksum();
        Assert.Equal(37, digests.Count);
        var index = TextFileManager._TextFiles.IndexOf("ArabFilterWords");
        var builtIn = Qalaa.Engine.Resources.Exists("Datafiles/ArabFilterWords") ? BuiltInTable("ArabFilterWords") : "";
        Assert.Equal(Utils.Md5Sum(builtIn), digests[index]!.GetValue<string>());
    }

    [Fact]
    public void Rows_split_at_escaped_line_feeds_and_the_digest_is_of_the_text_as_received()
    {
        var answer = FullAnswer();
        // The separators here are backslash sequences, not real tabs and line feeds. Parsing must
        // still give the rows 0 and 200, with the escaped carriage return doing no harm to the row
        // before it. The digest covers the text with its backslashes, so hashing it after
        // unescaping would give another value.
        var received = "RangeDiff\\tHigher\\tLower\\n0\\t0.5\\t0.5\\r\\n200\\t0.7\\t0.3\\n";
        answer["Trophy"] = received;
        Assert.True(TextFileManager.UpdateAsset(answer));
        Assert.Equal([0, 200], TrophyReference.list.Select(r => r.rangeDiff));
        var index = TextFileManager._TextFiles.IndexOf("Trophy");
        Assert.Equal(Utils.Md5Sum(received), TextFileManager.GetAssetChecksum()[index]!.GetValue<string>());
    }

    /// <summary>
    /// An update is all or nothing. The first answer sets a known state, and the second changes
    /// several tables validly but breaks one, so a table or file applied before the failure was
    /// found would show up in the checks.
    /// </summary>
    [Fact]
    public void An_update_that_fails_half_way_leaves_every_earlier_table_and_file_in_place()
    {
        var first = FullAnswer();
        first["Trophy"] = "RangeDiff\tHigher\tLower\n0\t0.5\t0.5\n";
        first["English"] = "TextYes\tYes\n";
        Assert.True(TextFileManager.UpdateAsset(first));
        var digests = TextFileManager.GetAssetChecksum().ToJsonString();
        var settingsBefore = GameConstants.SAVE_INTERVAL;
        var leaguesBefore = LeagueReference.listLeague.Count;

        var second = FullAnswer();
        second["Trophy"] = "RangeDiff\tHigher\tLower\n0\t0.9\t0.1\n100\t0.8\t0.2\n";
        second["English"] = "TextYes\tOK\n";
        second["Setting_android"] = "Name\tValue\nSAVE_INTERVAL\t99\n";
        // The seventh cell, under the heading w, holds words where a number is read, which makes
        // the whole update fail.
        second["LeagueData"] = "t\tl\ts\te\td\tg\tw\to\tsg\tsw\tso\n0\t1\t400\t599\t300\t1\tnot a number\t0\t1\t1\t0\n";
        Assert.False(TextFileManager.UpdateAsset(second));

        Assert.Equal([0], TrophyReference.list.Select(r => r.rangeDiff));
        Assert.Equal(leaguesBefore, LeagueReference.listLeague.Count);
        Assert.Equal(settingsBefore, GameConstants.SAVE_INTERVAL);
        Assert.Equal("TextYes\tYes\n", File.ReadAllText(Path.Combine(folder, "English")));
        Assert.Equal(digests, TextFileManager.GetAssetChecksum().ToJsonString());
    }

    /// <summary>
    /// The shortened MadDealsData table has only the columns type and gold, and the update is
    /// refused. The lists are expected to be empty beforehand, which ForgetTables sees to after
    /// each test of this class.
    /// </summary>
    [Fact]
    public void A_first_update_that_fails_leaves_the_tables_empty_as_they_were()
    {
        var answer = FullAnswer();
        answer["MadDealsData"] = "type\tgold\n0\t100\n";
        Assert.False(TextFileManager.UpdateAsset(answer));
        Assert.Empty(TrophyReference.list);
        Assert.Empty(HeroSkillReference.listHeroSkills);
        Assert.Empty(TextFileManager.GetAssetChecksum());
        Assert.False(File.Exists(Path.Combine(folder, "English")));
    }

    [Fact]
    public void A_file_that_cannot_be_written_fails_the_update_and_the_others_keep_their_old_text()
    {
        Assert.True(TextFileManager.UpdateAsset(FullAnswer()));
        var arab = File.ReadAllText(Path.Combine(folder, "Arab"));
        var answer = FullAnswer();
        answer["Arab"] = "KEY\tجديد\n";
        // A folder in the place of the English file makes writing that file fail. The file has to
        // go first, since a folder cannot be created under the name of an existing file. Arab has
        // valid new text, so its old content proves that the other files are not left half
        // updated.
        File.Delete(Path.Combine(folder, "English"));
        Directory.CreateDirectory(Path.Combine(folder, "English"));
        Assert.False(TextFileManager.UpdateAsset(answer));
        Assert.Equal(arab, File.ReadAllText(Path.Combine(folder, "Arab")));
    }

    /// <summary>
    /// A null answer is reported by the result false, not by an exception.
    /// </summary>
    [Fact]
    public void No_answer_at_all_fails_the_update() => Assert.False(TextFileManager.UpdateAsset(null));

    /// <summary>
    /// The file holds ids parted by commas. With ",12,,34," the pieces before the first comma,
    /// between the double commas and after the last one are empty and dropped, leaving 12 and 34.
    /// An empty file gives no ids.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("12,34", new[] { "12", "34" })]
    [InlineData(",12,,34,", new[] { "12", "34" })]
    public void Muted_ids_skip_empty_pieces(string file, string[] ids)
    {
        File.WriteAllText(Path.Combine(folder, TextFileManager._MuteChatPlayerIds), file);
        Assert.Equal(ids, TextFileManager.LoadMutedPlayerIds());
    }

    [Fact]
    public void Muted_ids_are_saved_joined_and_cleared()
    {
        // The new folder has no such file yet, so loading must give an empty list and not throw.
        Assert.Empty(TextFileManager.LoadMutedPlayerIds());
        TextFileManager.SaveMutedPlayerIds(["7", "قلعة9"]);
        Assert.Equal("7,قلعة9", File.ReadAllText(Path.Combine(folder, TextFileManager._MuteChatPlayerIds)));
        TextFileManager.ClearMutePlayers();
        Assert.Empty(TextFileManager.LoadMutedPlayerIds());
    }

    /// <summary>
    /// The last state is reported as modified even though nothing has touched its file, while the
    /// two JSON states are read back without a report.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\":100}", false)]
    [InlineData("{\"name\":\"قلعة الصحراء\",\"level\":3}", false)]
    [InlineData("mail@example", true)]
    public void The_state_file_reads_back_and_tells_a_change(string state, bool reported)
    {
        var log = new Qalaa.Game.Tests.App.CapturedLog();
        Log.AddSink(log);
        try
        {
            SaveFileMager.SaveData(state);
            SaveFileMager.LoadData();
            Assert.Equal(reported, log.Lines.Any(l => l.Message.StartsWith("original file is modified", StringComparison.Ordinal)));
            // The log must not repeat the player's state, whether or not a change is reported.
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(state, StringComparison.Ordinal));

            var path = Path.Combine(folder, SaveFileMager.fileName);
            var bytes = File.ReadAllBytes(path);
            // Swaps one byte near the end for a different digit: '0' becomes '1', and anything
            // else becomes '0'. The file keeps its length but is sure to differ.
            bytes[^2] = (byte)(bytes[^2] == (byte)'0' ? '1' : '0');
            File.WriteAllBytes(path, bytes);
            // Without clearing, the report from the first load of "mail@example" would satisfy the
            // check below.
            log.Lines.Clear();
            SaveFileMager.LoadData();
            Assert.Contains(log.Lines, l => l.Message.StartsWith("original file is modified", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
