/*
 * Checks how WebBrowser builds query strings and request messages, and how it gives up on a
 * request that gets no answer. The building tests call its static methods directly with prepared
 * data. The time-out test swaps the static send delegate for one whose task never ends, and moves
 * time only through engine.Step, so the five seconds pass without real waiting.
 */
using Qalaa.Engine;
using Qalaa.Game.Net;

namespace Qalaa.Game.Tests.Net;

public sealed class WebBrowserTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly Engine.GameEngine engine;

    public WebBrowserTests()
    {
        engine = new Engine.GameEngine(clock: clock);
        new GameObject("Browser").AddComponent<WebBrowser>();
    }

    /// <summary>
    /// send is static, so a replacement left in place would still be there for whichever test runs
    /// next.
    /// </summary>
    public void Dispose() => WebBrowser.send = null;

    [Theory]
    [InlineData("", "http://h/x")]
    [InlineData("a=1", "http://h/x?a=1")]
    [InlineData("a=1,b=2", "http://h/x?a=1&b=2")]
    [InlineData("a=x y", "http://h/x?a=x y")]
    public void The_query_is_the_pairs_in_order_unescaped(string pairs, string expected)
    {
        // RemoveEmptyEntries turns the empty text into an empty list; without it the first row
        // would read p[1] out of range.
        var list = pairs.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).Select(p => KeyValuePair.Create(p[0], p[1])).ToList();
        Assert.Equal(expected, WebBrowser.BuilQueryUrl("http://h/x", list));
    }

    [Fact]
    public async Task The_message_puts_the_pairs_where_the_method_says_with_every_header()
    {
        var infor = new RequestInfor { url = "http://h/x", method = HttpRequestMethod.All };
        infor.get.Add(KeyValuePair.Create("q", "1"));
        infor.post.Add(KeyValuePair.Create("f", "2"));
        infor.header.Add(KeyValuePair.Create("X-One", "a"));
        infor.header.Add(KeyValuePair.Create("X-Two", "b"));
        using var all = WebBrowser.ProcessRequest(infor);
        Assert.Equal(HttpMethod.Post, all.Method);
        Assert.Equal("http://h/x?q=1", all.RequestUri!.ToString());
        Assert.Equal("f=2", await all.Content!.ReadAsStringAsync());
        Assert.Equal(["X-One", "X-Two"], all.Headers.Select(h => h.Key));

        using var emptyPost = WebBrowser.ProcessRequest(new RequestInfor { url = "http://h/x" });
        Assert.Equal("", await emptyPost.Content!.ReadAsStringAsync());
        Assert.False(WebBrowser.ValidateUrl("http://h/x?q=1"));
    }

    [Fact]
    public void A_request_past_its_time_out_reaches_the_callback_unanswered()
    {
        var never = new TaskCompletionSource<WebResponse?>();
        WebBrowser.send = _ => never.Task;
        var calls = new List<WebResponse?>();
        WebBrowser.SendRequestAsyn(new RequestInfor { timeOut = 5 }, null, calls.Add);
        // 49 steps of 0.1 make 4.9 seconds, just inside the limit of 5; the step of 0.2 then
        // passes it at 5.1.
        for (var i = 0; i < 49; i++)
            engine.Step(0.1);
        Assert.Empty(calls);
        engine.Step(0.2);
        Assert.Null(Assert.Single(calls));
    }
}
