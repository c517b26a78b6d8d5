/*
 * Tests the resource counters of the HUD, whose labels and bars run from the shown amount to the
 * held one over several frames. A test sets the held amount, settles the display on it, makes a
 * change and then steps the engine for a stretch of game time. It reads the result from the HUD
 * widgets and from the player's display numbers and animation flags. The switch methods at the end
 * map a resource to its flag, number, icon, label and bar, so that one theory covers three
 * resources.
 */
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
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to the invariant one. Dispose gives it back.
    /// </summary>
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
        // The fills expected below are shares of these capacities: 2,000 of 10,000 is 0.2, and 400
        // of 1,000 is 0.4.
        player.maxGoldCapacity = player.maxWaterCapacity = 10000;
        player.maxDarkWaterCapacity = 1000;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        village.Dispose();
    }

    /// <summary>
    /// The first case would reach 10,300 and stops at the capacity of 10,000; the third would reach
    /// -300 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(R.GOLD, 9800, 500, "10,000", 1f)]
    [InlineData(R.GOLD, 5000, -3000, "2,000", 0.2f)]
    [InlineData(R.WATER, 200, -500, "0", 0f)]
    [InlineData(R.DARK_WATER, 0, 400, "400", 0.4f)]
    public void CountEndsOnTheHeldAmountAndConsumesThePendingChange(R resource, int held, int change, string label, float fill)
    {
        player.SetResource(resource, held);
        // Settling the shown numbers on the held ones first means that only the change made below
        // is left to count.
        player.DisplayFinalGold();
        player.DisplayFinalWater();
        player.DisplayFinalDarkWater();
        // DeductResource takes a positive amount, so a change of -3000 is passed on as 3000.
        if (change > 0)
            player.AddResource(resource, change, false);
        else
            player.DeductResource(resource, -change);

        // Half a second lies inside the count, when the icon pulses; at 1.7 seconds in all, both
        // the count and the pulse must be over.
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

    // The count-up after a battle moves its number every frame: its texts are made as it starts, so the frames after
    // make none, and each frame still shows the number counted so far, at whatever rate the frames come.
    [Theory]
    [InlineData(60)]
    [InlineData(25)]
    [InlineData(144)]
    public void A_count_makes_its_texts_as_it_starts_and_shows_the_number_counted_in_each_frame(int framesPerSecond)
    {
        player.SetResource(R.GOLD, 1000);
        player.DisplayFinalGold();
        // The first count runs up from 1,000 by 7,777 to 8,777, and the second runs down from
        // there by 5,555 to 3,222. Only the second is held to zero bytes, so one-time costs of the
        // first pass do not fail the test.
        var first = Count(framesPerSecond, () => player.AddResource(R.GOLD, 7777, false));
        var second = Count(framesPerSecond, () => player.DeductResource(R.GOLD, 5555));
        Assert.Equal(("8,777", "3,222"), (first.Shown[^1].Text, second.Shown[^1].Text));
        // The frame that ends the count (its sound, the icon's reset) is not one of its moving frames.
        Assert.Equal(0, second.MovingGarbage);
        foreach (var (text, number) in first.Shown.Concat(second.Shown))
            Assert.Equal(number.ToString("N0", CultureInfo.InvariantCulture), text);
        // This guards against a label that matches its number only because both stand still: at 60
        // frames per second more than 30 different numbers must have been shown.
        Assert.True(second.Shown.Select(s => s.Number).Distinct().Count() > framesPerSecond / 2, "the number moves from frame to frame");
    }

    /// <summary>
    /// Makes the change, then records the label, the shown number and the allocated bytes of each
    /// frame until the count ends.
    /// </summary>
    private (List<(string Text, int Number)> Shown, long MovingGarbage) Count(int framesPerSecond, Action change)
    {
        change();
        var frame = 1.0 / framesPerSecond;
        // Two frames pass before measuring, which keeps the texts made at the start of the count
        // out of the garbage total.
        village.engine.Step(frame);
        village.engine.Step(frame);
        Assert.True(player.isAnimatingGold);
        var shown = new List<(string Text, int Number)>(1000);
        long garbage = 0;
        // The limit of 1000 frames, about 7 seconds at 144 frames per second, ends the loop if the
        // count does not finish.
        while (player.isAnimatingGold && shown.Count < 1000)
        {
            // The counter covers this thread alone, and it is read around Step only, so the list
            // and the tuples below do not count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            village.engine.Step(frame);
            // The frame that ends the count clears the flag inside Step. Its bytes are left out,
            // but its text is still recorded, so the last entry holds the final number.
            if (player.isAnimatingGold)
                garbage += GC.GetAllocatedBytesForCurrentThread() - before;
            shown.Add((hud.goldLabel!.text, player.displayGold));
        }
        return (shown, garbage);
    }

    [Fact]
    public void AddingAtCapacityStartsNoCount()
    {
        player.SetGold(10000);
        player.DisplayFinalGold();
        // Gold already stands at its capacity, so none of the 500 is taken in. The pool must stay
        // at 0, or a later frame would start a count towards an amount the player does not hold.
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
        // The change of 500 equals the shown 500, and in that case a single frame of a thirtieth
        // of a second takes the label straight to 1,000.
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
        // Parsing without a number style rejects thousands separators, which is fine here because
        // the label stays between 100 and 150.
        var midway = int.Parse(hud.gemLabel!.text, CultureInfo.InvariantCulture);
        Assert.InRange(midway, 101, 149);
        village.Run(0.9);
        Assert.Equal("150", hud.gemLabel.text);
        Assert.Equal(150, player.tempGem);
        Assert.Equal(["gain_pearl"], audio.Sounds);

        audio.Sounds.Clear();
        player.SetGem(7000);
        // With true as the last argument the label jumps to the held number at once and no sound
        // follows. The sound list is cleared above so that the earlier gain_pearl does not count.
        player.AddResource(R.GEM, 0, true);
        Assert.Equal("7,000", hud.gemLabel.text);
        village.Run(0.1);
        Assert.Empty(audio.Sounds);
    }

    /// <summary>
    /// With a capacity of 0 the bar is full if anything is held and empty if nothing is. Above
    /// capacity it stops at 1, although 15,000 of 10,000 would be 1.5.
    /// </summary>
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
        // The second village has its own amounts and capacity but writes to the same gold label
        // and bar: 1,000 plus 1,000 of 4,000 fills half.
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
        // The same 2,000 gold goes from 0.2 of 10,000 to 0.5 of 4,000, so the bar has to move
        // while the label keeps its text.
        player.SetMaxGoldCapacity(4000);
        player.UpdateGoldSlider();
        village.Run(1.6);
        Assert.Equal(0.5f, hud.goldSlider!.value, 3);
        Assert.Equal("2,000", hud.goldLabel!.text);
    }

    /// <summary>
    /// Here and in the four methods below, whatever is not GOLD or WATER falls to dark water. GEM
    /// would therefore read the wrong widget, which is why gems have a test of their own.
    /// </summary>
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
