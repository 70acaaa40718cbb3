namespace Hopstride.Platform;

/// <summary>The host's table of layer names (0 to 31), built in with the source engine's fixed names.</summary>
public sealed class LayerNames
{
    readonly string[] names = new string[32];

    public LayerNames()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    internal static LayerNames Current => EngineHost.Current.Services.GetOrAdd(() => new LayerNames());

    /// <summary>Names a layer for the game (course and racer layers); a later name replaces an earlier one.</summary>
    public void Register(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
        names[layer] = name;
    }

    public string NameOf(int layer) => layer is < 0 or > 31 ? "" : names[layer] ?? "";

    public int LayerOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }
}
