namespace Hopstride.Bench;

/// <summary>One line per benchmark of the other areas, so that each can be added without touching the harness.</summary>
static partial class BenchRegistry
{
    public static void AddTo(Dictionary<string, (string what, Action run)> table)
    {
        table["race"] = ("three-lap races of four racers on every shipped course", RaceBench.Run);
    }
}
