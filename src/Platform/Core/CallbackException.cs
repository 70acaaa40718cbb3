namespace Hopstride.Platform;

/// <summary>
/// A callback of game code threw while the engine ran it: <see cref="Where"/> names the object, the component
/// and the callback ("Racer/Controller.Update"), the inner exception is what was thrown.
/// </summary>
public sealed class CallbackException : Exception
{
    public CallbackException(string where, Exception error, int moreErrors = 0)
        : base(MessageOf(where, error, moreErrors), error)
    {
        Where = where;
        MoreErrors = moreErrors;
    }

    public string Where { get; }

    /// <summary>How many further callback errors came after this one before it was thrown.</summary>
    public int MoreErrors { get; }

    static string MessageOf(string where, Exception error, int more) =>
        $"{where} threw {error.GetType().Name}: {error.Message}" +
        (more > 0 ? $" (and {more} more callback error{(more == 1 ? "" : "s")} after it)" : "");
}
