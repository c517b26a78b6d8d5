namespace Qalaa.Game.Village.Buildings;

/// <summary>Steps the drill's frames at the key frames of its work: 1 to 5, then 1 again.</summary>
public class OilDerrickAnimator : MyMonoBehaviour
{
    public const int FRAMES = 5;

    public Transform? thisTransform;
    public ChildSpriteAnimator? csAnimator;
    public int currentFrame = 1;

    protected override void Awake()
    {
        thisTransform = Transform;
        csAnimator = GetComponent<ChildSpriteAnimator>();
    }

    public void SetOilDerrickFrame(int frame)
    {
        csAnimator?.SetFrameOfChildren(frame);
        currentFrame = currentFrame >= FRAMES ? 1 : currentFrame + 1;
    }
}
