namespace Hopstride.Platform;

/// <summary>A set of layers as a 32-bit mask (bit n = layer n); converts to and from int.</summary>
[Serializable]
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int mask) => new(mask);

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName) => LayerNames.Current.LayerOf(layerName);

    public static string LayerToName(int layer) => LayerNames.Current.NameOf(layer);

    /// <summary>Gives a layer a name for this run (the scene data of the source engine carries these).</summary>
    public static void SetLayerName(int layer, string layerName) => LayerNames.Current.Register(layer, layerName);

    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
