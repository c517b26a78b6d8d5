using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class FightBarsAheadTests : HudTest
{
    private const string POOL = SoldierBaseObject.CHARACTER_HEALTH;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    [InlineData(240, FightBarsAhead.MOST)]
    public void A_bar_is_made_for_each_troop_up_to_the_pools_limit(int troops, int bars)
    {
        Assert.Equal(bars, FightBarsAhead.Make(troops));
        Assert.True(MyPoolManager.IdleCount(POOL) >= bars);
        // None of them shows, nor stays listed with the HUD as a shown bar would.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<HUDSlider>(false), bar => bar.IsActive());
    }

    [Fact]
    public void A_troop_takes_a_bar_made_ahead_with_its_widgets_and_makes_no_slider()
    {
        FightBarsAhead.Make(3);
        var sliders = EngineObject.FindObjectsOfType<Slider>(true).Length;
        var bar = Holder<HUDSlider>(POOL);
        Assert.NotNull(bar.slider);
        bar.Init(true);
        bar.Show();
        Frames(1);
        Assert.True(bar.IsActive());
        Assert.Equal(sliders, EngineObject.FindObjectsOfType<Slider>(true).Length);
    }
}
