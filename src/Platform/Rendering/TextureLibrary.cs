namespace Hopstride.Platform;

/// <summary>
/// The current host's generated textures by name: each is made once, on first request, and every later
/// request gets the same object, so code can compare textures by reference.
/// </summary>
public sealed class TextureLibrary
{
    readonly Dictionary<string, PixelTexture> byName = new();

    public static TextureLibrary Of(EngineHost host) => host.Services.GetOrAdd(() => new TextureLibrary());

    /// <summary>The texture registered as <paramref name="name"/>, made by <paramref name="make"/> the first time.</summary>
    public static PixelTexture GetOrCreate(string name, Func<PixelTexture> make) => Of(EngineHost.Current).Get(name, make);

    public PixelTexture Get(string name, Func<PixelTexture> make)
    {
        if (byName.TryGetValue(name, out var t) && t) return t;
        t = make();
        t.name = name;
        byName[name] = t;
        return t;
    }

    public PixelTexture? Find(string name) => byName.TryGetValue(name, out var t) && t ? t : null;

    public void Register(string name, PixelTexture texture)
    {
        texture.name = name;
        byName[name] = texture;
    }
}
