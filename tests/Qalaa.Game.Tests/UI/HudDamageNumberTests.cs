using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>Damage numbers and health bars as a battle shows them by the dozen a second.</summary>
public sealed class HudDamageNumberTests : HudTest
{
    private static readonly string[] damage = [.. Enumerable.Range(1, 40).Select(n => "-" + (n * 3))];

    [Fact]
    public void A_risen_number_goes_back_to_its_pool_and_the_next_one_looks_like_a_new_one()
    {
        Root.AddFlyTextFollowObject(new Vector3(50f, 0f, 20f), "-12", Color.Red, 0f, 1f, 1f, 0f, 0.5f, 0.8f, 40f);
        var first = Root.hudText!;
        var firstLabel = first.label!;
        Seconds(1.1f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Empty(Root.textList);

        Root.AddFlyTextFollowObject(new Vector3(-30f, 0f, 70f), "-7", Color.Green, 0.2f, 1f);
        var second = Root.hudText!;
        Assert.Same(first, second);
        Assert.Same(firstLabel, second.label);
        Assert.Single(second.GetComponentsInChildren<UILabel>(true));
        Assert.Single(Root.textList);
        Assert.Equal("-7", second.label!.text);
        Assert.Equal(Color.Green, second.label.color);
        Assert.True(second.label.Enabled);
        Assert.Equal(new Vector3(-30f, HUDObject.HUD_HEIGHT, 70f), second.Transform.Position);
        // The last number faded out: the new one stands at full alpha through its stay, as a new one does.
        Frames(6);
        Assert.Equal(1f, second.label.alpha, 3);
        Assert.Equal(70f, second.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_number_on_a_reused_holder_draws_over_the_older_numbers_it_meets()
    {
        var at = new Vector3(10f, 0f, 10f);
        Root.AddFlyTextFollowObject(at, "-1", Color.Red, 0f, 0.1f);
        var reused = Root.hudText!;
        Root.AddFlyTextFollowObject(at, "-22", Color.Red, 0f, 5f, speed: 0f);
        Seconds(0.3f);
        Root.AddFlyTextFollowObject(at, "-333", Color.Red, 0f, 5f, speed: 0f);
        Assert.Same(reused, Root.hudText);
        Frames(1);
        var texts = Renderer.Calls.Select(c => c.Text).ToList();
        Assert.True(texts.LastIndexOf("-22") < texts.IndexOf("-333"), string.Join(" ", texts));
    }

    [Fact]
    public void A_battle_frame_of_numbers_and_bars_allocates_nothing()
    {
        var bars = new List<HUDSlider>();
        for (var i = 0; i < 20; i++)
        {
            var bar = Holder<HUDSlider>(SoldierBaseObject.CHARACTER_HEALTH, new Vector3(i * 20f, 0f, 0f));
            bar.Init(true);
            bar.Show();
            bars.Add(bar);
        }
        var next = 0;
        void Frame()
        {
            foreach (var bar in bars)
                bar.Value = 0.5f + 0.5f * MathF.Sin(Time.time + bar.Transform.Position.X);
            // Two numbers a frame, each rising for a second: about 120 in flight, their holders taken and given back.
            for (var i = 0; i < 2; i++, next++)
                Root.AddFlyTextFollowObject(bars[next % bars.Count].Transform.Position, damage[next % damage.Length], Color.Red, 0.2f, 0.8f);
            if (next % 30 == 0)
            {
                bars[next % bars.Count].FadeOut();
                bars[(next + 7) % bars.Count].Show();
            }
            Engine.Step(FRAME);
        }
        // The first seconds fill the pools and lists to what a steady battle needs.
        for (var i = 0; i < 240; i++)
            Frame();
        Assert.Equal(0, TestSupport.QuietestAllocation(() =>
        {
            for (var i = 0; i < 120; i++)
                Frame();
        }));
    }
}
