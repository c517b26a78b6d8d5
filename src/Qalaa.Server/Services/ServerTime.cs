namespace Qalaa.Server.Services;

/// <summary>The server's time texts, "yyyy/MM/dd HH:mm:ss" in UTC.</summary>
public static class ServerTime
{
    public const string FORMAT = "yyyy/MM/dd HH:mm:ss";

    public static string Format(DateTimeOffset time) => time.UtcDateTime.ToString(FORMAT, CultureInfo.InvariantCulture);
}
