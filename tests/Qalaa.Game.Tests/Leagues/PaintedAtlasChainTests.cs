/*
 * Checks how a PaintedAtlasChain chooses the atlas for a sprite widget. The chain is given one
 * maker delegate per atlas, in search order, and a test drives it through SetSprite for a single
 * widget or through Apply for a whole object tree. Painted builds small atlases whose sprite names
 * decide which one ought to match.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Tests.Leagues;

/// <summary>The order a window's painted atlases are searched in, and that an atlas is made only when it is reached.</summary>
public sealed class PaintedAtlasChainTests
{
    private static Atlas Painted(string atlasName, params string[] sprites)
    {
        var builder = new AtlasBuilder();
        foreach (var sprite in sprites)
            builder.Add(sprite, new Canvas(4, 4), new Vector2(0.5f));
        return builder.Build(atlasName, 1f);
    }

    [Theory]
    [InlineData("Shared", "First")]
    [InlineData("OnlyFirst", "First")]
    [InlineData("OnlySecond", "Second")]
    public void The_first_atlas_that_holds_the_sprite_gives_it(string sprite, string atlasName)
    {
        var first = Painted("First", "Shared", "OnlyFirst");
        var second = Painted("Second", "Shared", "OnlySecond");
        var chain = new PaintedAtlasChain(() => first, () => second);
        var widget = new GameObject("Icon").AddComponent<SpriteWidget>();

        chain.SetSprite(widget, sprite);

        Assert.Equal(sprite, widget.spriteName);
        // "Shared" is held by both atlases, so that row proves the order: the first maker's atlas
        // has to win. "OnlySecond" proves that a miss in the first goes on to the second.
        Assert.Same(atlasName == "First" ? first : second, widget.atlas);
    }

    [Fact]
    public void A_later_atlas_is_not_made_while_an_earlier_one_holds_every_sprite()
    {
        var first = Painted("First", "Badge");
        var madeSecond = 0;
        // The counter sits inside the maker, so it rises as soon as the chain asks for the second
        // atlas, whatever that atlas holds.
        var chain = new PaintedAtlasChain(() => first, () => { madeSecond++; return Painted("Second"); });
        var root = new GameObject("Row");
        var icon = new GameObject("Icon").AddComponent<SpriteWidget>();
        icon.GameObject.Transform.SetParent(root.Transform, false);
        icon.spriteName = "Badge";

        chain.Apply(root);

        Assert.Same(first, icon.atlas);
        Assert.Equal(0, madeSecond);
    }

    [Fact]
    public void No_sprite_widget_is_no_fault() => new PaintedAtlasChain(() => Painted("First")).SetSprite(null, "Badge");
}
