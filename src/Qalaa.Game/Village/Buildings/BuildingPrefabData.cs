namespace Qalaa.Game.Village.Buildings;

/// <summary>The data component every art template carries: its main sprite and the parts the visuals reach through it.</summary>
public sealed class BuildingPrefabData : Behaviour
{
    /// <summary>The main sprite, whose material the material manager tints.</summary>
    public BuildingSprite? buildingSprite;

    public Renderer? spriteRenderer;

    /// <summary>Every renderer of the art; fades and tints go over all of them.</summary>
    public List<Renderer> spriteRenderers = [];

    public List<SpriteAnimator> spriteAnimators = [];

    /// <summary>The art's looping effects (smoke, sparkles, glows).</summary>
    public List<EffectPlayer> particleSystems = [];

    /// <summary>The art's keyframe animations.</summary>
    public List<KeyframeAnimation> animations = [];

    /// <summary>The clan castle's treasure, the direct child "Gold", when the art has one.</summary>
    public GameObject? clanCastleGold;

    /// <summary>The second village's base plate, "MirrorObject/CB_Base", when the art has one.</summary>
    public GameObject? cb_base;

    public GameObject? spriteImage;

    /// <summary>World units from the art's origin up to the top of what it draws: the roof, where bars and labels hang.</summary>
    public float roofTop;

    private bool isInit;

    /// <summary>Collects the parts of the art, once.</summary>
    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        buildingSprite ??= GetComponentInChildren<BuildingSprite>(true);
        spriteAnimators = [.. GetComponentsInChildren<SpriteAnimator>(true)];
        particleSystems = [.. GetComponentsInChildren<EffectPlayer>(true)];
        animations = [.. GetComponentsInChildren<KeyframeAnimation>(true)];
        if (spriteRenderers.Count == 0)
            spriteRenderers = [.. GetComponentsInChildren<Renderer>(true)];
        if (buildingSprite != null)
            spriteRenderer ??= buildingSprite.GetComponent<Renderer>();
        clanCastleGold = GameObject.Find("Gold");
        cb_base = GameObject.Find("MirrorObject")?.Find("CB_Base");
    }
}
