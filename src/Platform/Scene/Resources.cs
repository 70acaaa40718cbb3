namespace Hopstride.Platform;

/// <summary>
/// Named resources: text files under content/ (by path without extension), and objects that code registers
/// by name (templates, settings objects). A missing resource is null, as in the source engine.
/// </summary>
public static class Resources
{
    static readonly string[] textExtensions = { ".json", ".xml", ".txt", ".csv", ".bytes", "" };

    /// <summary>Registers a factory for a named resource of the current host; it runs on first load.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : Object =>
        EngineHost.Current.Resources.Register(path, () => factory());

    /// <summary>Registers a template built on first load (see GameObject.CreateTemplate).</summary>
    public static void RegisterTemplate(string path, Action<GameObject> build) =>
        EngineHost.Current.Resources.Register(path, () => GameObject.CreateTemplate(LastPart(path), build));

    public static T? Load<T>(string path) where T : Object
    {
        var host = EngineHost.Current;
        if (host.Resources.TryLoad(path, out var registered)) return registered as T;
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(Object))
            return LoadText(path) as T;
        return null;
    }

    public static Object? Load(string path) => Load<Object>(path);

    public static TextAsset? LoadText(string path)
    {
        if (path.Contains("..") || Path.IsPathRooted(path)) return null; // resources never leave the content folder
        foreach (var ext in textExtensions)
        {
            var file = Path.Combine(Application.contentPath, path + ext);
            if (File.Exists(file)) return new TextAsset(LastPart(path), File.ReadAllText(file));
        }
        return null;
    }

    static string LastPart(string path) => path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
}

/// <summary>The current host's named resources, made once on first load.</summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<Object>> factories = new();
    readonly Dictionary<string, Object> loaded = new();

    public void Register(string path, Func<Object> factory)
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    public bool TryLoad(string path, out Object? value)
    {
        if (loaded.TryGetValue(path, out var v) && v) { value = v; return true; }
        if (!factories.TryGetValue(path, out var f)) { value = null; return false; }
        value = f();
        loaded[path] = value;
        return true;
    }
}
