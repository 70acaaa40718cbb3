using System.Globalization;

namespace Hopstride.Platform;

/// <summary>Process-level facts and controls of the current host.</summary>
public static class Application
{
    static readonly HostValue<bool> runsInBackground = new(false);
    static readonly HostValue<bool> editor = new(false);

    public static int targetFrameRate
    {
        get => EngineHost.Current.TargetFrameRate;
        set => EngineHost.Current.TargetFrameRate = value;
    }

    public static bool isPlaying => EngineHost.CurrentOrNull != null;
    /// <summary>Never true in a build; one value per host so a test can run as the editor would.</summary>
    public static bool isEditor
    {
        get => editor.Value;
        set => editor.Value = value;
    }
    public static bool isMobilePlatform => false;
    public static bool isFocused => !EngineHost.Current.IsPaused;
    /// <summary>Whether the game keeps running while its window is in the background; one choice per host.</summary>
    public static bool runInBackground
    {
        get => runsInBackground.Value;
        set => runsInBackground.Value = value;
    }
    public static string version => "1.0.0";
    public static string productName => "Hopstride";
    public static string identifier => "com.hopstride.game";
    public static RuntimePlatform platform => RuntimePlatform.LinuxPlayer;
    public static string persistentDataPath => EngineHost.Current.Options.DataDirectory;

    /// <summary>The content folder beside the program, where courses, languages and other data live.</summary>
    public static string contentPath => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The system language, from --lang when given, else the process culture.</summary>
    public static SystemLanguage systemLanguage
    {
        get
        {
            var code = EngineHost.Current.Options.Language ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return SystemLanguages.FromCode(code);
        }
    }

    /// <summary>
    /// How the device reaches the internet, as the host's reachability layer tells; a test sets it per host
    /// (which puts a settable layer in place of a system one).
    /// </summary>
    public static NetworkReachability internetReachability
    {
        get => EngineHost.Current.Services.TryGet<IReachability>()?.Current ?? NetworkReachability.ReachableViaLocalAreaNetwork;
        set
        {
            var services = EngineHost.Current.Services;
            if (services.TryGet<IReachability>() is RecordingReachability settable) settable.Current = value;
            else services.Set<IReachability>(new RecordingReachability { Current = value });
        }
    }

    public static void Quit() => EngineHost.Current.Quit();

    /// <summary>Opens an absolute http or https link; anything else is refused and logged.</summary>
    public static void OpenURL(string url) => EngineHost.Current.Services.Get<IExternalLinks>().Open(url);
}

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
