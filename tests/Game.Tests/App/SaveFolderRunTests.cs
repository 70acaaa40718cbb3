/*
 * Runs the built game as a child process and checks its exit code and error output when the save
 * folder or the display cannot be used. RunGame starts the program, drains its output and returns
 * once it has exited. Every test passes a path under one temporary folder, or an absolute path in
 * its place, and Dispose removes that folder afterwards.
 */
using System.Diagnostics;

namespace Hopstride.Game.Tests.App;

/// <summary>The game program itself, run as a second process, on a data folder it cannot use.</summary>
public sealed class SaveFolderRunTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every test creates the folder itself, and deleting a missing directory would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Runs the built game with the arguments; its exit code and what it wrote to stderr.</summary>
    internal static (int code, string[] errors) RunGame(params string[] args) => RunGame(null, args);

    /// <summary>As <see cref="RunGame(string[])"/>, with environment variables set (or, given null, removed) for the run.</summary>
    internal static (int code, string[] errors) RunGame(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child starts with a copy of this process's environment, so a variable has to be
        // removed explicitly to be unset for the child.
        if (environment != null)
            foreach (var (name, value) in environment)
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hopstride.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe would block the child and the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not exit");
        stdout.Wait();
        return (process.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_headless_copy_on_a_folder_another_process_holds_says_so_in_one_line_and_exits_non_zero()
    {
        // The holder stays open until the test ends, so the child process meets a folder that is
        // in use for its whole run.
        using var holder = new HeadlessHost(new HostOptions { DataDirectory = folder, EchoLogToConsole = false });
        holder.Prefs.SetInt("GameCount", 9);

        var (code, errors) = RunGame("--headless", "--frames", "5", "--data-dir", folder);

        Assert.Equal(Program.SaveFolderUnavailable, code);
        var line = Assert.Single(errors);
        Assert.Contains(folder, line);
        Assert.Contains("in use", line);
        // The holder still reads its own value, so the refused copy has not disturbed it.
        Assert.Equal(9, holder.Prefs.GetInt("GameCount"));
    }

    [Theory]
    // the data folder, beside a file "plain.txt" of the test folder
    [InlineData("plain.txt")]
    [InlineData("plain.txt/saves")]
    [InlineData("/proc/hopstride-saves")]
    public void A_data_dir_that_cannot_hold_saves_is_a_bad_option(string path)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "plain.txt"), "");
        // "plain.txt" is a file, so neither it nor a path below it can be a directory.
        // Path.Combine drops the first part when the second is rooted, so the /proc row is used as
        // it stands.
        string dataDir = Path.Combine(folder, path);

        var (code, errors) = RunGame("--headless", "--frames", "5", "--data-dir", dataDir);

        Assert.True(code == 2, $"{path}: exit code {code}");
        Assert.StartsWith($"Hopstride: --data-dir {dataDir} cannot hold saves", errors[0]);
        Assert.Equal(CommandLine.Usage, errors[1]);
    }

    [Theory]
    [InlineData(":4093")]   // named, but nothing listens there
    [InlineData(null)]      // not set at all
    public void A_window_run_with_no_display_to_open_it_on_exits_with_its_own_code_instead_of_crashing(string? display)
    {
        // Both variables are controlled, because a desktop session with Wayland could otherwise
        // still offer the child a display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (code, _) = RunGame(noDisplay, "--frames", "5", "--data-dir", folder);

        Assert.Equal(WindowedHost.WindowUnavailable, code);
    }
}
