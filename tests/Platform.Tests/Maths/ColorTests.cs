/*
 * Checks colour values: HTML text parsing and formatting, conversion between float and byte
 * channels, blending, arithmetic and text output. Most tests build a colour, apply one operation
 * and compare the result with a literal. Hex text is used as the expected form where all the bytes
 * matter, since it shows each channel exactly.
 */
using System.Globalization;

namespace Hopstride.Platform.Tests.Maths;

public class ColorTests
{
    [Theory]
    [InlineData("FF8040")]
    [InlineData("00FF00")]
    [InlineData("123456")]
    [InlineData("ABCDEF")]
    [InlineData("000000")]
    public void Html_rgb_strings_round_trip(string hex)
    {
        Assert.True(ColorUtility.TryParseHtmlString("#" + hex, out Color color));

        Assert.Equal(hex, ColorUtility.ToHtmlStringRGB(color));
        // Six-digit input carries no alpha, so the parser must supply full opacity, seen as the
        // trailing FF.
        Assert.Equal(hex + "FF", ColorUtility.ToHtmlStringRGBA(color));
    }

    /// <summary>
    /// In the short forms each digit is doubled, so F80C becomes FF 88 00 CC. Names match
    /// regardless of case, and lower-case hex comes back in upper case.
    /// </summary>
    [Theory]
    [InlineData("#11223344", "11223344")]
    [InlineData("#abcdef80", "ABCDEF80")]
    [InlineData("#F80", "FF8800FF")]
    [InlineData("#F80C", "FF8800CC")]
    [InlineData("red", "FF0000FF")]
    [InlineData("White", "FFFFFFFF")]
    [InlineData("black", "000000FF")]
    [InlineData("yellow", "FFFF00FF")]
    public void Html_strings_parse_long_short_and_named_forms(string html, string expectedRgba)
    {
        Assert.True(ColorUtility.TryParseHtmlString(html, out Color color));

        Assert.Equal(expectedRgba, ColorUtility.ToHtmlStringRGBA(color));
    }

    /// <summary>
    /// A missing #, a wrong digit count, non-hex letters and an unknown name are all refused.
    /// "#+12345" has the right length but holds a sign, which a lenient number parser might accept.
    /// </summary>
    [Theory]
    [InlineData("FF0000")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#+12345")]
    [InlineData("")]
    [InlineData("chartreuse")]
    public void Malformed_html_strings_fail_and_give_clear(string html)
    {
        Assert.False(ColorUtility.TryParseHtmlString(html, out Color color));
        Assert.Equal(Color.clear, color);
    }

    [Fact]
    public void Every_byte_survives_a_trip_through_float_colour()
    {
        for (int value = 0; value <= 255; value++)
        {
            // Green runs opposite to red and blue, so swapping it with either would show up. The
            // way back must round: truncating could lose one wherever value / 255 * 255 lands just
            // below the whole number.
            var original = new Color32((byte)value, (byte)(255 - value), (byte)value, 255);
            Color32 back = (Color)original;
            Assert.Equal(original, back);
        }
    }

    [Fact]
    public void Colour_to_bytes_clamps_out_of_range_channels()
    {
        Color32 c = new Color(2f, -1f, 0.5f, 1f);

        // 2 clamps to 255 and -1 to 0, while 0.5 * 255 = 127.5 rounds to 128.
        Assert.Equal(new Color32(255, 0, 128, 255), c);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_t(float t, float expectedRed)
    {
        Assert.Equal(expectedRed, Color.Lerp(Color.black, Color.white, t).r, 5);
        // The unclamped form extrapolates past white, to a red of 2.
        Assert.Equal(2f, Color.LerpUnclamped(Color.black, Color.white, 2f).r, 5);
    }

    [Fact]
    public void Colour_arithmetic_is_per_channel_including_alpha()
    {
        var c = new Color(0.5f, 0.2f, 1f, 0.5f);

        Assert.True(c * Color.white == c);
        Assert.True(c * 2f == new Color(1f, 0.4f, 2f, 1f));
        Assert.True(c + Color.clear == c);
        Assert.True(new Color(0.1f, 0.2f, 0.3f) == new Color(0.1f, 0.2f, 0.3f, 1f));
    }

    [Fact]
    public void Grayscale_and_max_component_ignore_alpha()
    {
        Assert.Equal(1f, Color.white.grayscale, 4);
        // Pure red isolates the red weight, 0.299; white above shows that the three weights sum to
        // 1.
        Assert.Equal(0.299f, Color.red.grayscale, 4);
        // Alpha is 5, the largest channel, so including it would change the answer.
        Assert.Equal(0.7f, new Color(0.2f, 0.7f, 0.1f, 5f).maxColorComponent, 5);
    }

    [Fact]
    public void Converts_to_a_Vector4_in_rgba_order()
    {
        Vector4 v = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), v);
    }

    [Fact]
    public void ToString_uses_the_invariant_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // French formatting writes a decimal comma, so output that followed the current
            // culture would read 0,500 and fail.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        }
        finally
        {
            // Restored even when the assertion throws, so the changed culture does not leak into
            // later code on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
