namespace Hopstride.Platform;

/// <summary>Runs engine callbacks so that one failing component never stops the frame loop.</summary>
internal static class SafeCall
{
    public static void Run(Component component, string callback, Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            var owner = component.gameObjectOrNull?.name ?? "(no object)";
            Debug.LogError($"[Engine] {owner}/{component.GetType().Name}.{callback} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    public static void Run(string owner, string callback, Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            Debug.LogError($"[Engine] {owner}.{callback} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
