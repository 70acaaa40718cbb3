/*
 * Checks what the command line accepts and how its options reach the running game. Some tests only
 * parse, reading the refusal text, the parsed values or the host options made from them. Others
 * boot a headless game with the parsed options and read the effect on ads, language or remote
 * configuration. The boot tests step the host before asserting, because loading and the simulated
 * ads need frames to answer. The last test applies remote overrides directly, to read the log
 * lines they leave.
 */
using System.Globalization;
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// The rows cover a missing value, a value of the wrong form, a value out of range, options
    /// that exclude each other and an unknown option.
    /// </summary>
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
    [InlineData(new[] { "--remote-config" }, "--remote-config needs")]
    [InlineData(new[] { "--remote-config", "no-such-file.json" }, "--remote-config: no file")]
    [InlineData(new[] { "--ads" }, "--ads needs sim, none or earn")]
    [InlineData(new[] { "--ads", "some" }, "--ads needs sim, none or earn")]
    [InlineData(new[] { "--ad-inventory" }, "--ad-inventory needs a file")]
    [InlineData(new[] { "--ad-inventory", "no-such-inventory.json" }, "--ad-inventory: no file")]
    [InlineData(new[] { "--size" }, "--size needs")]
    [InlineData(new[] { "--size", "720" }, "--size needs")]
    [InlineData(new[] { "--size", "720x-1280" }, "--size needs")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs")]
    [InlineData(new[] { "--size", "99999x720" }, "--size needs")]
    [InlineData(new[] { "--msaa" }, "--msaa needs on or off")]
    [InlineData(new[] { "--msaa", "4" }, "--msaa needs on or off")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string reason)
    {
        // A refusal is a null result together with an error text. Only the start of that text is
        // compared, so the wording after it may change freely.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void Good_options_are_read_and_remote_overrides_keep_their_order()
    {
        // Two values here test the splitting: -3 is read as the seed although it starts with a
        // dash, and MapIDList=1,2=3 is cut at its first equals sign only, giving the value 1,2=3.
        var c = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "600", "--seed", "-3", "--data-dir", "d", "--lang", "tr",
            "--remote", "ClassicModeOn=0", "--remote", "MapIDList=1,2=3", "--dev", "--play",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        Assert.True(c!.Headless);
        Assert.Equal(600, c.Frames);
        Assert.Equal(-3, c.Seed);
        Assert.Equal("tr", c.Language);
        Assert.Equal(new[] { ("ClassicModeOn", "0"), ("MapIDList", "1,2=3") }, c.RemoteOverrides.Select(kv => (kv.Key, kv.Value)));
        // The relative folder "d" reaches the host as a full path, resolved against the current
        // directory.
        Assert.Equal(Path.GetFullPath("d"), c.ToHostOptions().DataDirectory);
        Assert.True(c.Developer);
        Assert.True(c.ToHostOptions().DeveloperTools);
        Assert.True(c.ToHostOptions().ExpectCallbackErrors); // a headless run of the game logs and goes on
        Assert.Contains("[--dev]", CommandLine.Usage);
        Assert.True(c.Play);
        Assert.Contains("[--play]", CommandLine.Usage);
    }

    [Theory]
    // options, mode, ads close themselves, a rewarded ad ready after 5 s, its answer
    [InlineData(new string[0], SimAdsMode.Sim, SimAutoClose.AtOnce, true, false)] // a headless run nobody watches
    [InlineData(new[] { "--ads", "sim" }, SimAdsMode.Sim, SimAutoClose.Never, true, null)]
    [InlineData(new[] { "--ads", "none" }, SimAdsMode.None, SimAutoClose.Never, false, false)]
    [InlineData(new[] { "--ads", "earn" }, SimAdsMode.Earn, SimAutoClose.AtEnd, true, true)]
    public void The_ads_option_decides_how_the_simulated_network_answers(string[] args, SimAdsMode mode, SimAutoClose closes,
        bool ready, bool? earned)
    {
        // A returning player's run: a new player's consent window would hold the ads back.
        var c = CommandLine.Parse([.. args, "--consent", "accepted"], out _)!;
        Assert.Equal(mode, c.Ads);
        using var host = HeadlessHost.CreateForTest(seed: 3);
        GameBoot.Boot(host, c);
        var network = SimAds.Current!.Network;
        Assert.Equal(closes, network.AutoClose);
        host.StepSeconds(5);
        Assert.Equal(ready, Hopstride.Sdk.AdManager.IsRewardedReady());
        // Null means that the callback has not run. That is the expected end of the "sim" row,
        // where nothing closes the ad, while false means that the request was answered without a
        // reward.
        bool? answer = null;
        Hopstride.Sdk.AdManager.RequestRewarded("GoldMultiplier", e => answer = e);
        // Stepping one second past the length of a rewarded ad lets an ad that closes at its end
        // do so and give its answer before the check.
        host.StepSeconds(SimInventory.Shipped.RewardedLength + 1);
        Assert.Equal(earned, answer);
        Assert.Contains("[--ads sim|none|earn]", CommandLine.Usage);
    }

    [Fact]
    public void The_remote_config_file_is_the_options_else_the_data_folders_else_the_shipped_one()
    {
        // A new GUID in the name keeps this run's folder apart from those of other runs, so no
        // configuration file is there at the start.
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-cl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var own = Path.Combine(dir, CommandLine.RemoteConfigFileName);
            var shipped = Path.Combine(Application.contentPath, CommandLine.RemoteConfigFileName);
            // Each call parses again with this data folder, so the result follows what the folder
            // holds at that moment.
            HostOptions Options(params string[] args) => CommandLine.Parse(args.Concat(new[] { "--data-dir", dir }).ToArray(), out _)!.ToHostOptions();

            // The order of these steps matters: the shipped file is expected only while the data
            // folder has none, and the file written next takes its place.
            Assert.Equal(shipped, Options().RemoteConfigFile);
            File.WriteAllText(own, "{}");
            Assert.Equal(own, Options().RemoteConfigFile);
            // The folder's own file exists by now, so getting the shipped path back shows that the
            // option wins and not the fallback. The word none then turns the file off altogether,
            // giving null.
            Assert.Equal(shipped, Options("--remote-config", shipped).RemoteConfigFile);
            Assert.Null(Options("--remote-config", "none").RemoteConfigFile);
            Assert.True(Options().RemoteConfigOnWorkerThreads);
            // Only a seeded run's window frames last a fixed time for the game.
            Assert.Null(Options().FixedFrameTime);
            Assert.Equal(1f / 60f, Options("--seed", "3").FixedFrameTime);
            Assert.Contains("[--remote-config FILE|none]", CommandLine.Usage);
        }
        finally
        {
            // Runs after a failed assertion too, so the folder does not stay behind in the temp
            // directory.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The choice has three states: without the option it stays null, which the host can tell apart
    /// from an explicit off.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--msaa", "on" }, true)]
    [InlineData(new[] { "--msaa", "off" }, false)]
    [InlineData(new string[0], null)]
    public void The_multisampling_choice_reaches_the_host(string[] args, bool? multisampling) =>
        Assert.Equal(multisampling, CommandLine.Parse(args, out _)!.ToHostOptions().Multisampling);

    [Fact]
    public void A_window_size_reaches_the_host()
    {
        // The width comes first, so 720x1280 gives the pair (720, 1280). Without the option the
        // size is null, not a default pair.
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
        Assert.False(c.Play);
    }

    /// <summary>
    /// The parser keeps the code as typed and refuses none of these rows; the filtering happens in
    /// ToHostOptions. So "xx" stays in Language while the host gets null, and "JA" passes with its
    /// capitals kept.
    /// </summary>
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

        // Assert.Single fails on no warning and also on a second one, so the fallback must be
        // reported exactly once.
        Assert.Single(host.Log.Recent, m => m.type == LogType.Warning && m.message.Contains("--lang 'xx'"));
        // The expected language is worked out from the culture of the machine running the test, so
        // the test does not depend on one system language.
        Assert.Equal(MultiLanguageControl.FromSystemLanguage(SystemLanguages.FromCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName)),
            MultiLanguageControl.CurrentLanguage);
    }

    [Fact]
    public void A_remote_override_on_the_command_line_outlasts_the_copies_of_boot_loading()
    {
        // One override is usable and the other is not a number. The first must still decide the
        // game mode after loading, while the second must leave its key at the default.
        var c = CommandLine.Parse(new[] { "--remote", "ClassicModeOn=1", "--remote", "BR_PlayerCount=x" }, out _)!;
        using var host = HeadlessHost.CreateForTest();
        GameBoot.Boot(host, c);
        // The mode is read only after loading has ended, since an earlier check would not show
        // that the override survives it.
        Assert.True(host.RunUntil(() => GameManager.Instance!.LoadFinishedOnStart, 30));
        Assert.Equal(GameManager.GameMode.fixedLap, GameManager.Instance!.gameMode);
        // The lookup still succeeds for the refused key; only the Source of the value tells that
        // the override was not taken.
        Assert.True(host.Services.Get<IRemoteConfig>().TryGetValue("BR_PlayerCount", out var refused));
        Assert.Equal(RemoteValueSource.Default, refused.Source);
    }

    [Fact]
    public void A_long_remote_value_is_logged_cut_and_on_one_line()
    {
        using var host = HeadlessHost.CreateForTest();
        // The first pair has a value with a line break followed by text shaped like a log entry,
        // and the second has a 5000-character key. Each must give one line, so both keys and
        // values have to be cut and kept free of line breaks.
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
