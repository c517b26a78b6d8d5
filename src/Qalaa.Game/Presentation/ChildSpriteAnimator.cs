using Qalaa.Game.Core;

namespace Qalaa.Game.Presentation;

/// <summary>Shows one frame on every sprite animator below its object.</summary>
public class ChildSpriteAnimator : MyMonoBehaviour
{
    public void SetFrameOfChildren(int frame)
    {
        foreach (var animator in GameObject.GetComponentsInChildren<SpriteAnimator>(true))
            animator.SetFrame(frame);
    }
}
