using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Net;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The news list of the settings' news tab. For now it asks the server for the list and shows its loading
/// mark until the answer; the rows come with the news screens.
/// </summary>
public sealed class ContentNews : Behaviour
{
    /// <summary>How often the list was asked for.</summary>
    public int requestCount;

    /// <summary>The rows of the last answer.</summary>
    public JsonArray? news;

    public void Init()
    {
        requestCount++;
        ShowLoading(true);
        if (SFSConnector.Self is { } connector)
            connector.GetNews(this, nameof(GetNewsCallback), nameof(GetNewsErrorCallback));
    }

    public void GetNewsCallback(JsonNode? list)
    {
        news = list as JsonArray;
        HideLoading();
        GameObject.Find("Empty")?.SetActive(news is not { Count: > 0 });
    }

    public void GetNewsErrorCallback(int error) => HideLoading();

    public void HideLoading() => ShowLoading(false);

    private void ShowLoading(bool shown) => GameObject.Find("Loading")?.SetActive(shown);
}
