using System.Diagnostics;

namespace Hopstride.Platform;

/// <summary>Starts this program again as a new process, with an argument list and never through a shell.</summary>
public static class ProcessRestart
{
    /// <summary>Starts the new process; false, with the reason on standard error, when it cannot.</summary>
    public static bool Start(IReadOnlyList<string> arguments)
    {
        var start = StartInfo(arguments);
        if (start == null)
        {
            Console.Error.WriteLine("Hopstride: restart: the program's own path is unknown");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"Hopstride: restart failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// How the new process is started: this executable, or under the .NET host the same program file when it
    /// runs as "dotnet Game.dll", each argument passed as its own item.
    /// </summary>
    public static ProcessStartInfo? StartInfo(IReadOnlyList<string> arguments)
    {
        var executable = Environment.ProcessPath;
        if (string.IsNullOrEmpty(executable)) return null;
        var start = new ProcessStartInfo(executable) { UseShellExecute = false };
        bool dotnetHost = Path.GetFileNameWithoutExtension(executable).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        // The program file sits beside the host's other files; a native build has no such file to name.
        var entryName = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name;
        if (dotnetHost && !string.IsNullOrEmpty(entryName)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, entryName + ".dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return start;
    }
}
