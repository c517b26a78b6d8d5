using System.Globalization;

namespace Qalaa.Game.Net;

/// <summary>The server's error codes as display text. For now only a plain text per code.</summary>
public static class ServerError
{
    public static string ToString(int errorCode) => "Error " + errorCode.ToString(CultureInfo.InvariantCulture);
}
