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
        var options = cl.ToHostOptions();
        return cl.Headless ? RunHeadless(cl, options) : RunWindowed(cl, options);
    }

    static int RunHeadless(CommandLine cl, HostOptions options)
    {
        using var host = new HeadlessHost(options);
        host.MakeCurrent();
        GameBoot.Boot(host, cl);
        int frames = cl.Frames ?? 600;
        host.Step(frames);
        Debug.Log($"[Game] headless run finished after {Time.frameCount} frames");
        return 0;
    }

    static int RunWindowed(CommandLine cl, HostOptions options)
    {
        using var host = new WindowedHost(options);
        host.MakeCurrent();
        GameBoot.Boot(host, cl);
        return host.Run();
    }
}
