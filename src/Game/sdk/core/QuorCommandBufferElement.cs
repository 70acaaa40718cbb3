namespace Hopstride.Sdk;

/// <summary>One recorded command: what was asked and when (UTC).</summary>
public sealed class QuorCommandBufferElement
{
    public enum Element
    {
        Unknown = 0,
        ShowInterstitial = 1,
        ShowRewarded = 2,
        LevelEvent = 3,
    }

    public QuorCommandBufferElement(Element command, DateTime time)
    {
        Command = command;
        Time = time;
    }

    public Element Command { get; }
    public DateTime Time { get; }
}
