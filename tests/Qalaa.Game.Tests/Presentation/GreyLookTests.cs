/*
 * Exercises SpecialEffectManager directly, with a bare engine stepped by hand at 60 frames a
 * second. The constructor renews the manager, Building makes renderers that share one sheet unless
 * given another texture, and Wait moves the fade and the expiry on. Tests then compare material
 * identity, since the look swaps a renderer's material and later puts the same object back.
 */
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class GreyLookTests
{
    private const double FRAME = 1.0 / 60.0;

    private readonly Qalaa.Engine.GameEngine engine = new();
    private readonly SpecialEffectManager manager;
    /// <summary>
    /// Four pixels of four bytes each, hence 16 values.
    /// </summary>
    private readonly Texture sheet = Texture.FromPixels(2, 2, [.. Enumerable.Repeat((byte)200, 16)], "Sheet");

    public GreyLookTests()
    {
        // The instance is static and holds lists of greyed renderers, so it is cleared before
        // being read back. The engine already exists here, because field initialisers run before
        // the constructor body.
        SpecialEffectManager.Instance = null;
        manager = SpecialEffectManager.Instance!;
    }

    private MeshRenderer Building(string name, Texture? texture = null)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Material = new Material { Name = name, MainTexture = texture ?? sheet };
        return renderer;
    }

    private void Wait(double seconds)
    {
        // Runs whole frames, rounding up: 0.125 s is 7.5 frames and becomes 8. The small tolerance
        // keeps summed rounding errors from adding a frame when the time is an exact number of
        // frames.
        for (var t = 0.0; t < seconds - 1e-9; t += FRAME)
            engine.Step(FRAME);
    }

    [Fact]
    public void A_greyed_building_fades_to_grey_and_gets_its_own_material_back_when_its_time_is_up()
    {
        var building = Building("Mine");
        var own = building.Material;
        manager.GrayScaleGroupOn([building], 0.25f, 4);
        var grey = building.Material!;
        Assert.NotSame(own, grey);
        Assert.Equal(1f, grey.GetFloat(SpecialEffectManager.SATURATION));
        Assert.Equal(0f, grey.Grey);
        Wait(0.125);
        // Eight frames are about 0.133 s, a little over half of the 0.25 s fade; the wide range
        // leaves room for frame rounding.
        Assert.InRange(grey.Grey, 0.3f, 0.7f);
        Wait(0.175);
        Assert.Equal(0f, grey.GetFloat(SpecialEffectManager.SATURATION));
        Assert.Equal(1f, grey.Grey);
        // The shader greys the sheet itself: no grey twin is made.
        Assert.Same(sheet, grey.MainTexture);
        // With rounding this reaches about 3.82 s, still inside the 4 s; the next wait passes 4.1
        // s.
        Wait(3.5);
        Assert.Same(grey, building.Material);
        Wait(0.3);
        Assert.Same(own, building.Material);
        Assert.Empty(manager.grayScaleMatList);
        Assert.False(manager.isGrayScaleGroup);
    }

    [Fact]
    public void Greying_again_prolongs_the_look_and_one_sheet_shares_one_grey_material()
    {
        var a = Building("A");
        var b = Building("B");
        var c = Building("C", Texture.FromPixels(1, 1, [1, 2, 3, 255], "Other"));
        manager.GrayScaleGroupOn([a, b, c], 0.25f, 4);
        Assert.Same(a.Material, b.Material);
        Assert.NotSame(a.Material, c.Material);
        Assert.Equal(2, manager.grayScaleMatList.Count);
        Wait(3);
        manager.GrayScaleGroupOn([a], 0.25f, 4);
        // Still three: greying a again extends its entry instead of adding a second one.
        Assert.Equal(3, manager.objectRenderersList.Count);
        Wait(1.5);
        Assert.Same(manager.grayScaleMatList[0], a.Material);
        // At 4.5 s b has passed its end at 4 s, while a now lasts until 7 s. The name B is that of
        // b's own material, set by Building.
        Assert.Equal("B", b.Material!.Name);
    }

    [Fact]
    public void A_swapped_material_is_greyed_again_and_a_forced_end_restores_everything_at_once()
    {
        var building = Building("Mine");
        var own = building.Material;
        manager.GrayScaleGroupOn([building], 0.25f, 10);
        building.Material = new Material { Name = "Swapped", MainTexture = sheet };
        // One frame is enough for the manager to notice the foreign material and put the grey one
        // back.
        engine.Step(FRAME);
        Assert.Same(manager.grayScaleMatList[0], building.Material);
        manager.UnloadExpiredTween(true);
        // The forced end, long before the 10 s are up, restores the material held before the first
        // greying, not the swapped one.
        Assert.Same(own, building.Material);
        Assert.Empty(manager.objectRenderersList);
    }

    [Fact]
    public void A_plain_sprite_turns_grey_and_back_its_colour_untouched()
    {
        var sprite = new GameObject("Unit").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0.25f);
        manager.GrayScaleGroupOn([sprite], 0.25f, 1);
        Wait(0.3);
        // A sprite carries Grey on the renderer itself, so no material is compared here.
        Assert.Equal(1f, sprite.Grey);
        Assert.Equal(new Color(1f, 0.5f, 0.25f), sprite.Color);
        Wait(1);
        Assert.Equal(0f, sprite.Grey);
    }
}
