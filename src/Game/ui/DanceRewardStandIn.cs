namespace GameUI;

/// <summary>
/// The free-dance offer until it has a screen: it logs the dance offered and closes at once, so the finish
/// screen follows a won race as it did without an offer.
/// </summary>
public sealed class DanceRewardStandIn : DanceRewardPanel
{
    public override void Open(int animationId)
    {
        Debug.Log($"[DanceReward] dance {animationId} offered (stand-in)");
        Close();
    }
}
