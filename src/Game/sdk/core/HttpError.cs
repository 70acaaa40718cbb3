namespace Hopstride.Sdk;

/// <summary>An HTTP failure of a backend request.</summary>
public sealed class HttpError
{
    public int code;
    public string message = "";
}
