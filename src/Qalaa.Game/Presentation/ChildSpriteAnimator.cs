namespace Qalaa.Game.Presentation;

/// <summary>Sets one frame number on the frame pickers of an object and its children.</summary>
public class ChildSpriteAnimator : MyMonoBehaviour
{
    /// <summary>The pickers a template names; without them every picker under the object, as it is now.</summary>
    public List<SpriteAnimator> childrenWithAnimator = [];

    public void SetFrameOfChildren(int frame)
    {
        IEnumerable<SpriteAnimator> pickers = childrenWithAnimator.Count > 0
            ? childrenWithAnimator
            : GameObject.GetComponentsInChildren<SpriteAnimator>(true);
        foreach (var child in pickers)
            child.SetFrame(frame);
    }
}
