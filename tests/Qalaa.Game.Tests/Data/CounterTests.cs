using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Presentation;
using Qalaa.Game.UI.Framework;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.Data;

public sealed class CounterTests : IDisposable
{
    private readonly RecordingAudio audio = new();
    private readonly SaveScene village;
    private readonly HUDUser player;
    private readonly UIManager hud;
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CounterTests()
    {
        village = new SaveScene(audio);
        village.ShowVillage();
        player = village.player;
        Resources.AddAssembly(typeof(AudioReference).Assembly);
        AudioReference.Init();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        hud = village.AddHud();
        player.maxGoldCapacity = player.maxWaterCapacity = 10000;
        player.maxDarkWaterCapacity = 1000;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        village.Dispose();
    }

    [Theory]
    [InlineData(R.GOLD, 9800, 500, "10,000", 1f)]
    [InlineData(R.GOLD, 5000, -3000, "2,000", 0.2f)]
    [InlineData(R.WATER, 200, -500, "0", 0f)]
    [InlineData(R.DARK_WATER, 0, 400, "400", 0.4f)]
    public void CountEndsOnTheHeldAmountAndConsumesThePendingChange(R resource, int held, int change, string label, float fill)
    {
        player.SetResource(resource, held);
        player.DisplayFinalGold();
        player.DisplayFinalWater();
        player.DisplayFinalDarkWater();
        if (change > 0)
            player.AddResource(resource, change, false);
        else
            player.DeductResource(resource, -change);

        village.Run(0.5);
        Assert.True(Animating(resource));
        Assert.True(Pulse(resource).Enabled);
        village.Run(1.2);

        Assert.Equal(label, Label(resource).text);
        Assert.Equal(fill, Slider(resource).value, 3);
        Assert.Equal(player.GetResource(resource), Shown(resource));
        Assert.False(Animating(resource));
        Assert.False(Pulse(resource).Enabled);
        Assert.Equal(0, player.goldPool + player.waterPool + player.darkWaterPool);
    }

    [Fact]
    public void AddingAtCapacityStartsNoCount()
    {
        player.SetGold(10000);
        player.DisplayFinalGold();
        player.AddResource(R.GOLD, 500, false);
        village.Run(0.1);
        Assert.False(player.isAnimatingGold);
        Assert.False(hud.iconGoldSpriteTween!.Enabled);
        Assert.Equal(0, player.goldPool);
        Assert.Equal(10000, player.displayGold);
    }

    [Fact]
    public void ChangeEqualToTheShownNumberJumps()
    {
        player.SetGold(500);
        player.DisplayFinalGold();
        player.AddResource(R.GOLD, 500, false);
        village.Run(1.0 / 30.0);
        Assert.Equal("1,000", hud.goldLabel!.text);
        Assert.False(player.isAnimatingGold);
    }

    [Fact]
    public void GemsCountToTheHeldNumberAndAReloadJumps()
    {
        player.SetGem(100);
        player.CompleteGemUpdate();
        player.AddResource(R.GEM, 50, false);
        village.Run(0.75);
        var midway = int.Parse(hud.gemLabel!.text, CultureInfo.InvariantCulture);
        Assert.InRange(midway, 101, 149);
        village.Run(0.9);
        Assert.Equal("150", hud.gemLabel.text);
        Assert.Equal(150, player.tempGem);
        Assert.Equal(["gain_pearl"], audio.Sounds);

        audio.Sounds.Clear();
        player.SetGem(7000);
        player.AddResource(R.GEM, 0, true);
        Assert.Equal("7,000", hud.gemLabel.text);
        village.Run(0.1);
        Assert.Empty(audio.Sounds);
    }

    [Theory]
    [InlineData(5, 0, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(15000, 10000, 1f)]
    public void BarShowsTheShareOfCapacity(int held, int capacity, float fill)
    {
        player.SetGold(held);
        player.SetMaxGoldCapacity(capacity);
        player.DisplayFinalGold();
        Assert.Equal(fill, hud.goldSlider!.value);
    }

    [Fact]
    public void SecondVillageCountsItsOwnAmountsOnTheSameDisplay()
    {
        village.ShowSecondVillage();
        player.cb_maxGoldCapacity = 4000;
        player.CB_SetGold(1000);
        player.CB_DisplayFinalGold();
        player.CB_AddResource(R.GOLD, 1000, false);
        village.Run(1.7);
        Assert.Equal("2,000", hud.goldLabel!.text);
        Assert.Equal(0.5f, hud.goldSlider!.value, 3);
    }

    [Fact]
    public void CapacityChangeRerunsTheBarAlone()
    {
        player.SetGold(2000);
        player.DisplayFinalGold();
        player.SetMaxGoldCapacity(4000);
        player.UpdateGoldSlider();
        village.Run(1.6);
        Assert.Equal(0.5f, hud.goldSlider!.value, 3);
        Assert.Equal("2,000", hud.goldLabel!.text);
    }

    private bool Animating(R resource) => resource switch
    {
        R.GOLD => player.isAnimatingGold,
        R.WATER => player.isAnimatingWater,
        _ => player.isAnimatingDarkWater,
    };

    private int Shown(R resource) => resource switch
    {
        R.GOLD => player.displayGold,
        R.WATER => player.displayWater,
        _ => player.displayDarkWater,
    };

    private Behaviour Pulse(R resource) => resource switch
    {
        R.GOLD => hud.iconGoldSpriteTween!,
        R.WATER => hud.iconWaterSpriteTween!,
        _ => hud.iconDarkWaterSpriteTween!,
    };

    private Label Label(R resource) => resource switch
    {
        R.GOLD => hud.goldLabel!,
        R.WATER => hud.liquidLabel!,
        _ => hud.darkLiquidLabel!,
    };

    private Slider Slider(R resource) => resource switch
    {
        R.GOLD => hud.goldSlider!,
        R.WATER => hud.waterSlider!,
        _ => hud.darkWaterSlider!,
    };
}
