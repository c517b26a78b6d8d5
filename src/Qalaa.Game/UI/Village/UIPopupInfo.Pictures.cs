using System.Collections;
using System.Diagnostics;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The page's building pictures, painted in the frames after the one that fills the page, a few a frame: a picture
/// whose sheet is not made yet has its sheet painted a few of its pictures a frame first (a town hall's upgrade page
/// asked for its next level and every kind it unlocks, whole, in one frame, 6-7 MB, 50-60 ms on a loaded machine;
/// then a sheet a frame, a turning defence's 5.3 MB in one). The page opens growing and its picture fades in, so they
/// are in place soon after it has grown.
/// </summary>
public sealed partial class UIPopupInfo
{
    /// <summary>A picture to show, and the step that paints its sheet ahead (true once made), if it has one.</summary>
    private readonly record struct Picture(Func<TimeSpan, bool>? PaintSheet, Action Show);

    private readonly Queue<Picture> picturesToPaint = new();
    private Coroutine? paintingPictures;

    /// <summary>Shows the picture in a coming frame, in the order asked, once its sheet is painted.</summary>
    private void PaintSoon(Action show, Func<TimeSpan, bool>? paintSheet = null)
    {
        picturesToPaint.Enqueue(new Picture(paintSheet, show));
        paintingPictures ??= StartCoroutine(PaintPictures());
    }

    private IEnumerator PaintPictures()
    {
        var step = App.AtlasManager.PAINTING_STEP;
        while (picturesToPaint.Count > 0)
        {
            yield return null;
            var started = Stopwatch.GetTimestamp();
            do
            {
                var next = picturesToPaint.Peek();
                // A sheet still painting goes on in the next frame.
                if (next.PaintSheet is { } paintSheet && !SheetPainted(paintSheet, step - Stopwatch.GetElapsedTime(started)))
                    break;
                picturesToPaint.Dequeue();
                Show(next.Show);
                // A sheet's last step packs it, a frame's worth alone.
                if (next.PaintSheet != null)
                    break;
            }
            while (picturesToPaint.Count > 0 && Stopwatch.GetElapsedTime(started) < step);
        }
        paintingPictures = null;
    }

    // A picture that fails is logged and left as it is; the page's other pictures are painted all the same.
    private static void Show(Action show)
    {
        try
        {
            show();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "UIPopupInfo: painting a building picture");
        }
    }

    // A sheet that fails is logged and its picture shown as it can be, painted whole on use.
    private static bool SheetPainted(Func<TimeSpan, bool> paintSheet, TimeSpan budget)
    {
        try
        {
            return paintSheet(budget);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "UIPopupInfo: painting a building sheet");
            return true;
        }
    }

    /// <summary>The pictures of the page shown before are not painted into the page shown now.</summary>
    private void ForgetPictures()
    {
        picturesToPaint.Clear();
        if (paintingPictures != null)
            StopCoroutine(paintingPictures);
        paintingPictures = null;
    }
}
