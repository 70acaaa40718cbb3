namespace Hopstride.Race;

/// <summary>
/// What an ability control does until its behaviour is built: nothing, said once in the log. The racer cannot
/// enter an ability's state before then, so these are reached only by a course that uses the element early.
/// </summary>
static class AbilityPending
{
    public static void Log(string control, string operation) =>
        Debug.LogWarning($"[{control}] {operation} asked before the ability exists; nothing done");
}
