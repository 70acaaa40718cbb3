namespace Hopstride.Platform;

/// <summary>
/// The debug console's pages: named operations grouped by category, in the order they were added. Adding a
/// name again under the same category replaces its operation, so a component that registers on every start
/// keeps one button.
/// </summary>
public sealed class DebugConsoleOptions
{
    readonly List<DebugConsoleOption> options = new();

    public IReadOnlyList<DebugConsoleOption> All => options;

    /// <summary>The categories in the order their first option was added.</summary>
    public IReadOnlyList<string> Categories => options.Select(o => o.Category).Distinct().ToList();

    public IEnumerable<DebugConsoleOption> In(string category) => options.Where(o => o.Category == category);

    public void Add(string category, string name, Action run)
    {
        ArgumentNullException.ThrowIfNull(run);
        int at = options.FindIndex(o => o.Category == category && o.Name == name);
        var option = new DebugConsoleOption(category, name, run);
        if (at >= 0) options[at] = option;
        else options.Add(option);
    }

    /// <summary>Runs the option; false when there is none of that name.</summary>
    public bool Run(string category, string name)
    {
        var option = options.FirstOrDefault(o => o.Category == category && o.Name == name);
        option?.Run();
        return option != null;
    }
}
