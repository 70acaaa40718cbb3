namespace Hopstride.Sdk;

/// <summary>A backend request that could not be sent.</summary>
public sealed class RequestError
{
    public string message = "";
}
