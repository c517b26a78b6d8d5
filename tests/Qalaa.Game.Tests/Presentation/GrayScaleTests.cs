/*
 * Checks the timed grey look through two ways in: a direct call to the SpecialEffectManager
 * singleton with a list of renderers, and GrayScaleOn on a building visual. Each test gives
 * renderers a material of their own, switches the look on, moves time forward with the inherited
 * Wait, and reads back the material on the renderer. The times add up across Wait calls, so
 * changing one moves the later checks.
 */
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>The timed grey look of frozen art: a grey material per texture, its time extended by a second freeze, then the own material back.</summary>
public sealed class GrayScaleTests : VillageTest
{
    private static MeshRenderer Quad(Material material)
    {
        var renderer = new GameObject("Quad").AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    [Fact]
    public void A_frozen_group_turns_grey_shares_one_grey_material_per_texture_and_comes_back_when_its_time_is_up()
    {
        var texture = Texture.FromPixels(1, 1, [255, 255, 255, 255], "t");
        var own = new Material { MainTexture = texture };
        var a = Quad(own);
        var bOwn = new Material { MainTexture = texture };
        var b = Quad(bOwn);
        var effects = SpecialEffectManager.Instance!;
        effects.GrayScaleGroupOn([a, b], 0.25f, 5);
        Assert.Same(a.Material, b.Material);
        Assert.Equal(SpecialEffectManager.GRAY_SHADER, a.Material!.Shader);
        // Half a second is past the 0.25 s fade, so saturation has gone from its start to 0 and
        // Grey to 1.
        Wait(0.5);
        Assert.Equal(0f, a.Material.GetFloat(SpecialEffectManager.SATURATION));
        Assert.Equal(1f, a.Material.Grey);
        Assert.Same(texture, a.Material.MainTexture);

        // Frozen again at 3 s: the look now ends at 8 s.
        Wait(2.5);
        effects.GrayScaleGroupOn([a], 0.25f, 5);
        Wait(3);
        Assert.Equal(SpecialEffectManager.GRAY_SHADER, a.Material!.Shader);
        // At 6 s b is past its 5 s end, as the second call named only a; the shared grey material
        // stays on a.
        Assert.Same(bOwn, b.Material);
        Wait(2.2);
        Assert.Same(own, a.Material);
        Assert.Empty(effects.objectRenderersList);
        Assert.Empty(effects.grayScaleMatList);
    }

    [Fact]
    public void A_frozen_building_greys_its_art()
    {
        var visual = new GameObject("Visual").AddComponent<BuildingPrefab>();
        var art = new GameObject("lvl1");
        art.SetParent(visual.GameObject, false);
        visual.buildingAssets = art;
        // The quad hangs under the art, not on the visual itself, so the call has to reach down
        // the tree to grey it.
        var quad = Quad(new Material());
        quad.GameObject.SetParent(art, false);
        visual.GrayScaleOn(4);
        Assert.Equal(SpecialEffectManager.GRAY_SHADER, quad.Material!.Shader);
        Wait(0.3);
        Assert.Equal(1f, quad.Material!.Grey);
        // Brings the total to 4.2 s, just past the 4 s asked for.
        Wait(3.9);
        Assert.NotEqual(SpecialEffectManager.GRAY_SHADER, quad.Material!.Shader);
    }
}
