namespace Hopstride;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine($"Hopstride: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var options = cl.ToHostOptions(args);
        if (cl.DataDir != null && !SaveFolderLock.CanHoldSaves(options.DataDirectory, out var reason))
        {
            Console.Error.WriteLine($"Hopstride: --data-dir {cl.DataDir} cannot hold saves ({reason})");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return cl.Headless ? RunHeadless(cl, options) : RunWindowed(cl, options);
    }

    /// <summary>The exit code of a headless run whose save folder is another copy's or cannot be written.</summary>
    public const int SaveFolderUnavailable = 3;

    static int RunHeadless(CommandLine cl, HostOptions options)
    {
        using var host = new HeadlessHost(options);
        // The host has logged why: a run that cannot keep its saves is not a run worth reporting as done.
        if (host.SaveFolder.State != SaveFolderState.Ready) return SaveFolderUnavailable;
        host.MakeCurrent();
        GameBoot.Boot(host, cl);
        if (cl.PathsCourse is { } course) return WritePaths(host, course, options.DataDirectory);
        int frames = cl.Frames ?? 600;
        host.Step(frames);
        Debug.Log($"[Game] headless run finished after {Time.frameCount} frames");
        return 0;
    }

    /// <summary>Once boot loading has ended, writes the design-time paths of one course into the data folder.</summary>
    static int WritePaths(HeadlessHost host, int course, string folder)
    {
        if (!host.RunUntil(() => GameManager.Instance is { LoadFinishedOnStart: true }, 600) || GameManager.Instance is not { } gm
            || PhysicsSimulation.Instance is not { } sim)
        {
            Console.Error.WriteLine("Hopstride: --paths: the game did not finish loading");
            return 1;
        }
        if (!PathsReport.IsCourse(gm, course))
        {
            Console.Error.WriteLine($"Hopstride: --paths {course}: no playable course with that index (0 to {gm.levels.Count - 1})");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        PathsReport.Write(gm, sim, course, folder);
        return 0;
    }

    static int RunWindowed(CommandLine cl, HostOptions options)
    {
        int code;
        IReadOnlyList<string>? restart;
        using (var host = new WindowedHost(options))
        {
            host.MakeCurrent();
            GameBoot.Boot(host, cl);
            code = host.Run();
            restart = host.RestartArguments;
        }
        // Only now is the store committed and the save folder let go, so the new process can take it.
        if (restart != null && !ProcessRestart.Start(restart)) return 1;
        return code;
    }
}
