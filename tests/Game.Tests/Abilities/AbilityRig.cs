/*
 * Gives an ability test a race already under way with one racer, human or bot. The constructor
 * builds the shared racer rig, starts the race and then clears the speed; the accessors read from
 * that rig. The element helpers only place ladders and cables: the test attaches the racer itself,
 * through the control it fetches with Control.
 */
using Hopstride.Game.Tests.Racer;

namespace Hopstride.Game.Tests.Abilities;

/// <summary>The one-racer course of the racer tests, with the haptics the human's phone received and element helpers.</summary>
sealed class AbilityRig : IDisposable
{
    public readonly RacerRig rig;

    public AbilityRig(bool bot = false)
    {
        rig = new RacerRig(bot, build: () => RacerFactory.EnsureSupport());
        rig.StartRace();
        // Must follow StartRace, so that a test measures only the motion its ride gives.
        rig.Body.velocity = Vector3.zero;
    }

    public Controller Racer => rig.racer;
    public Rigidbody Body => rig.Body;
    public HeadlessHost Host => rig.host;
    public List<string> Haptics => ((RecordingHaptics)rig.host.Services.Get<IHaptics>()).Calls;

    public T Control<T>() where T : Component => Racer.GetComponent<T>()!;

    public static GameObject Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go;
    }

    /// <summary>
    /// The end points have no parent, so both vectors are world positions; their order sets the
    /// climbing direction.
    /// </summary>
    public LadderPlatform Ladder(Vector3 bottom, Vector3 top, float factor = 1f)
    {
        var ladder = new GameObject("ladder").AddComponent<LadderPlatform>();
        ladder.startPosition = Point("bottom", bottom);
        ladder.finishPosition = Point("top", top);
        ladder.ladderMultiplier = factor;
        return ladder;
    }

    public Zipline Cable(Vector3 start, Vector3 finish, float factor = 1f)
    {
        var cable = new GameObject("cable").AddComponent<Zipline>();
        cable.startPosition = Point("start", start);
        cable.finishPosition = Point("finish", finish);
        cable.speedMultiplier = factor;
        return cable;
    }

    public void Dispose() => rig.Dispose();
}
