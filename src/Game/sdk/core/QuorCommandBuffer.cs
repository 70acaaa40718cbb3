namespace Hopstride.Sdk;

/// <summary>The record of recent ad and level commands. It only records: nothing is held back or replayed.</summary>
public sealed class QuorCommandBuffer
{
    readonly List<QuorCommandBufferElement> _commands = new();
    readonly Func<DateTime> utcNow;

    /// <param name="utcNow">The clock of the records; the host's wall clock in UTC unless a test gives its own.</param>
    public QuorCommandBuffer(Func<DateTime>? utcNow = null) =>
        this.utcNow = utcNow ?? (() => EngineHost.Current.Now.ToUniversalTime());

    public void OnShowInterstitial() => Add(QuorCommandBufferElement.Element.ShowInterstitial);
    public void OnShowRewarded() => Add(QuorCommandBufferElement.Element.ShowRewarded);
    public void OnLevelEvent() => Add(QuorCommandBufferElement.Element.LevelEvent);

    /// <summary>The kind of the latest record (the earliest added among equal times); Unknown when there is none.</summary>
    public QuorCommandBufferElement.Element GetLastCommand()
    {
        QuorCommandBufferElement? latest = null;
        foreach (var record in _commands)
            if (latest == null || record.Time > latest.Time) latest = record;
        return latest?.Command ?? QuorCommandBufferElement.Element.Unknown;
    }

    void Add(QuorCommandBufferElement.Element command) => _commands.Add(new QuorCommandBufferElement(command, utcNow()));
}
