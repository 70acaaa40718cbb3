namespace Hopstride.Platform;

/// <summary>
/// The switch of a recording service that makes every call throw, so a test can show that its caller survives
/// an outside library that fails.
/// </summary>
public sealed class ServiceCallFailure
{
    /// <summary>When true, the next and every later call of the service throws.</summary>
    public bool ThrowOnAnyCall { get; set; }

    public void ThrowIfAsked(string service, string call)
    {
        if (ThrowOnAnyCall) throw new InvalidOperationException($"{service}: {call} failed (as the test asked)");
    }
}
