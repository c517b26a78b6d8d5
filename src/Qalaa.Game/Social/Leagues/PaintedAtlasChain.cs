using Qalaa.Engine;
using Qalaa.Engine.UI;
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
}
