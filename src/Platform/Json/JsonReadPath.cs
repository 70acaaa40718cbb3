using System.Text;

namespace Hopstride.Platform;

/// <summary>Where the reader is inside the record ("items[2].count"), spelled out only when an error needs it.</summary>
internal sealed class JsonReadPath
{
    readonly List<(string? name, int index)> segments = new();

    public void Push(string name) => segments.Add((name, -1));
    public void Push(int index) => segments.Add((null, index));
    public void Pop() => segments.RemoveAt(segments.Count - 1);

    public override string ToString()
    {
        if (segments.Count == 0) return "(root)";
        var text = new StringBuilder();
        foreach (var (name, index) in segments)
        {
            if (name == null) text.Append('[').Append(index).Append(']');
            else text.Append(text.Length > 0 ? "." : "").Append(name);
        }
        return text.ToString();
    }
}
