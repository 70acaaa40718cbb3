namespace Hopstride.Race;

/// <summary>
/// A placeholder for the main menu's play button: Return starts a normal race (or the bonus level that is
/// due) when no match is under way; during a search, countdown or race it does nothing.
/// </summary>
public sealed class StartKey : MonoBehaviour
{
    public KeyCode key = KeyCode.Return;
    /// <summary>
    /// Starts the first race by itself once boot loading has ended: with no main menu yet, the window would
    /// otherwise open on an empty sky.
    /// </summary>
    public bool startOnBoot;

    protected internal override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.LoadFinishedOnStart) return;
        if (startOnBoot)
        {
            startOnBoot = false;
            if (!gm.IsMatchUnderWay) gm.StartSearching();
            return;
        }
        if (!Input.GetKeyDown(key)) return;
        if (gm.IsMatchUnderWay)
        {
            Debug.Log("[Match] start key ignored: a match is under way");
            return;
        }
        gm.StartSearching();
    }
}
