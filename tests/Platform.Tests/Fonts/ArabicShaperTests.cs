/*
 * Checks that Arabic letters become the presentation forms their neighbours call for, and that the
 * result is reversed for drawing from left to right. Runs of digits or Latin text keep their inner
 * order.
 */
namespace Hopstride.Platform.Tests.Fonts;

public sealed class ArabicShaperTests
{
    /// <summary>
    /// Two behs read initial, then final; reversed, the final form FE90 comes before the initial
    /// FE91. The line break is reversed along with the text, so the second line's letter comes out
    /// first.
    /// </summary>
    [Theory]
    // row, text, keep marks, Hindu-Arabic digits, shaped and reversed for a left-to-right drawer
    [InlineData("beh isolated", "ب", false, false, "\uFE8F")]
    [InlineData("beh initial and final", "بب", false, false, "\uFE90\uFE91")]
    [InlineData("beh medial", "ببب", false, false, "\uFE90\uFE92\uFE91")]
    [InlineData("alef joins only backward", "باب", false, false, "\uFE8F\uFE8E\uFE91")]
    [InlineData("lam-alef alone", "لا", false, false, "\uFEFB")]
    [InlineData("lam-alef after beh", "بلا", false, false, "\uFEFC\uFE91")]
    [InlineData("diacritic kept", "بَ", true, false, "\u064E\uFE8F")]
    [InlineData("diacritic dropped", "بَ", false, false, "\uFE8F")]
    [InlineData("digits", "ب 1209", false, true, "\u0661\u0662\u0660\u0669 \uFE8F")]
    [InlineData("Western digits kept", "ب 12", false, false, "12 \uFE8F")]
    [InlineData("Latin run in reading order", "ب Velmora Games ت", false, false, "\uFE95 Velmora Games \uFE8F")]
    [InlineData("two lines", "ب\nت", false, false, "\uFE95\n\uFE8F")]
    [InlineData("empty", "", false, false, "")]
    public void Shapes_and_reverses(string row, string text, bool keep, bool digits, string shaped)
    {
        Assert.Equal(shaped, ArabicShaper.Shape(text, keep, digits));
        _ = row;
    }
}
