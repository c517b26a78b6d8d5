using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.Core;

public sealed class ArabicFixerTests
{
    [Theory]
    // Every letter joining both ways: initial, medial, medial, final.
    [InlineData("محمد", "\uFEE3\uFEA4\uFEE4\uFEAA")]
    // A letter that joins only backward (alef) breaks the word: the next letter starts again.
    [InlineData("باب", "\uFE91\uFE8E\uFE8F")]
    // Lam then alef become one ligature, final after a joining letter.
    [InlineData("سلام", "\uFEB3\uFEFC\uFEE1")]
    // Lam-alef at the start of a word is the isolated ligature.
    [InlineData("لا", "\uFEFB")]
    // Teh marbuta only ever ends a word.
    [InlineData("قلعة", "\uFED7\uFEE0\uFECC\uFE94")]
    // A non-joining hamza sits isolated between letters.
    [InlineData("سماء", "\uFEB3\uFEE4\uFE8E\uFE80")]
    // A single letter stands alone.
    [InlineData("و", "\uFEED")]
    public void LettersTakeTheirJoiningForms(string logical, string shaped) =>
        Assert.Equal(shaped, ArabicFixer.Shape(logical));

    [Fact]
    public void MarksDoNotBreakJoiningAndCanBeDropped()
    {
        // "kataba" with its vowel marks.
        const string word = "كَتَبَ";
        Assert.Equal("\uFEDB\u064E\uFE98\u064E\uFE90\u064E", ArabicFixer.Shape(word));
        Assert.Equal("\uFEDB\uFE98\uFE90", ArabicFixer.Shape(word, showTashkeel: false));
    }

    [Fact]
    public void ArabicIsLaidOutRightToLeft() =>
        Assert.Equal("\uFEE1\uFEFC\uFEB3", ArabicFixer.Fix("سلام"));

    [Fact]
    public void SentencesReverseWordOrder() =>
        // Read from the right, the display is the shaped sentence in its own order.
        Assert.Equal(
            ArabicFixer.Shape("مرحبا") + " " + ArabicFixer.Shape("يا") + " " + ArabicFixer.Shape("صديقي"),
            Reversed(ArabicFixer.Fix("مرحبا يا صديقي")));

    [Fact]
    public void LatinWordsKeepTheirOrderInsideArabic()
    {
        var display = ArabicFixer.Fix("مرحبا Qalaa");
        Assert.StartsWith("Qalaa ", display, StringComparison.Ordinal);
        Assert.EndsWith(Reversed(ArabicFixer.Shape("مرحبا")), display, StringComparison.Ordinal);
    }

    [Fact]
    public void NumbersReadLeftToRightInLatinDigits() =>
        Assert.Equal("12 " + Reversed(ArabicFixer.Shape("المستوى")), ArabicFixer.Fix("المستوى 12"));

    [Fact]
    public void NumberSeparatorsStayInsideTheNumber() =>
        Assert.StartsWith("1,500 ", ArabicFixer.Fix("ذهب 1,500"), StringComparison.Ordinal);

    [Fact]
    public void BracketsAreMirroredInArabicRuns() =>
        Assert.Equal(")" + ArabicFixer.Shape("ذهب") + "(", Reversed(ArabicFixer.Fix("(ذهب)")));

    [Fact]
    public void LatinTextIsLeftAlone()
    {
        Assert.Equal("Level 5 (max)", ArabicFixer.Fix("Level 5 (max)"));
        Assert.Equal("", ArabicFixer.Fix(""));
    }

    [Fact]
    public void EachLineIsLaidOutOnItsOwn()
    {
        var lines = ArabicFixer.Fix("باب\nسلام").Split('\n');
        Assert.Equal(ArabicFixer.Fix("باب"), lines[0]);
        Assert.Equal(ArabicFixer.Fix("سلام"), lines[1]);
    }

    private static string Reversed(string text) => new(text.Reverse().ToArray());
}
