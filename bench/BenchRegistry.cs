/*
 * Maps benchmark names to a description and the method that runs it, writing into a table the
 * caller owns. Nothing runs here: the table holds delegates, so a benchmark costs nothing until
 * its action is invoked. Names ending in "-child" are the far side of benchmarks that measure a
 * fresh process.
 */
namespace Hopstride.Bench;

/// <summary>One line per benchmark of the other areas, so that each can be added without touching the harness.</summary>
static partial class BenchRegistry
{
    public static void AddTo(Dictionary<string, (string what, Action run)> table)
    {
        // Assigning through the indexer replaces an entry already under that name instead of
        // throwing, so a duplicate name silently hides the earlier benchmark.
        table["physics"] = ("one physics step with 10 racers over a 300-collider course", PhysicsBench.Run);
        table["draw"] = ("a frame drawing a 300-piece course and 8 animated runners (needs a display)", DrawBench.Run);
        table["race"] = ("three-lap races of four racers and a battle royale (--remote BR_PlayerCount=N) on every shipped course", RaceBench.Run);
        table["race1"] = ("one three-lap race of four racers in a fresh process (--course N, --runs K, --child aot|jit|PATH): race loop, process time, peak memory", Race1Bench.Run);
        table["boot"] = ("the headless game's start in a fresh process (--frames N, --runs K, --phases, --warm): scene build, first frame, peak memory", BootBench.Run);
        // BootBench.Run passes this exact name as the first argument of the process it starts, so
        // both must change together.
        table["boot-child"] = ("the child process of boot (run by it)", BootBench.Child);
        table["race1-child"] = ("the child process of race1 (run by it)", Race1Bench.Child);
        table["window-race"] = ("launch to the first drawn frame, then every frame of the countdown and first lap in a window, and its peak memory (needs a display)", WindowRaceBench.Run);
        table["window-race-child"] = ("the child process of window-race (run by it)", WindowRaceBench.Child);
        table["course-build"] = ("read, check, build and start a legal course of 5,000 elements", CourseBench.Run);
        table["analytics"] = ("10,000 events of six typed parameters into a fresh local analytics store", AnalyticsBench.Run);
        table["store-build"] = ("build the store screen, and paint every cell picture and portrait", StoreBench.Run);
    }
}
