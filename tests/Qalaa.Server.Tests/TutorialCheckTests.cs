using System.Text;
using Qalaa.Server.Services.Story;

namespace Qalaa.Server.Tests;

/// <summary>The opening chapter's completion, once saved, is the server's: no later save may run the chapter again.</summary>
public class TutorialCheckTests
{
    [Theory]
    [InlineData("""{"HUD":{},"ChapterManager":{"tutorial:action":3,"tutorial:completed":true}}""", true)]
    [InlineData("""{"ChapterManager":{"tutorial:completed":false,"Comic01:completed":true}}""", false)]
    [InlineData("""{"ChapterManager":{"comic01:completed":true}}""", null)]
    [InlineData("""{"HUD":{"tutorial:completed":false},"Objects":{"ChapterManager":{"tutorial:completed":false}}}""", null)]
    [InlineData("""{"ChapterManager":{"tutorial:completed":"false"}}""", null)]
    [InlineData("""{"ChapterManager":null}""", null)]
    [InlineData("""[{"ChapterManager":{"tutorial:completed":false}}]""", null)]
    [InlineData("""{"ChapterManager":{"tutorial:compl""", null)]
    public void Only_the_story_sections_own_flag_counts(string state, bool? completed) =>
        Assert.Equal(completed, TutorialCheck.Completed(Encoding.UTF8.GetBytes(state)));

    // The starter village with the story's section as the game writes it.
    private static string State(TestClient client, string story) =>
        client.OnStarter($$"""{"HUD":{"hInfo":[1,0,500,500,0,500,1]},"ChapterManager":{{story}}}""");

    private static int Save(TestClient client, long stamp, string state) =>
        client.Request(client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", 0)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state))).GetInt("errorCode");

    [Fact]
    public async Task A_save_that_would_reopen_a_completed_chapter_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // While the chapter runs its saves go through, and a save may leave the story out.
        Assert.Equal(0, Save(client, 1_790_000_000_000, State(client, """{"tutorial:completed":false,"tutorial:action":12}""")));
        Assert.Equal(0, Save(client, 1_790_000_000_001, State(client, "{}")));
        Assert.Equal(0, Save(client, 1_790_000_000_002, State(client, """{"tutorial:completed":true,"tutorial:action":28}""")));
        // Back to the first step, where its gifts are handed out again: refused, and the stored village keeps the end.
        Assert.Equal(108, Save(client, 1_790_000_000_003, State(client, """{"tutorial:completed":false,"tutorial:action":-1}""")));
        Assert.Contains("\"tutorial:completed\":true", Encoding.UTF8.GetString(client.Load().GetBytes("gameState")!));
        Assert.Equal(0, Save(client, 1_790_000_000_004, State(client, """{"tutorial:completed":true,"tutorial:action":28}""")));
    }

    [Fact]
    public async Task Another_player_still_plays_the_chapter()
    {
        await using var server = await TestServer.StartAsync();
        using var done = TestClient.LogIn(server.Port);
        using var fresh = TestClient.LogIn(server.Port);
        done.Load();
        fresh.Load();
        Assert.Equal(0, Save(done, 1_790_000_000_000, State(done, """{"tutorial:completed":true}""")));
        Assert.Equal(0, Save(fresh, 1_790_000_000_000, State(fresh, """{"tutorial:completed":false}""")));
    }
}
