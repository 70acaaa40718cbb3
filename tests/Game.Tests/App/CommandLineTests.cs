namespace Hopstride.Game.Tests.App;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs")]
    [InlineData(new[] { "--remote", "NoEquals" }, "--remote needs")]
    [InlineData(new[] { "--remote", "=1" }, "--remote needs")]
    [InlineData(new[] { "--test-screen", "nope" }, "--test-screen needs")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs the window")]
    [InlineData(new[] { "--wat" }, "unknown option '--wat'")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void Good_options_are_read_and_remote_overrides_keep_their_order()
    {
        var c = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "600", "--seed", "-3", "--data-dir", "d", "--lang", "tr",
            "--remote", "ClassicModeOn=0", "--remote", "MapIDList=1,2=3",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        Assert.True(c!.Headless);
        Assert.Equal(600, c.Frames);
        Assert.Equal(-3, c.Seed);
        Assert.Equal("tr", c.Language);
        Assert.Equal(new[] { ("ClassicModeOn", "0"), ("MapIDList", "1,2=3") }, c.RemoteOverrides.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(Path.GetFullPath("d"), c.ToHostOptions().DataDirectory);
        Assert.True(c.ToHostOptions().ExpectCallbackErrors); // a headless run of the game logs and goes on
    }
}
