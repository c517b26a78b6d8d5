using System.Numerics;

namespace Qalaa.Desktop.Scripting;

/// <summary>What a play script may ask of the running game; the script player itself knows nothing of it.</summary>
public interface IScriptGame
{
    /// <summary>The names of every screen the director shows (not only those a start may ask for).</summary>
    IReadOnlyCollection<string> ScreenNames { get; }

    /// <summary>The name of the director's current screen, or null before the director is up.</summary>
    string? CurrentScreen { get; }

    bool IsObjectType(string name);

    /// <summary>The touch point (pixels from the bottom-left corner) of a village tile, or why there is none.</summary>
    Vector2? TileToScreen(int x, int y, out string why);

    /// <summary>
    /// Where the current screen's village camera stood (world x and z) and how far it saw (its size) on the last frame;
    /// null on a screen without a village floor.
    /// </summary>
    Vector3? CameraView { get; }

    /// <summary>
    /// The touch point on the drawn picture of the first village object of the kind, as <c>expect-object</c> names it, or of the
    /// boat for <c>BOAT</c>; null with why when there is none on the screen.
    /// </summary>
    Vector2? ObjectToScreen(string type, out string why);

    /// <summary>
    /// The rectangle (top-left window pixels) the pictures of that object covered on the last frame, as the renderers
    /// placed them; null with why when it was not drawn.
    /// </summary>
    Qalaa.Engine.Rect? ObjectPicture(string type, out string why);

    /// <summary>The rectangles (top-left window pixels) the pictures of every object of that kind covered on the last frame, of those drawn.</summary>
    IReadOnlyList<Qalaa.Engine.Rect> ObjectPictures(string type);

    /// <summary>
    /// The rectangles (top-left window pixels) of the figures (a villager, a troop, a defender, the merchant) other than
    /// the object itself drawn over the picture of the first village object of the kind on the last frame.
    /// </summary>
    List<Qalaa.Engine.Rect> FiguresOver(string type);

    /// <summary>Null when an object of that kind has its origin on the tile; else why not.</summary>
    string? CheckObject(string type, int x, int y);

    /// <summary>Whether a village object would take a tap at the point (pixels from the bottom-left corner).</summary>
    bool IsObjectAt(Vector2 point);

    /// <summary>
    /// Whether a figure that takes taps (the merchant, the prize eagle, a hero) would take a press at the point (pixels
    /// from the bottom-left corner) made now and held for the seconds, as it moves meanwhile; the figures of the object
    /// the tap is meant for (of the kind named as <c>tap-object</c> names it, else the one at the point: the boat, an
    /// altar's hero) are left out, and in the layout editor none takes a tap.
    /// </summary>
    bool IsFigureAt(Vector2 point, double seconds, string? target = null);

    /// <summary>How many full or incremental saves the game has built to send, and the number of the last one its server stored.</summary>
    (long Built, long Stored) StateSaves { get; }

    /// <summary>Brings the save schedule's next check forward to now; false while no schedule runs.</summary>
    bool BringSaveForward();
}
