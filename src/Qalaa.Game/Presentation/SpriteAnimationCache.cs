namespace Qalaa.Game.Presentation;

/// <summary>A unit figure's animators and renderers, and the switch of all its animators to another library.</summary>
public sealed class SpriteAnimationCache : Behaviour
{
    public List<SpriteClipAnimator> animators = [];
    public ClippingAnimator? clippingAnimator;
    public Renderer? spriteRenderer;
    public List<Renderer> spriteRenderers = [];
    public bool hasQuicksandAnim;

    /// <summary>Fills the cache from an object; animators under "Herbs" or "Net" are left out of every switch.</summary>
    public void FindAnimators(GameObject obj)
    {
        animators = [.. obj.GetComponentsInChildren<SpriteClipAnimator>().Where(a => a.GameObject.Name is not ("Herbs" or "Net"))];
        clippingAnimator = obj.GetComponent<ClippingAnimator>();
        spriteRenderer = obj.GetComponent<Renderer>();
        spriteRenderers = [];
        if (spriteRenderer is not null)
            spriteRenderers.Add(spriteRenderer);
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>())
            if (!spriteRenderers.Contains(renderer))
                spriteRenderers.Add(renderer);
    }

    /// <summary>Every animator shows the first frame of its default clip of the new library; nothing when it already uses it.</summary>
    public void ChangeAnimationLib(SpriteAnimationInfo info)
    {
        if (animators.Count == 0 || info.animLib is null || ReferenceEquals(animators[0].Library, info.animLib))
            return;
        foreach (var animator in animators)
        {
            animator.Library = info.animLib;
            animator.Play(info.animLib.DefaultClipName);
            animator.Stop();
        }
    }
}
