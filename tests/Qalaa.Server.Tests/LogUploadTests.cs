/*
 * Checks where the log uploads end up and which are refused, by posting error logs and chat logs
 * with various session tokens. An error log without its player's token is still kept, but in a
 * common file; a chat log without it is refused. The tests read the server's data folder directly
 * to see what was written. The uploads are built by the game's own request code, and go through an
 * in-process lookup or, in one case, the real web server.
 */
using System.Text;
using System.Net;
using System.Net.Http.Headers;
using Qalaa.Game.Net;
using Qalaa.Server.Http;
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Tests;

/// <summary>The log service's uploads on the lookup: kept under a player only with that player's session token, and bounded.</summary>
[Collection(InProcessLookupTests.Collection)]
public class LogUploadTests
{
    /// <summary>
    /// Whose token goes with the upload: the named player's, none, that token with a letter added,
    /// or a valid one belonging to somebody else.
    /// </summary>
    public enum Token { Own, None, Wrong, OtherPlayers }

    /// <summary>
    /// The last column is the one file expected under the data folder, or null where nothing may be
    /// kept. The word PLAYER in it stands for the user id, which is not known until the test has
    /// logged in.
    /// </summary>
    public static TheoryData<Token, string, HttpStatusCode, string?> Uploads() => new()
    {
        { Token.Own, LogUploadRoutes.ERROR_LOG_ROUTE, HttpStatusCode.OK, $"{SaveLogHandler.FOLDER}/PLAYER.log" },
        { Token.None, LogUploadRoutes.ERROR_LOG_ROUTE, HttpStatusCode.OK, $"{SaveLogHandler.FOLDER}/{LogUploadRoutes.UNPROVED}.log" },
        { Token.OtherPlayers, LogUploadRoutes.ERROR_LOG_ROUTE, HttpStatusCode.OK, $"{SaveLogHandler.FOLDER}/{LogUploadRoutes.UNPROVED}.log" },
        { Token.Own, LogUploadRoutes.CHAT_LOG_ROUTE, HttpStatusCode.OK, $"{LogUploadRoutes.CHAT_FOLDER}/PLAYER.log" },
        { Token.None, LogUploadRoutes.CHAT_LOG_ROUTE, HttpStatusCode.Forbidden, null },
        { Token.Wrong, LogUploadRoutes.CHAT_LOG_ROUTE, HttpStatusCode.Forbidden, null },
        { Token.OtherPlayers, LogUploadRoutes.CHAT_LOG_ROUTE, HttpStatusCode.Forbidden, null },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task An_upload_is_kept_owner_only_under_the_player_whose_token_came_with_it(Token token, string route, HttpStatusCode status, string? file)
    {
        await using var server = await TestServer.StartAsync(webServer: false);
        using var player = TestClient.LogIn(server.Port);
        player.Load();
        using var other = TestClient.LogIn(server.Port);
        other.Load();
        // The server was started without its web part, so the requests are handed to the lookup
        // inside this process.
        using var http = new HttpClient(new InProcessLookup());

        using var answer = await http.SendAsync(Upload(route, player.UserId, "the line said", token switch
        {
            Token.Own => player.Token,
            Token.Wrong => player.Token + "x",
            Token.OtherPlayers => other.Token,
            _ => null,
        }));

        Assert.Equal(status, answer.StatusCode);
        // A missing folder counts as no files, since listing it would throw. The search covers all
        // subfolders, so a log kept in the wrong place is found too.
        var kept = Directory.Exists(server.DataDir)
            ? Directory.GetFiles(server.DataDir, "*.log", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(server.DataDir, path)).ToList()
            : [];
        if (file is null)
        {
            Assert.Empty(kept);
            return;
        }
        var path = Assert.Single(kept);
        // The expected paths use forward slashes, so those of Windows are turned round before
        // comparing.
        Assert.Equal(file.Replace("PLAYER", player.UserId, StringComparison.Ordinal), path.Replace('\\', '/'));
        Assert.Contains("the line said", await File.ReadAllTextAsync(Path.Combine(server.DataDir, path)), StringComparison.Ordinal);
        // Unix file modes do not exist on Windows, so the owner's read and write rights are
        // checked elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(server.DataDir, path)));
    }

    /// <summary>
    /// The two oversized rows differ in the way in, web server or in-process, and must give the
    /// same status. "[1,2]" is valid JSON but not an object, so it is a bad request like the text
    /// that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"1\":[]}", HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(false, "{\"1\":[]}", HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(false, "[1,2]", HttpStatusCode.BadRequest)]
    [InlineData(true, "not json", HttpStatusCode.BadRequest)]
    public async Task A_chat_log_too_large_or_not_an_object_is_refused_unread(bool webServer, string body, HttpStatusCode status)
    {
        await using var server = await TestServer.StartAsync(webServer: webServer);
        using var player = TestClient.LogIn(server.Port);
        player.Load();
        using var http = webServer ? new HttpClient() : new HttpClient(new InProcessLookup());
        // The string put into the array is as long as the whole limit by itself, so the JSON
        // around it takes the body over. It stays a valid object, which leaves size as the one
        // reason to refuse it.
        if (status == HttpStatusCode.RequestEntityTooLarge)
            body = body.Replace("[]", "[\"" + new string('x', LogUploadRoutes.MAX_BODY_BYTES) + "\"]", StringComparison.Ordinal);
        using var request = new HttpRequestMessage(HttpMethod.Post, $"http://{server.Server.HttpAddress}{LogUploadRoutes.CHAT_LOG_ROUTE}")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        // The player's own token, so that the refusal cannot come from a missing proof.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);

        using var answer = await http.SendAsync(request);

        Assert.Equal(status, answer.StatusCode);
        // Even the folder must be absent: the refusal comes before anything is prepared on disk.
        Assert.False(Directory.Exists(Path.Combine(server.DataDir, LogUploadRoutes.CHAT_FOLDER)));
    }

    /// <summary>The upload as the game's log writer sends it: the error log as its form, the chat log as its JSON object.</summary>
    private static HttpRequestMessage Upload(string route, string userId, string line, string? token)
    {
        // Building the request through the game's own classes keeps the test tied to the format
        // the game really sends. The line is put into the JSON unescaped, so it must hold no
        // quotes or backslashes.
        var infor = new RequestInfor { url = $"http://{InProcessLookup.ADDRESS}{route}", method = HttpRequestMethod.Post };
        if (route == LogUploadRoutes.ERROR_LOG_ROUTE)
            infor.post = [new("userId", userId), new("json_data", $"[{{\"errorData\":\"{line}\"}}]")];
        else
            infor.body = Encoding.UTF8.GetBytes($"{{\"{userId}\":[{{\"errorData\":{{\"mes\":\"{line}\"}}}}]}}");
        if (token is not null)
            infor.header = [new("Authorization", LogUploadRoutes.TOKEN_SCHEME + token)];
        return WebBrowser.ProcessRequest(infor);
    }
}
