namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The pieces a new player's roads to the boat are made of, play files of tests/flows named from there, each list
/// written once: a road plays them whole, one after the other, in one start of the game or over several.
/// </summary>
internal static class BoatRoutes
{
    public const string OPENING = "boat-routes/opening";

    /// <summary>From the free village after the opening, the raiders' fort fought with the chapter's army and won.</summary>
    public static readonly string[] FortWon = ["boat-routes/to-the-fort", "boat-routes/drop-the-army", "boat-routes/fort-won"];

    /// <summary>As <see cref="FortWon"/>, the battle ended by the chief at half with a crescent won.</summary>
    public static readonly string[] FortEnded = ["boat-routes/to-the-fort", "boat-routes/drop-the-army", "boat-routes/fort-ended"];

    /// <summary>
    /// The boat pressed where it is drawn at town hall 3 with the fort won, the hall raised to 4 and the revenge call
    /// heard at once, its map closed, then the boat pressed again where the tour's arrow and the camera bring it, and
    /// sailed.
    /// </summary>
    public static readonly string[] ToTheBoat =
        ["boat-routes/boat-notice", "boat-routes/hall-rise", "boat-routes/revenge-call", "boat-routes/revenge-map-closed", "boat-routes/boat-bar"];

    /// <summary>As <see cref="ToTheBoat"/>, each press on the boat left to a hand at the window's mouse at the signal its script leaves.</summary>
    public static readonly string[] ToTheBoatByHand =
        ["boat-routes/boat-notice-by-hand", "boat-routes/hall-rise", "boat-routes/revenge-call", "boat-routes/revenge-map-closed", "boat-routes/boat-bar-by-hand"];

    /// <summary>The hall raised to 4 before any fight: no chapter comes, the tour's arrow and the camera bring the boat at once.</summary>
    public static readonly string[] ToTheBoatBeforeTheFort = ["boat-routes/boat-notice", "boat-routes/hall-rise", "boat-routes/boat-bar"];

    /// <summary>The pieces' steps as one script, each village file named where it lies, since the script is played from elsewhere.</summary>
    public static string Script(IEnumerable<string> pieces) => string.Concat(pieces.Select(Steps));

    /// <summary>A piece's steps, its village file named where it lies.</summary>
    public static string Steps(string piece)
    {
        var path = Path.Combine(FlowFiles.Folder, piece + ".play");
        const string VILLAGE = "start village ";
        return string.Concat(File.ReadAllLines(path).Select(line => (line.StartsWith(VILLAGE, StringComparison.Ordinal)
            ? VILLAGE + Path.GetFullPath(line[VILLAGE.Length..].Trim(), Path.GetDirectoryName(path)!)
            : line) + "\n"));
    }
}
