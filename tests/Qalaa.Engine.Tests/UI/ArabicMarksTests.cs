using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

/// <summary>A mark above or below a letter leaves the letters' joins as they are and is drawn after its letter.</summary>
public sealed class ArabicMarksTests
{
    [Theory]
    [InlineData("صنّاع اللعبة")]
    [InlineData("البنّاؤون")]
    [InlineData("مُدَرَّبٌ")]
    [InlineData("سُكْنَى")]
    [InlineData("هٰذا")]
    [InlineData("آمنٓوا")]
    [InlineData("قرٔية")]
    [InlineData("بٖيت")]
    [InlineData("مٟسجد")]
    public void A_word_with_marks_keeps_the_joins_it_has_without_them(string word)
    {
        var bare = new string(word.Where(c => !ArabicShaping.IsTashkeel(c)).ToArray());
        Assert.NotEqual(word, bare);
        var shown = BidiText.ToDisplay(word, true);
        Assert.Equal(BidiText.ToDisplay(bare, true), new string(shown.Where(c => !ArabicShaping.IsTashkeel(c)).ToArray()));
        // Drawn left to right, each mark comes right after the letter it rides on.
        for (var i = 0; i < shown.Length; i++)
            if (ArabicShaping.IsTashkeel(shown[i]))
                Assert.True(i > 0 && shown[i - 1] != ' ', $"mark {(int)shown[i]:X4} at {i} of \"{shown}\" follows no letter");
    }

    [Fact]
    public void A_count_pair_beside_a_word_with_a_shadda_keeps_its_backslash()
        => Assert.Contains("1\\1", BidiText.ToDisplay("البنّاؤون 1\\1", true), StringComparison.Ordinal);
}
