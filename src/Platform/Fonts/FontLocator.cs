using System.Diagnostics;

namespace Hopstride.Platform;

/// <summary>
/// Finds font files on the system: the caller's fixed Debian paths of the family and style first (a file there
/// is that face, and checking costs no process), otherwise asks fontconfig (fc-match) and checks that the
/// answer is that family (fc-match always answers something). A font that is not found is a warning, never an
/// error: the caller falls back to the next face of its chain.
/// </summary>
public static class FontLocator
{
    static readonly Dictionary<string, (string path, int index)?> found = new();
    static readonly object gate = new();
    static bool? fontconfigWorks;

    /// <summary>Path and face index of a family and style ("DejaVu Sans", "Bold"), or null.</summary>
    public static (string path, int index)? Find(string family, string style, params (string path, int index)[] fixedPaths)
    {
        var key = family + ":" + style;
        lock (gate)
        {
            if (found.TryGetValue(key, out var known)) return known;
            (string path, int index)? result = null;
            foreach (var (path, index) in fixedPaths)
                if (File.Exists(path)) { result = (path, index); break; }
            result ??= AskFontconfig(family, style);
            found[key] = result;
            return result;
        }
    }

    static (string path, int index)? AskFontconfig(string family, string style)
    {
        if (fontconfigWorks == false) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}|%{index}|%{family}|%{style}");
            psi.ArgumentList.Add($"{family}:style={style}");
            using var p = Process.Start(psi);
            if (p == null) { fontconfigWorks = false; return null; }
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            fontconfigWorks = true;
            var parts = output.Split('|');
            if (parts.Length < 4) return null;
            var families = parts[2].Split(',');
            if (!families.Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase))) return null;
            if (!parts[3].Split(',').Any(s => s.Trim().Equals(style, StringComparison.OrdinalIgnoreCase)) &&
                !(style == "Regular" && parts[3].Contains("Book", StringComparison.OrdinalIgnoreCase))) return null;
            if (!int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index))
                index = 0;
            return File.Exists(parts[0]) ? (parts[0], index) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            fontconfigWorks = false;
            return null;
        }
    }
}
