namespace Qalaa.Game.Net;

/// <summary>The description of one HTTP request.</summary>
public sealed class RequestInfor
{
    public string url = "http://127.0.0.1/";
    public HttpRequestMethod method = HttpRequestMethod.Post;
    public List<KeyValuePair<string, string>> header = [];
    public List<KeyValuePair<string, string>> post = [];
    public List<KeyValuePair<string, string>> get = [];

    /// <summary>Seconds to wait for the answer; 0 or less waits for ever.</summary>
    public float timeOut;

    /// <summary>A raw body sent instead of the form, when set.</summary>
    public byte[]? body;
}
