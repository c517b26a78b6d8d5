namespace Qalaa.Server.Http;

/// <summary>The settings table as a game gets it: its web services point at the server that served it.</summary>
public static class ServedSettings
{
    public const string ADDRESS_SERVICE = "WEBSERVICE_FOR_IP_ADDRESS";
    public const string ERROR_LOG_SERVICE = "WEBSERVICE_IP";
    public const string CHAT_LOG_SERVICE = "WEBSERVICE_IP_FOR_GLOBAL_CHAT";

    private static readonly (string Row, string Route)[] services =
    [
        (ADDRESS_SERVICE, LookupRoutes.ADDRESS_ROUTE),
        (ERROR_LOG_SERVICE, LogUploadRoutes.ERROR_LOG_ROUTE),
        (CHAT_LOG_SERVICE, LogUploadRoutes.CHAT_LOG_ROUTE),
    ];

    /// <summary>Replaces the value of each service's row by its route on the origin; a table without those rows goes out unchanged.</summary>
    public static string PointServicesAt(string table, string origin)
    {
        var lines = table.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
            if (cells.Length < 2)
                continue;
            foreach (var (row, route) in services)
                if (cells[0] == row)
                {
                    cells[1] = origin + route;
                    lines[i] = string.Join('\t', cells) + (lines[i].EndsWith('\r') ? "\r" : "");
                }
        }
        return string.Join('\n', lines);
    }
}
