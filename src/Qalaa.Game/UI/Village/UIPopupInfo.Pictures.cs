using System.Collections;
using System.Diagnostics;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The page's building pictures, painted in the frames after the one that fills the page, a few a frame: a picture
/// whose sheet is not made yet is painted whole on first use, and a town hall's upgrade page asked for its next level
/// and every kind it unlocks in one frame (6-7 MB, 50-60 ms on a loaded machine). The page opens growing and its
/// picture fades in, so they are in place before it has grown.
/// </summary>
public sealed partial class UIPopupInfo
{
    private readonly Queue<Action> picturesToPaint = new();
    private Coroutine? paintingPictures;

    /// <summary>Paints the picture in a coming frame, in the order asked.</summary>
    private void PaintSoon(Action paint)
    {
        picturesToPaint.Enqueue(paint);
        paintingPictures ??= StartCoroutine(PaintPictures());
    }

    private IEnumerator PaintPictures()
    {
        while (picturesToPaint.Count > 0)
        {
            yield return null;
            var started = Stopwatch.GetTimestamp();
            do
                Paint(picturesToPaint.Dequeue());
            while (picturesToPaint.Count > 0 && Stopwatch.GetElapsedTime(started) < App.AtlasManager.PAINTING_STEP);
        }
        paintingPictures = null;
    }

    // A picture that fails is logged and left as it is; the page's other pictures are painted all the same.
    private static void Paint(Action paint)
    {
        try
        {
            paint();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "UIPopupInfo: painting a building picture");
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
