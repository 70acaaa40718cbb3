using GameUI;

namespace Hopstride.Race;

/// <summary>
/// A placeholder start key beside the main menu's play button: Return starts a normal race (or the bonus level
/// that is due) when no match is under way; during a search, countdown or race it does nothing.
/// </summary>
public sealed class StartKey : MonoBehaviour
{
    public KeyCode key = KeyCode.Return;
    /// <summary>
    /// Starts the first race by itself once boot loading has ended, so that the window opens on a race rather
    /// than on a menu over an empty sky; later races start from the menu.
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
        if (Input.GetKeyDown(key) && !EventSystem.KeyboardCaptured) MainMenuUi.Play();
    }
}
