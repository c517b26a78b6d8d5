using System.Collections;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A plainer turning part: its sprites step round a ring of frames toward a target, the short way,
/// slowly; the second half of the ring is the first half's pictures the other way round.
/// </summary>
public sealed class RotateBuilding : MyMonoBehaviour
{
    public const float SECONDS_PER_SPRITE = 0.6f;

    public SpriteAnimator[] ObjectToRotate = [];
    public int totalFrames;
    public GameObject? particleEffect;
    public int currentFrame;
    public float desired_play_time;
    public bool flipped;

    private Coroutine? turn;

    /// <summary>
    /// The ring frame toward a target seen from where the shot leaves: the angle from the x and y
    /// differences, whole turns of a half-ring step, doubled.
    /// </summary>
    public static int FrameToward(Vector3 targetPos, Vector3 shootPos, int frames)
    {
        if (frames < 2)
            return 0;
        var a = MathF.Atan2(targetPos.X - shootPos.X, targetPos.Y - shootPos.Y) * 180f / MathF.PI;
        if (targetPos.X < shootPos.X)
            a += 360f;
        var step = 360 / (frames / 2);
        var frame = 2 * (int)Math.Round(a / step, MidpointRounding.ToEven);
        return (frame % frames + frames) % frames;
    }

    public void RotateToUnit(Vector3 targetPos, Vector3 shootPos)
    {
        Log.Info("======RotateTo========RotateBuilding=====");
        if (turn is not null)
            StopCoroutine(turn);
        turn = StartCoroutine(TurnTo(FrameToward(targetPos, shootPos, totalFrames)));
    }

    private IEnumerator TurnTo(int toFrame)
    {
        if (ObjectToRotate.Length == 0)
            currentFrame = toFrame;
        while (currentFrame != toFrame)
        {
            var d = toFrame - currentFrame;
            if (d < -(totalFrames / 2))
                d += totalFrames;
            else if (d > totalFrames / 2)
                d -= totalFrames;
            currentFrame = ((currentFrame + Math.Sign(d)) % totalFrames + totalFrames) % totalFrames;
            foreach (var sprite in ObjectToRotate)
            {
                if (sprite != null)
                    Show(sprite, currentFrame);
                yield return new WaitForSeconds(SECONDS_PER_SPRITE);
            }
        }
        turn = null;
    }

    /// <summary>A frame of the second half shows as N − frame − 1 as drawn; one of the first half as itself, mirrored.</summary>
    private void Show(SpriteAnimator sprite, int frame)
    {
        flipped = frame < totalFrames / 2;
        sprite.SetFrame(sprite.spriteName, flipped ? frame : totalFrames - frame - 1);
        var scale = sprite.Transform.LocalScale;
        sprite.Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * (flipped ? -1f : 1f) };
    }
}
