/*
 * Checks that an interface atlas built in small steps ends up with the same sprites, places and
 * pixels as one built in a single go. Each case supplies an art class, its stepping method and its
 * atlas getter, and Forget drops the finished atlas so that the same process can build it again.
 * Forget finds its fields by name through reflection, so renaming them breaks these tests at run
 * time, not at compile time.
 */
using System.Reflection;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>An interface atlas painted ahead a few pictures a step is the atlas made at once.</summary>
public sealed class InterfaceArtAheadTests : AppTest
{
    public static TheoryData<Type, Func<TimeSpan, bool>, Func<Atlas>> Atlases => new()
    {
        { typeof(MainUIArt), MainUIArt.PaintAhead, () => MainUIArt.Atlas },
        { typeof(BarIconArt), BarIconArt.PaintAhead, () => BarIconArt.Atlas },
        { typeof(ArmyUIArt), ArmyUIArt.PaintAhead, () => ArmyUIArt.Atlas },
        { typeof(Social.Leagues.LeaderboardArt), Social.Leagues.LeaderboardArt.PaintAhead, () => Social.Leagues.LeaderboardArt.Atlas },
        { typeof(Battle.Fight.FightUIArt), Battle.Fight.FightUIArt.PaintAhead, () => Battle.Fight.FightUIArt.Atlas },
        { typeof(HudArt), HudArt.PaintAhead, () => HudArt.Atlas },
        { typeof(InfoPopupArt), InfoPopupArt.PaintAhead, () => InfoPopupArt.Atlas },
    };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Painted_over_several_steps_it_holds_the_same_pictures_in_the_same_places(Type art, Func<TimeSpan, bool> paintAhead, Func<Atlas> atlas)
    {
        Forget(art);
        var atOnce = atlas();

        Forget(art);
        var steps = 1;
        // The count starts at 1 to include the final call, the one that returns true. Three
        // pictures give false three times and then true, which makes 4 steps.
        while (!paintAhead(TimeSpan.Zero))
            steps++;
        var stepped = atlas();

        Assert.NotSame(atOnce, stepped);
        // With no time to spare a step paints one picture; the atlas is packed in a step after the last.
        Assert.Equal(stepped.Sprites.Count + 1, steps);
        // Once made, a further step is done at once and makes nothing new.
        Assert.True(paintAhead(TimeSpan.Zero));
        Assert.Same(stepped, atlas());
        Assert.Equal(Places(atOnce), Places(stepped));
        Assert.Equal(atOnce.Texture.Pixels, stepped.Texture.Pixels);
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void The_atlas_asked_for_half_way_is_made_whole(Type art, Func<TimeSpan, bool> paintAhead, Func<Atlas> atlas)
    {
        Forget(art);
        var whole = Places(atlas());

        Forget(art);
        // Two steps leave work outstanding; the getter must then finish the rest itself instead of
        // returning a partial atlas.
        Assert.False(paintAhead(TimeSpan.Zero));
        Assert.False(paintAhead(TimeSpan.Zero));
        Assert.Equal(whole, Places(atlas()));
        Assert.True(paintAhead(TimeSpan.Zero));
    }

    private static void Forget(Type art)
    {
        var ahead = art.GetField("ahead", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        typeof(Qalaa.Game.UI.Framework.AtlasPaintedAhead).GetField("atlas", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(ahead, null);
    }

    /// <summary>
    /// Sorted by name, so only a sprite's rectangle and pivot matter and not its position in the
    /// list.
    /// </summary>
    private static List<string> Places(Atlas atlas) =>
        [.. atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).Select(s => $"{s.Name} {s.Rect} {s.Pivot}")];
}
