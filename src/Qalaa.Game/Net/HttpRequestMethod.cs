namespace Qalaa.Game.Net;

/// <summary>Where a request's pairs go: a form body, the query string, or both.</summary>
public enum HttpRequestMethod
{
    Post = 0,
    Get = 1,
    All = 2,
    Head = 3,
}
