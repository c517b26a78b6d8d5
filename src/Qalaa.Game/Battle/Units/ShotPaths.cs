namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The art paths of the figures' shots, joined once for each kind and unit folder: a figure sets its shot up each time
/// it is dropped or released, and joined there the path was garbage in that frame.
/// </summary>
public static class ShotPaths
{
    private static readonly Dictionary<(string Folder, string Character, string Below), string> joined = [];

    /// <summary>The path below the unit folder in use: the character's folder and what is below it.</summary>
    public static string Of(string character, string below)
    {
        var key = (Global.prefabUnit, character, below);
        if (!joined.TryGetValue(key, out var path))
            joined[key] = path = Global.prefabUnit + character + below;
        return path;
    }
}
