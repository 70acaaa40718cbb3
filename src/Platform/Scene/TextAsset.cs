namespace Hopstride.Platform;

/// <summary>A text resource read from the content folder.</summary>
public sealed class TextAsset : Object
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }
    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}
