namespace Hopstride.Platform;

/// <summary>
/// Runs an engine callback so that one failing piece of game code never stops the frame loop; the error goes
/// to the current host's <see cref="CallbackErrors"/>. Hot paths call their method in an inline try/catch
/// instead, as a delegate a call would cost an allocation a frame.
/// </summary>
internal static class SafeCall
{
    public static void Run(Component component, string callback, Action action)
    {
        try { action(); }
        catch (Exception e) { Report(component, callback, e); }
    }

    public static void Run(string owner, string callback, Action action)
    {
        try { action(); }
        catch (Exception e) { Report(owner, callback, e); }
    }

    public static void Report(Component component, string callback, Exception e)
    {
        if (EngineHost.CurrentOrNull is { } host) host.CallbackErrors.Report(component, callback, e);
        else CallbackErrors.WriteFirst(CallbackErrors.Where(CallbackErrors.OwnerOf(component), component.GetType(), callback), e);
    }

    public static void Report(string owner, string callback, Exception e)
    {
        if (EngineHost.CurrentOrNull is { } host) host.CallbackErrors.Report(owner, callback, e);
        else CallbackErrors.WriteFirst(CallbackErrors.Where(owner, null, callback), e);
    }
}
