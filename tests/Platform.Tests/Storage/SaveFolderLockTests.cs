/*
 * Starts one or two hosts on the same folder within one process, so the lock has to keep apart
 * owners that share a process as well. The outcome is read from SaveFolder.State (Ready, InUse or
 * Unusable) and from the number of errors logged. Values then go through Prefs and, where they
 * should last, are read back by a later host. The order of creation matters: the first host holds
 * the folder until it is disposed.
 */
namespace Hopstride.Platform.Tests.Storage;

/// <summary>Two copies of the game on one data folder: the one that holds the folder keeps its saves, the other never writes them.</summary>
public sealed class SaveFolderLockTests : IDisposable
{
    // Not a "hopstride-test-" folder: a test host would delete that when it is disposed, under the other host.
    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The default wait is TimeSpan.Zero, so a test that wants a host to wait for the folder must
    /// say so.
    /// </summary>
    HeadlessHost Host(TimeSpan wait = default) =>
        new(new HostOptions { DataDirectory = folder, Seed = 1, EchoLogToConsole = false, SaveLockWait = wait });

    static int Errors(EngineHost host) => host.Log.CountOf(LogType.Error);

    [Fact]
    public void The_second_copy_keeps_its_values_in_memory_and_never_overwrites_the_first_copys_save()
    {
        // The hosts are disposed in reverse order, so the second one ends while the first still
        // holds the folder.
        using (var first = Host())
        using (var second = Host())
        {
            Assert.Equal(SaveFolderState.Ready, first.SaveFolder.State);
            Assert.Equal(SaveFolderState.InUse, second.SaveFolder.State);
            Assert.Equal(0, Errors(first));
            Assert.Equal(1, Errors(second));

            first.Prefs.SetInt("GameCount", 9);
            // Both copies write the same key with different numbers, so the 9 read back below
            // shows whose write reached the file.
            second.Prefs.SetInt("GameCount", 8);
            second.Prefs.SetString("MyRecords", "stale");
            Assert.Equal(8, second.Prefs.GetInt("GameCount"));
        }

        using var next = Host();
        Assert.Equal(SaveFolderState.Ready, next.SaveFolder.State);
        Assert.Equal(9, next.Prefs.GetInt("GameCount"));
        Assert.False(next.Prefs.HasKey("MyRecords"));
    }

    [Fact]
    public void The_folder_is_free_again_once_its_copy_has_ended()
    {
        var first = Host();
        first.Prefs.SetInt("GameCount", 3);
        // Disposed by hand, because the folder must be free before the next host is created.
        first.Dispose();

        using var second = Host();
        Assert.Equal(SaveFolderState.Ready, second.SaveFolder.State);
        Assert.Equal(3, second.Prefs.GetInt("GameCount"));
        second.Prefs.SetInt("GameCount", 4);
        Assert.Equal(0, Errors(second));
    }

    [Fact]
    public async Task A_copy_that_waits_takes_the_folder_when_the_holder_lets_go_within_the_wait()
    {
        var first = Host();
        first.Prefs.SetInt("GameCount", 5);
        // The holder closes on another thread because creating the second host blocks this one.
        // The 300 ms give that host time to find the folder taken, well inside its 10 s wait.
        var closing = Task.Run(async () =>
        {
            await Task.Delay(300);
            first.Dispose();
        });

        using var second = Host(wait: TimeSpan.FromSeconds(10));
        // Brings out any exception thrown while the first host was closing.
        await closing;
        Assert.Equal(SaveFolderState.Ready, second.SaveFolder.State);
        Assert.Equal(5, second.Prefs.GetInt("GameCount"));
    }

    [Fact]
    public void A_copy_whose_wait_runs_out_treats_the_folder_as_in_use()
    {
        using var first = Host();
        // The first host lives until the test ends, so this wait cannot succeed.
        using var second = Host(wait: TimeSpan.FromMilliseconds(250));
        Assert.Equal(SaveFolderState.InUse, second.SaveFolder.State);
    }

    [Theory]
    // the data folder, beside a file "plain.txt" of the test folder
    [InlineData("plain.txt")]
    [InlineData("plain.txt/saves")]
    [InlineData("/proc/hopstride-saves")]
    public void A_folder_that_cannot_hold_saves_leaves_the_run_in_memory_with_one_error(string path)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "plain.txt");
        File.WriteAllText(file, "not a folder");
        // Path.Combine drops the folder when the path is rooted, so the /proc case lies outside
        // the test folder. The other two make the data folder a file, or put it beneath one.
        string dataDir = Path.Combine(folder, path);

        Assert.False(SaveFolderLock.CanHoldSaves(dataDir, out var reason), path);
        Assert.False(string.IsNullOrEmpty(reason));
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, EchoLogToConsole = false });
        Assert.Equal(SaveFolderState.Unusable, host.SaveFolder.State);
        Assert.Equal(1, Errors(host));
        host.Prefs.SetInt("GameCount", 1);
        Assert.Equal(1, host.Prefs.GetInt("GameCount"));
        // Neither the check nor the host may damage what stands in the folder's place.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_folder_held_by_another_copy_can_still_hold_saves()
    {
        using var first = Host();
        // CanHoldSaves tells whether a folder is usable, not whether it is free, so it is true for
        // one in use. Asking must not loosen the first host's hold either, as the next host shows.
        Assert.True(SaveFolderLock.CanHoldSaves(folder, out _));
        using var second = Host();
        Assert.Equal(SaveFolderState.InUse, second.SaveFolder.State);
    }
}
