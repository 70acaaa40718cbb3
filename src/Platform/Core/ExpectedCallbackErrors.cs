namespace Hopstride.Platform;

/// <summary>
/// While open, callback errors are logged as always but not thrown by the host; they are kept here instead,
/// so a test that makes a callback throw on purpose can say what it expected.
/// </summary>
public sealed class ExpectedCallbackErrors : IDisposable
{
    readonly Action<ExpectedCallbackErrors> close;
    readonly List<CallbackException> errors = new();
    bool closed;

    internal ExpectedCallbackErrors(Action<ExpectedCallbackErrors> close) => this.close = close;

    /// <summary>The errors caught while the scope was open, in order.</summary>
    public IReadOnlyList<CallbackException> Errors => errors;

    public int Count => errors.Count;

    internal void Add(CallbackException error) => errors.Add(error);

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        close(this);
    }
}
