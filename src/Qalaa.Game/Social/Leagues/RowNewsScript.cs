using System.Collections;
using System.Net.Http;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One news item: its title and text, the picture its link names when one is given, and the button to its video.</summary>
public sealed class RowNewsScript : Behaviour
{
    /// <summary>Pictures bigger than this are not taken: a news picture is a small one.</summary>
    public const int MAX_PICTURE_BYTES = 2 * 1024 * 1024;

    private static readonly HttpClient web = Net.GameHttp.NewClient(TimeSpan.FromSeconds(15));

    public UILabel? titleLabel;
    public UILabel? messageLabel;
    public TextureWidget? iconTexture;
    public Texture? mTex;
    public string videoLink = "";
    public GameObject? btnWatch;

    public void Init(string title, string newsMessage, string iconLink, string videoLink)
    {
        titleLabel ??= GameObject.Find("Title")?.GetComponent<UILabel>();
        messageLabel ??= GameObject.Find("Message")?.GetComponent<UILabel>();
        iconTexture ??= GameObject.Find("Picture")?.GetComponent<TextureWidget>();
        btnWatch ??= GameObject.Find("BtnWatch");
        this.videoLink = videoLink;
        Army.ArmyUIArt.Apply(GameObject);
        if (titleLabel != null)
            titleLabel.text = title;
        if (messageLabel != null)
            messageLabel.text = MessageText(newsMessage);
        if (iconLink.Length > 0)
            StartCoroutine(DownloadTexture(iconLink));
        if (btnWatch != null)
        {
            btnWatch.SetActive(videoLink.Length > 0);
            btnWatch.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventWatch));
        }
    }

    /// <summary>The text as shown: the written "\r" pairs dropped and every "\n" pair a line break.</summary>
    public static string MessageText(string text) =>
        text.Replace("\\r", "", StringComparison.Ordinal).Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The address a video link opens: one without its scheme is taken as a secure web address.</summary>
    public static string WatchLink(string link) => link.StartsWith("http", StringComparison.Ordinal) ? link : "https://" + link;

    public void EventWatch()
    {
        if (videoLink.Length > 0)
            Application.OpenURL(WatchLink(videoLink));
    }

    /// <summary>Fetches the picture (a secure address, or one on this machine) and shows it in place of the template's.</summary>
    public IEnumerator DownloadTexture(string link)
    {
        if (!Application.IsAllowedUrl(link, out var address))
        {
            Log.Info("RowNewsScript: the news picture " + link + " is not at a secure address; the row keeps its own");
            yield break;
        }
        var download = Fetch(address);
        yield return new WaitUntil(() => download.IsCompleted);
        if (download.Result is not { } png)
            yield break;
        mTex = Texture.FromPng(png, "News:" + address.AbsolutePath);
        if (mTex != null && iconTexture != null)
        {
            iconTexture.texture = mTex;
            iconTexture.GameObject.SetActive(true);
            GameObject.Find("DefaultPicture")?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (mTex != null)
            mTex.Release();
        mTex = null;
    }

    private static async Task<byte[]?> Fetch(Uri address)
    {
        try
        {
            using var answer = await web.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode || answer.Content.Headers.ContentLength > MAX_PICTURE_BYTES)
                return null;
            await using var body = await answer.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                if (copy.Length + read > MAX_PICTURE_BYTES)
                    return null;
                copy.Write(buffer, 0, read);
            }
            return copy.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            Log.Info("RowNewsScript: the news picture " + address + " was not fetched: " + e.Message);
            return null;
        }
    }
}
