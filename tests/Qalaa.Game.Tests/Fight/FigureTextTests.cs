/*
 * Checks the text of figures shown on counters: the thousands marks, the reuse of the last text
 * and the memory used. Of gives a string and keeps it while the figure stays the same, and Show
 * puts the figure on a label. Allocation is read before and after on the test's own thread, so
 * nothing else that allocates may stand between the two readings.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Fight;

public sealed class FigureTextTests : AppTest
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(2500000, "2,500,000")]
    [InlineData(-1200, "-1,200")]
    public void A_figure_reads_with_its_thousands_marks(int figure, string expected) =>
        Assert.Equal(expected, new FigureText().Of(figure));

    /// <summary>
    /// Only the immediate repeat must be the same object. Returning to 1500 after 1499 is compared
    /// by text alone.
    /// </summary>
    [Fact]
    public void The_same_figure_again_gives_the_same_text_and_a_new_one_a_new_text()
    {
        var counter = new FigureText();
        var first = counter.Of(1500);
        Assert.Same(first, counter.Of(1500));
        Assert.Equal("1,499", counter.Of(1499));
        Assert.Equal("1,500", counter.Of(1500));
    }

    [Fact]
    public void A_figure_written_into_a_text_is_made_again_only_for_a_new_figure()
    {
        // A key with no text of its own reads as itself.
        var counter = new FigureText("Most: ~most~ a day", "~most~");
        // The mark is replaced by the grouped figure. This first call makes the string, so it
        // stays outside the measurement.
        var first = counter.Of(25000);
        Assert.Equal("Most: 25,000 a day", first);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(first, counter.Of(25000));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Most: 900 a day", counter.Of(900));
    }

    [Fact]
    public void A_plain_figure_shown_on_a_label_makes_nothing_as_it_changes_and_a_figure_in_a_text_shows_the_text()
    {
        var label = new GameObject("Gold").AddComponent<UILabel>();
        var counter = new FigureText();
        // Shown once before measuring, so that first-time work is not counted.
        counter.Show(label, 1000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var gold = 1000; gold < 50_000; gold += 1234)
            counter.Show(label, gold);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop runs while below 50,000 in steps of 1234, so the last figure shown is 1000 + 39
        // x 1234 = 49,126.
        Assert.Equal("49,126", label.text);

        new FigureText("Most: ~most~ a day", "~most~").Show(label, 900);
        Assert.Equal("Most: 900 a day", label.text);
    }
}
