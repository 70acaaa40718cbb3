namespace Hopstride.Platform;

/// <summary>
/// One answer of the stand-in server: the outcome, the values a success brings, how long the answer takes,
/// and, for a server file that could not be read, what was wrong with it (logged when the fetch ends).
/// </summary>
public sealed record RemoteServerAnswer(
    RemoteServerOutcome Outcome,
    IReadOnlyDictionary<string, string> Values,
    TimeSpan Delay,
    string? Problem = null)
{
    /// <summary>How long a slow answer takes when the server does not say: beyond the boot overlay's 8 s.</summary>
    public static readonly TimeSpan SlowDelay = TimeSpan.FromSeconds(10);

    public static RemoteServerAnswer Empty { get; } =
        new(RemoteServerOutcome.Success, new Dictionary<string, string>(), TimeSpan.Zero);

    public static RemoteServerAnswer Failed(string problem) =>
        new(RemoteServerOutcome.Error, new Dictionary<string, string>(), TimeSpan.Zero, problem);
}
