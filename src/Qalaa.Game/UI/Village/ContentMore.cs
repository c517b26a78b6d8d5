namespace Qalaa.Game.UI.Village;

/// <summary>The more tab of the settings: the game's pages on social networks and its forum.</summary>
public sealed class ContentMore : Behaviour
{
    public void Init()
    {
        Bind("BtnFacebook", nameof(EventOpenFacebook));
        Bind("BtnTwitter", nameof(EventOpenTwitter));
        Bind("BtnYoutube", nameof(EventOpenYoutube));
        Bind("BtnInstagram", nameof(EventOpenInstagram));
        Bind("BtnTwitch", nameof(EventOpenTwitch));
        Bind("BtnForum", nameof(EventOpenForum));
        // A page the settings table names no link for has no button: it would open nothing.
        foreach (var (button, link) in Buttons())
            GameObject.Find(button)?.SetActive(!string.IsNullOrWhiteSpace(link));
    }

    /// <summary>Whether the settings table names any of the tab's pages; without one the tab is not offered.</summary>
    public static bool HasAnyPage() => Buttons().Any(b => !string.IsNullOrWhiteSpace(b.Link));

    private static IEnumerable<(string Button, string Link)> Buttons() =>
    [
        ("BtnFacebook", GameConstants.FACEBOOK_LINK), ("BtnTwitter", GameConstants.TWITTER_LINK), ("BtnYoutube", GameConstants.YOUTUBE_LINK),
        ("BtnInstagram", GameConstants.INSTAGRAM_LINK), ("BtnTwitch", GameConstants.TWITCH_LINK), ("BtnForum", GameConstants.FORUM_LINK),
    ];

    public void EventOpenFacebook() => Open(GameConstants.FACEBOOK_LINK);

    public void EventOpenTwitter() => Open(GameConstants.TWITTER_LINK);

    public void EventOpenYoutube() => Open(GameConstants.YOUTUBE_LINK);

    public void EventOpenInstagram() => Open(GameConstants.INSTAGRAM_LINK);

    public void EventOpenTwitch() => Open(GameConstants.TWITCH_LINK);

    public void EventOpenForum() => Open(GameConstants.FORUM_LINK);

    /// <summary>A page the settings table left empty opens nothing.</summary>
    private static void Open(string link) => Platform.LinkOpener.Open(link);

    private void Bind(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
    }
}
