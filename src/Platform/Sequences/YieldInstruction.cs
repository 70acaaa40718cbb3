namespace Hopstride.Platform;

/// <summary>Base of the waits a sequence can yield.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits until the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Waits until just after the next fixed (physics) step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait tested once a frame, from the next frame on, until keepWaiting turns false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

/// <summary>Waits real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    readonly double until;

    public WaitForSecondsRealtime(float seconds) => until = Time.realtimeSinceStartupAsDouble + seconds;

    public override bool keepWaiting => Time.realtimeSinceStartupAsDouble < until;
}
