using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>Sets one frame number on the frame pickers of an object and its active children.</summary>
public sealed class ChildSpriteAnimator : Behaviour
{
    public List<SpriteAnimator> childrenWithAnimator = [];

    protected override void Awake()
    {
        if (childrenWithAnimator.Count == 0)
            childrenWithAnimator = [.. GetComponentsInChildren<SpriteAnimator>(false)];
    }

    public void SetFrameOfChildren(int frame)
    {
        foreach (var child in childrenWithAnimator)
            child.SetFrame(frame);
    }
}
