using Qalaa.Game.Army;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// Where a window looks for a sprite: its painted atlases in order, each made only when it is first asked,
/// then the shared interface atlases.
/// </summary>
public sealed class PaintedAtlasChain(params Func<Atlas>[] atlases)
{
    /// <summary>Every sprite widget under the object gets the first atlas that holds its sprite.</summary>
    public void Apply(GameObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteWidget>(true))
            SetSprite(sprite, sprite.spriteName);
    }

    public void SetSprite(SpriteWidget? sprite, string name)
    {
        if (sprite == null)
            return;
        foreach (var atlas in atlases)
        {
            var holder = atlas();
            if (!holder.Contains(name))
                continue;
            sprite.spriteName = name;
            sprite.atlas = holder;
            return;
        }
        ArmyUIArt.SetSprite(sprite, name);
    }

    /// <summary>A window's own atlas: pictures painted on canvases of one size, each pivoted at its centre, kept for the interface's pages.</summary>
    public static Atlas Paint(string atlasName, int size, Action<Action<string, Action<Canvas>>> paint)
    {
        var builder = new AtlasBuilder();
        paint((name, draw) =>
        {
            var canvas = new Canvas(size, size);
            draw(canvas);
            builder.Take(name, canvas, new Vector2(0.5f));
        });
        return App.AtlasManager.OnUIPages(builder.Build(atlasName, 1f));
    }
}
