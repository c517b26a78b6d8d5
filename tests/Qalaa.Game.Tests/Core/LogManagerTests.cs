/*
 * Checks how LogManager stores error, chat and login entries in files of the data folder and
 * uploads them through WebBrowser. The constructor builds a new engine, an empty folder and a fake
 * send function that records requests and leaves them unanswered. A test writes entries, starts an
 * upload, may write more while it is open, and then calls Finish, which answers and steps one
 * frame. Results are read back from the files, so the assertions see what was stored and not what
 * the manager holds in memory. The send function and the log sinks are static, so Dispose puts
 * them back.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;

namespace Qalaa.Game.Tests.Core;

public sealed class LogManagerTests : IDisposable
{
    /// <summary>
    /// A fixed moment lets the stored text be compared exactly, as "2024/03/01 12:00:00".
    /// </summary>
    private static readonly DateTime time = new(2024, 3, 1, 12, 0, 0);
    private readonly Engine.GameEngine engine;
    private readonly LogManager log;
    private readonly List<RequestInfor> sent = [];
    private readonly List<TaskCompletionSource<WebResponse?>> pending = [];
    /// <summary>
    /// HTTP status for the open requests, with 0 meaning no response at all. Finish reads it, not
    /// the send function, so a test may change it up to that call.
    /// </summary>
    private int answer = 200;

    public LogManagerTests()
    {
        engine = new Engine.GameEngine();
        // The folder is set before the manager is created and used, so no entries of an earlier
        // test are read.
        Application.PersistentDataPath = TestSupport.UseEmptyDataFolder();
        Engine.Log.SetSinks();
        log = new GameObject("Log").AddComponent<LogManager>();
        new GameObject("Browser").AddComponent<WebBrowser>();
        // The fake service answers when the test lets a frame pass, as a real one answers later.
        WebBrowser.send = request =>
        {
            sent.Add(request);
            // The task stays open until Finish completes it, which lets a test look at the manager
            // while an upload is under way.
            var reply = new TaskCompletionSource<WebResponse?>();
            pending.Add(reply);
            return reply.Task;
        };
    }

    public void Dispose()
    {
        WebBrowser.send = null;
        Engine.Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Reads the file anew at each call. A missing or empty file counts as no entries, while text
    /// that is not a JSON array throws and so fails the test.
    /// </summary>
    private JsonArray Entries() => DataFolder.ReadAllText(LogManager.ERROR_LOG_FILE) is { Length: > 0 } text ? JsonNode.Parse(text)!.AsArray() : [];

    private string ErrorData(int index) => Entries()[index]!["errorData"]!.GetValue<string>();

    private void Write(LogManager.Type type, string text) => log.WriteLog((int)type, time, text, null, null);

    /// <summary>
    /// Completes the open requests with the current answer, then steps one frame so that the code
    /// waiting for them can go on. The list is cleared, so a later call answers only newer
    /// requests.
    /// </summary>
    private void Finish()
    {
        foreach (var reply in pending)
            reply.TrySetResult(answer == 0 ? null : new WebResponse(answer, ""));
        pending.Clear();
        engine.Step(0.016);
    }

    [Fact]
    public void GeneralTextsAreCutOtherTextsKeptWhole()
    {
        // Both texts have 250 characters. The general one is stored with 200, the other type in
        // full.
        Write(LogManager.Type.GENERAL, new string('x', 250));
        Write(LogManager.Type.CONNECTION_LOST, new string('y', 250));
        Assert.Equal(200, ErrorData(0).Length);
        Assert.Equal(250, ErrorData(1).Length);
    }

    [Fact]
    public void RepeatedGeneralTextsAreStoredOnce()
    {
        Write(LogManager.Type.GENERAL, "boom");
        Write(LogManager.Type.GENERAL, "boom");
        Write(LogManager.Type.GENERAL, "bang");
        // This text equals the first one but follows "bang", so it is stored again: only a direct
        // repeat is dropped. The two "lost" entries both stay because their type is not checked
        // for repeats.
        Write(LogManager.Type.GENERAL, "boom");
        Write(LogManager.Type.CONNECTION_LOST, "lost");
        Write(LogManager.Type.CONNECTION_LOST, "lost");
        Assert.Equal(["boom", "bang", "boom", "lost", "lost"], Entries().Select(e => e!["errorData"]!.GetValue<string>()));
    }

    [Fact]
    public void EntriesKeepTheirFieldsInOrder()
    {
        // The user id is static and is copied into an entry when that is written. Clearing it
        // below, before the file is read, keeps it from other tests and does not alter the stored
        // entries.
        Game.Account.AccountManager.userId = "7_42";
        log.WriteLog((int)LogManager.Type.CLAN_ACTIONS, time, "said \"hi\"", new JsonObject { ["clanId"] = "3_9" }, null);
        log.WriteLog((int)LogManager.Type.SEND_ADJUST_TO_SERVER, time, "attribution", null, new JsonObject { ["network"] = "organic" });
        Game.Account.AccountManager.userId = "";
        var clan = Entries()[0]!.AsObject();
        Assert.Equal(["type", "time", "errorData", "clanId", "targetUser", "userId"], clan.Select(p => p.Key));
        // The quotation marks are taken out of the text rather than escaped. The target user,
        // which was not passed, is stored as an empty text so that the key is still there.
        Assert.Equal("said hi", clan["errorData"]!.GetValue<string>());
        Assert.Equal("3_9", clan["clanId"]!.GetValue<string>());
        Assert.Equal("", clan["targetUser"]!.GetValue<string>());
        Assert.Equal("2024/03/01 12:00:00", clan["time"]!.GetValue<string>());
        Assert.Equal("7_42", clan["userId"]!.GetValue<string>());
        var attribution = Entries()[1]!.AsObject();
        Assert.Equal("organic", attribution["adjustData"]!["network"]!.GetValue<string>());
    }

    [Fact]
    public void FullLogDropsItsOldestEntries()
    {
        for (var i = 0; i < GameConstants.MAX_LOG; i++)
            Write(LogManager.Type.CONNECTION_LOST, "entry " + i);
        // One entry more than MAX_LOG. The count stays at the limit, "entry 0" is dropped, and
        // "entry 1" becomes the first.
        Write(LogManager.Type.CONNECTION_LOST, "newest");
        var entries = Entries();
        Assert.Equal(GameConstants.MAX_LOG, entries.Count);
        Assert.Equal("entry 1", ErrorData(0));
        Assert.Equal("newest", ErrorData(entries.Count - 1));
    }

    [Fact]
    public void FileThatIsNotAListIsStartedAgain()
    {
        // Two kinds of damage are tried: valid JSON that is not a list, and text that does not
        // parse. Neither may throw, and the list starts again with the new entry alone.
        DataFolder.WriteAllText(LogManager.ERROR_LOG_FILE, "{\"not\":\"a list\"}");
        Write(LogManager.Type.CONNECTION_LOST, "after");
        DataFolder.WriteAllText(LogManager.ERROR_LOG_FILE, "garbage[");
        Write(LogManager.Type.CONNECTION_LOST, "again");
        Assert.Equal("again", Assert.Single(Entries())!["errorData"]!.GetValue<string>());
    }

    [Fact]
    public void EntriesWrittenDuringAnUploadFollowIt()
    {
        Write(LogManager.Type.CONNECTION_LOST, "before");
        log.SendLog();
        // The request is still unanswered here, so the next two entries are written during the
        // upload. They must not be lost when the answer 200 removes the uploaded one.
        Assert.True(log.isSending);
        log.WriteLog((int)LogManager.Type.CLAN_ACTIONS, time, "joined", new JsonObject { ["clanId"] = "1_2", ["targetUser"] = "5_6" }, null);
        log.WriteLog((int)LogManager.Type.SEND_ADJUST_TO_SERVER, time, "attribution", null, new JsonObject { ["a"] = 1 });
        Finish();
        Assert.False(log.isSending);
        // ToDictionary throws on a repeated key, so this also checks that no form field is sent
        // twice.
        var form = Assert.Single(sent).post.ToDictionary(p => p.Key, p => p.Value);
        Assert.Contains("before", form["json_data"], StringComparison.Ordinal);
        Assert.Equal(GameConstants.WEBSERVICE_IP, sent[0].url);
        var entries = Entries();
        Assert.Equal(2, entries.Count);
        Assert.Equal("5_6", entries[0]!["targetUser"]!.GetValue<string>());
        // An attribution written during an upload keeps its adjustData key but not the object
        // passed with it. The indexer gives null for a missing key too, so the next line checks
        // that the key is present.
        Assert.Null(entries[1]!["adjustData"]);
        Assert.True(entries[1]!.AsObject().ContainsKey("adjustData"));
    }

    [Fact]
    public void FailedUploadKeepsTheEntries()
    {
        // With status 500 the uploaded entry stays, and the one written meanwhile is added after
        // it, so the order of writing is kept.
        answer = 500;
        Write(LogManager.Type.CONNECTION_LOST, "kept");
        log.SendLog();
        Write(LogManager.Type.CONNECTION_LOST, "held");
        Finish();
        Assert.False(log.isSending);
        Assert.Equal(["kept", "held"], Entries().Select(e => e!["errorData"]!.GetValue<string>()));
    }

    [Fact]
    public void NothingToSendMeansNoUpload()
    {
        // The first call finds no log file, the second one an empty file. Neither may set
        // isSending, or later uploads would seem to be under way with no answer to end them.
        log.SendLog();
        DataFolder.WriteAllText(LogManager.ERROR_LOG_FILE, "");
        log.SendLog();
        Assert.False(log.isSending);
        Assert.Empty(sent);
    }

    [Fact]
    public void UploadWithoutAWayToSendEndsAsAFailure()
    {
        WebBrowser.send = null;
        Write(LogManager.Type.CONNECTION_LOST, "kept");
        log.SendLog();
        // No frame is stepped before this: without a send function the upload fails within SendLog
        // itself, and the entry stays for a later try.
        Assert.False(log.isSending);
        Assert.Single(Entries());
    }

    [Fact]
    public void ChatLogGoesOutPastItsLimit()
    {
        // An object without any list in it counts as an empty chat log, so the direct call sends
        // nothing.
        DataFolder.WriteAllText(LogManager.GLOBAL_CHAT_LOG_FILE, "{}");
        log.SendGlobalChatLog();
        Assert.Empty(sent);
        for (var i = 0; i < GameConstants.MAX_GLOBAL_CHAT_LOG; i++)
            log.WriteGlobalChatLog((int)LogManager.Type.LOG_GLOBAL_CHAT, time, "line " + i);
        Assert.Empty(sent);
        // Exactly MAX_GLOBAL_CHAT_LOG lines are still kept back. The line after them passes the
        // limit, and WriteGlobalChatLog starts the upload by itself.
        log.WriteGlobalChatLog((int)LogManager.Type.LOG_GLOBAL_CHAT, time, "one too many");
        var request = Assert.Single(sent);
        Assert.Equal("application/json; charset=UTF-8", request.header.Single(h => h.Key == "Content-Type").Value);
        var body = JsonNode.Parse(request.body!)!.AsObject();
        // The body is an object with one property whose value is the list of lines. Single fails
        // if a second property appears.
        var entry = body.Single().Value!.AsArray()[0]!.AsObject();
        Assert.Equal(["type", "time", "tLong", "errorData", "v", "platform"], entry.Select(p => p.Key));
        Assert.Equal("line 0", entry["errorData"]!["mes"]!.GetValue<string>());
        Finish();
        Assert.Equal("", DataFolder.ReadAllText(LogManager.GLOBAL_CHAT_LOG_FILE));
    }

    [Fact]
    public void FailedChatUploadIsNotRetriedPerMessageAndTheLogStaysBounded()
    {
        answer = 0;
        // The bound is inclusive, so the loop writes one line more than the limit and starts
        // exactly one upload, which then gets no response.
        for (var i = 0; i <= GameConstants.MAX_GLOBAL_CHAT_LOG; i++)
            log.WriteGlobalChatLog((int)LogManager.Type.LOG_GLOBAL_CHAT, time, "line " + i);
        Finish();
        Assert.False(log.isSendingGlobalChatLog);
        for (var i = 0; i < 500; i++)
            log.WriteGlobalChatLog((int)LogManager.Type.LOG_GLOBAL_CHAT, time, "more " + i);
        // The log is past its limit during all 500 lines, yet the failed upload is not started
        // again by them. Only the direct call further down sends a second request.
        Assert.Single(sent);
        var stored = JsonNode.Parse(DataFolder.ReadAllText(LogManager.GLOBAL_CHAT_LOG_FILE)!)!.AsObject().Single().Value!.AsArray();
        // The log may grow to five times the limit while uploads fail. The newest line must be the
        // last one, so what is dropped comes from the older lines.
        Assert.True(stored.Count <= GameConstants.MAX_GLOBAL_CHAT_LOG * 5);
        Assert.Equal("more 499", stored[^1]!["errorData"]!["mes"]!.GetValue<string>());
        answer = 200;
        log.SendGlobalChatLog();
        Finish();
        Assert.Equal(2, sent.Count);
        Assert.Equal("", DataFolder.ReadAllText(LogManager.GLOBAL_CHAT_LOG_FILE));
    }

    [Theory]
    [InlineData("", "ConnectSFS-")]
    [InlineData("1", "ConnectSFS-1-")]
    public void LoginTrackingRecords(string extra, string start)
    {
        log.TrackingLogin("ConnectSFS", extra);
        // The trail is written apart from the calling thread, so the file may be read only after
        // the flush has waited for it.
        LogManager.FlushLoginTracking();
        var trail = DataFolder.ReadAllText(LogManager.LOGIN_TRACKING_FILE)!;
        Assert.StartsWith(start, trail, StringComparison.Ordinal);
        Assert.EndsWith(";", trail, StringComparison.Ordinal);
        Assert.Single(trail.Split(';', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void InterruptedStartUpTrailMovesIntoTheErrorLog()
    {
        log.TrackingLogin("GetResFiles", "");
        log.TrackingLogin("ConnectSFS", "");
        // A trail still present counts as a start that did not finish. Its steps become one entry
        // of the error log and the trail is emptied, so the second call below finds nothing to
        // move.
        log.WriteLoginTracking();
        var entry = Assert.Single(Entries())!;
        Assert.Equal((int)LogManager.Type.NEW_LOGIN_TRACKING, entry["type"]!.GetValue<int>());
        Assert.StartsWith("GetResFiles-", entry["errorData"]!.GetValue<string>(), StringComparison.Ordinal);
        LogManager.FlushLoginTracking();
        Assert.Equal("", DataFolder.ReadAllText(LogManager.LOGIN_TRACKING_FILE));
        log.WriteLoginTracking();
        Assert.Single(Entries());
    }

    [Fact]
    public async Task A_login_step_does_not_wait_for_the_disk_and_the_next_holds_every_step_in_order()
    {
        // The test needs mkfifo and cat, so on Windows it ends here and counts as passed.
        if (OperatingSystem.IsWindows())
            return;
        log.TrackingLogin("GetResFiles", "");
        // The first step must be on disk before the pipe is made, or its own write would get
        // stuck.
        LogManager.FlushLoginTracking();
        var logged = new Objects.CapturedLogLines();
        Engine.Log.SetSinks(logged);
        // A pipe where the temporary file goes: opening it waits until someone reads, as a disk that does not answer.
        var temporary = DataFolder.PathOf(LogManager.LOGIN_TRACKING_FILE) + ".tmp";
        await Run("mkfifo", "-m", "600", temporary);
        // The frame's thread hands the trail over and goes on; the bound only ends a step that waits for the pipe.
        var step = Task.Run(() => log.TrackingLogin("ConnectSFS", ""));
        // WhenAny returns the task that ends first, so this is true only if the 60 seconds ran out
        // before the step returned.
        var waited = await Task.WhenAny(step, Task.Delay(TimeSpan.FromSeconds(60))) != step;
        // Read (by a reader that takes no lock, as the writer holds its own), the pipe lets the write go on, and fail:
        // a pipe cannot be written at an offset. The failure is logged and the writer goes on.
        await Run("cat", temporary);
        // Checked only after the pipe has been read. A failure before that would leave the writer
        // stuck on it.
        Assert.False(waited, "the step waited for the disk");
        LogManager.FlushLoginTracking();
        Assert.Contains(logged.Errors, e => e.Contains(LogManager.LOGIN_TRACKING_FILE, StringComparison.Ordinal));
        // Without the pipe the next write can make an ordinary temporary file. It holds
        // "ConnectSFS" too, so a step whose write failed is kept in memory and written with the
        // next one.
        File.Delete(temporary);
        log.TrackingLogin("LoadCMD", "");
        LogManager.FlushLoginTracking();
        var steps = DataFolder.ReadAllText(LogManager.LOGIN_TRACKING_FILE)!.Split(';', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["GetResFiles", "ConnectSFS", "LoadCMD"], steps.Select(s => s.Split('-')[0]));
    }

    private static async Task Run(string program, params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program, arguments) { RedirectStandardOutput = true };
        using var process = System.Diagnostics.Process.Start(start)!;
        // The output is read to its end before the wait, as a program whose output pipe is full
        // would not exit.
        await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void SecretsNeverReachTheLog()
    {
        // The secrets come in three forms: with an equals sign, with a colon and as quoted JSON.
        // "spin=3" ends in the name "pin" but must stay, so names are matched as whole words.
        Write(LogManager.Type.CONNECTION_LOST, "login failed token=abc123 pin: 4321 \"password\":\"hunter2\" spin=3");
        var text = ErrorData(0);
        Assert.DoesNotContain("abc123", text, StringComparison.Ordinal);
        Assert.DoesNotContain("4321", text, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", text, StringComparison.Ordinal);
        Assert.Contains("spin=3", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ExceptionHookStoresTheTraceOnOneLineEvenBeforeTheServerClock()
    {
        Game.Net.SFSConnector.serverTime = null;
        var handler = new GameObject("Handler").AddComponent<GlobalExceptionHandler>();
        Assert.NotNull(LogManager.Instance);
        var before = LogManager.Instance.lastErrorLog;
        GlobalExceptionHandler.HandleLog("Oops happened", "at A()\r\nat B()\n", GlobalExceptionHandler.LogType.Exception);
        // Only the trace is kept, not the message. The carriage return became a space and the line
        // feeds became semicolons, so the trace fits on one line.
        Assert.Equal("at A() ;at B();", LogManager.Instance.lastErrorLog);
        GlobalExceptionHandler.HandleLog("warned", "at C()", GlobalExceptionHandler.LogType.Warning);
        Assert.Equal("at A() ;at B();", LogManager.Instance.lastErrorLog);
        try
        {
            // The exception is really thrown because it has no stack trace until then, and the
            // trace is what gets stored.
            throw new InvalidOperationException("from the engine");
        }
        catch (InvalidOperationException thrown)
        {
            Engine.Log.Exception(thrown, "a test step");
        }
        Assert.NotEqual("at A() ;at B();", LogManager.Instance.lastErrorLog);
        Engine.Log.Error("plain error without a trace");
        Assert.DoesNotContain("plain error", LogManager.Instance.lastErrorLog, StringComparison.Ordinal);
        EngineObject.DestroyImmediate(handler.GameObject);
        Assert.NotEqual(before, LogManager.Instance.lastErrorLog);
    }
}
