namespace Hopstride.Platform.Tests.Hosts;

public sealed class SoftwareRenderingTests
{
    [Theory]
    [InlineData(null, null, true, false)] // a graphics card's render node, nothing asked of Mesa
    [InlineData(null, null, false, true)] // no card: Mesa can only draw in software (a plain Xvfb)
    [InlineData("1", null, true, true)]
    [InlineData("true", null, true, true)]
    [InlineData("0", null, true, false)]
    [InlineData("false", null, true, false)]
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, "softpipe", true, true)]
    [InlineData(null, "radeonsi", true, false)]
    public void Software_is_told_by_Mesa_s_variables_or_by_a_missing_render_node(string? always, string? gallium, bool card, bool software)
    {
        var variables = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = always, ["GALLIUM_DRIVER"] = gallium };
        string[] nodes = card ? ["/dev/dri/renderD128"] : [];
        Assert.Equal(software, SoftwareRendering.Likely(name => variables.GetValueOrDefault(name), nodes));
    }
}
