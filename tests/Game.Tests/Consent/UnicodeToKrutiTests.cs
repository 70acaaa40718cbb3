/*
 * Checks UnicodeToKruti.Convert against exact strings, one rule or pair of rules to a row, and the
 * shape of its two tables. The result depends on the order of the rules as well as on the tables,
 * so a reordering can break rows whose letters did not change.
 */
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Consent;

/// <summary>Samples worked out by hand from the conversion tables and the order of its rules.</summary>
public sealed class UnicodeToKrutiTests
{
    /// <summary>
    /// Signs move as well as change: in "fgUnh" the short i (f) stands before its consonant, though
    /// Unicode stores it after.
    /// </summary>
    [Theory]
    [InlineData("plain letters", "कमल", "dey")]
    [InlineData("half form and long i", "हिन्दी", "fgUnh")]
    [InlineData("short i across a cluster, twice", "स्थिति", "fLFkfr")]
    [InlineData("reph after its syllable", "धर्म", "/keZ")]
    [InlineData("reph past a vowel sign", "वर्षा", "o\"kkZ")]
    [InlineData("short i before a reph's cluster", "कीर्ति", "dhfrZ")]
    [InlineData("nukta spelled apart is the precomposed letter", "क\u093Cलम", "d+ye")]
    [InlineData("precomposed nukta", "ज़रा", "t+jk")]
    [InlineData("conjuncts before their half forms", "क्षत्रिय", "{kf=;")]
    [InlineData("quotes alternate", "'क' \"क\"", "^d* Þdß")]
    [InlineData("digits and danda", "२०२६।", "„å„ˆA")]
    [InlineData("independent vowels", "आओ ऐ", "vkvks ,s")]
    [InlineData("sub-joined ra", "प्रेम", "izse")]
    public void Converts_by_the_tables_in_order(string row, string unicode, string kruti)
    {
        _ = row;
        Assert.Equal(kruti, UnicodeToKruti.Convert(unicode));
    }

    [Fact]
    public void The_tables_pair_up_and_an_empty_text_stays_empty()
    {
        // Entries are paired by index, so one added to either array needs its partner at the same
        // place in the other.
        Assert.Equal(UnicodeToKruti.array_one.Length, UnicodeToKruti.array_two.Length);
        Assert.Equal("", UnicodeToKruti.Convert(""));
        Assert.Equal("Velmora Games", UnicodeToKruti.Convert("Velmora Games"));
    }
}
