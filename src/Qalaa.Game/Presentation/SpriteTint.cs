namespace Qalaa.Game.Presentation;

/// <summary>
/// The sprites the colour effects tint. A plain sprite is the kit's ordinary sprite; a base sprite is
/// any renderer that carries its own tint, meshes included.
/// </summary>
public static class SpriteTint
{
    public static Color Get(Renderer renderer) => renderer switch
    {
        SpriteRenderer sprite => sprite.Color,
        MeshRenderer mesh => mesh.Color,
        _ => Color.White,
    };

    public static void Set(Renderer renderer, Color color)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                sprite.Color = color;
                break;
            case MeshRenderer mesh:
                mesh.Color = color;
                break;
        }
    }

    /// <summary>The plain sprites of the object and all its children, inactive ones included.</summary>
    public static List<Renderer> PlainSprites(GameObject obj) => [.. obj.GetComponentsInChildren<SpriteRenderer>(true)];

    /// <summary>The base sprites of the object and its children; inactive ones only when asked.</summary>
    public static List<Renderer> BaseSprites(GameObject obj, bool includeInactive)
    {
        var found = new List<Renderer>();
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(includeInactive))
            if (renderer is SpriteRenderer or MeshRenderer)
                found.Add(renderer);
        return found;
    }

    /// <summary>The object's own base sprite, as a list of one or none.</summary>
    public static List<Renderer> OwnBaseSprite(GameObject obj)
    {
        foreach (var renderer in obj.GetComponents<Renderer>())
            if (renderer is SpriteRenderer or MeshRenderer)
                return [renderer];
        return [];
    }

    /// <summary>The mesh renderers of the object and its active children, whose materials quad mode tints.</summary>
    public static List<MeshRenderer> Quads(GameObject obj) => [.. obj.GetComponentsInChildren<MeshRenderer>(false)];
}
