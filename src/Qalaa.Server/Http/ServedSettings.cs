namespace Qalaa.Server.Http;

/// <summary>The settings table as a game gets it: the address look-up points at the server that served it.</summary>
public static class ServedSettings
{
    public const string ADDRESS_SERVICE = "WEBSERVICE_FOR_IP_ADDRESS";

    /// <summary>Replaces the value of the address service's row; a table without that row goes out unchanged.</summary>
    public static string PointAddressServiceAt(string table, string address)
    {
        var lines = table.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
            if (cells.Length >= 2 && cells[0] == ADDRESS_SERVICE)
            {
                cells[1] = address;
                lines[i] = string.Join('\t', cells) + (lines[i].EndsWith('\r') ? "\r" : "");
            }
        }
        return string.Join('\n', lines);
    }
}
