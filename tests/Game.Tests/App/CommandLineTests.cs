using System.Globalization;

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
    [InlineData(new[] { "--size" }, "--size needs")]
    [InlineData(new[] { "--size", "720" }, "--size needs")]
    [InlineData(new[] { "--size", "720x-1280" }, "--size needs")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs")]
    [InlineData(new[] { "--size", "99999x720" }, "--size needs")]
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
            "--remote", "ClassicModeOn=0", "--remote", "MapIDList=1,2=3", "--dev",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        Assert.True(c!.Headless);
        Assert.Equal(600, c.Frames);
        Assert.Equal(-3, c.Seed);
        Assert.Equal("tr", c.Language);
        Assert.Equal(new[] { ("ClassicModeOn", "0"), ("MapIDList", "1,2=3") }, c.RemoteOverrides.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(Path.GetFullPath("d"), c.ToHostOptions().DataDirectory);
        Assert.True(c.Developer);
        Assert.True(c.ToHostOptions().DeveloperTools);
        Assert.True(c.ToHostOptions().ExpectCallbackErrors); // a headless run of the game logs and goes on
        Assert.Contains("[--dev]", CommandLine.Usage);
    }

    [Fact]
    public void A_window_size_reaches_the_host()
    {
        var c = CommandLine.Parse(new[] { "--size", "720x1280" }, out var error)!;
        Assert.Null(error);
        Assert.Equal((720, 1280), c.ToHostOptions().WindowSize);
        Assert.Null(CommandLine.Parse(Array.Empty<string>(), out _)!.ToHostOptions().WindowSize);
    }

    [Fact]
    public void A_run_without_dev_has_no_developer_tools()
    {
        var c = CommandLine.Parse(new[] { "--headless" }, out _)!;
        Assert.False(c.Developer);
        Assert.False(c.ToHostOptions().DeveloperTools);
    }

    [Theory]
    // --lang code, the language the host is given (null: the system's)
    [InlineData("tr", "tr")]
    [InlineData("JA", "JA")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("xx", null)]
    [InlineData("ar", null)]
    [InlineData("3", null)]
    public void Only_a_language_of_the_game_reaches_the_host(string code, string? given)
    {
        var c = CommandLine.Parse(new[] { "--lang", code }, out _)!;
        Assert.Equal(code, c.Language);
        Assert.Equal(given, c.ToHostOptions().Language);
    }

    [Fact]
    public void An_unknown_lang_code_falls_back_to_the_system_language_with_one_warning()
    {
        var c = CommandLine.Parse(new[] { "--lang", "xx" }, out _)!;
        using var host = HeadlessHost.CreateForTest();
        GameBoot.Boot(host, c);
        host.Step(2);

        Assert.Single(host.Log.Recent, m => m.type == LogType.Warning && m.message.Contains("--lang 'xx'"));
        Assert.Equal(MultiLanguageControl.FromSystemLanguage(SystemLanguages.FromCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName)),
            MultiLanguageControl.CurrentLanguage);
    }

    [Fact]
    public void A_long_remote_value_is_logged_cut_and_on_one_line()
    {
        using var host = HeadlessHost.CreateForTest();
        FirebaseController.ApplyOverrides(new[]
        {
            KeyValuePair.Create("LapCountOnBonus", "1\n12:00:00.000 [ERROR] forged" + new string('x', 5000)),
            KeyValuePair.Create(new string('K', 5000), "1"),
        });

        var lines = host.Log.Recent.Where(m => m.message.StartsWith("[Settings]")).Select(m => m.message).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, line =>
        {
            // The value's first characters, its length and the line's own words.
            Assert.True(line.Length < FirebaseController.LoggedTextLength + 150, line);
            Assert.DoesNotContain('\n', line);
        });
    }
}
