namespace Hopstride.Sdk;

/// <summary>The SDK's version, as the analytics app block reports it.</summary>
public static class Version
{
    public const string Number = "6.0.0";
}
