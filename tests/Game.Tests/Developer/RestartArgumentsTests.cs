/*
 * Checks that command-line arguments pass unchanged into the host options, and from there into the
 * start information of a new process, even with spaces and shell characters in them.
 */
namespace Hopstride.Game.Tests.Developer;

/// <summary>How a restart starts the new process: the arguments as given, each its own item, never through a shell.</summary>
public sealed class RestartArgumentsTests
{
    [Fact]
    public void The_host_options_keep_the_arguments_as_given_and_wait_for_a_closing_copy()
    {
        var args = new[] { "--dev", "--data-dir", "a folder; rm -rf /", "--remote", "Key=two words" };
        var options = CommandLine.Parse(args, out _)!.ToHostOptions(args);
        Assert.Equal(args, options.Arguments);
        Assert.True(options.SaveLockWait > TimeSpan.Zero);
    }

    [Fact]
    public void The_new_process_gets_each_argument_as_one_item_without_a_shell()
    {
        var args = new[] { "--dev", "--data-dir", "a folder; rm -rf /", "--lang", "de" };
        var start = ProcessRestart.StartInfo(args)!;
        Assert.False(start.UseShellExecute);
        Assert.Equal(Environment.ProcessPath, start.FileName);
        // Only the tail is compared, so other items may come first in the list; the arguments must
        // follow in order, unsplit and unquoted.
        Assert.Equal(args, start.ArgumentList.TakeLast(args.Length));
        Assert.Equal("", start.Arguments);
    }
}
