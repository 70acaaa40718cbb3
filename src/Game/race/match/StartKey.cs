using GameUI;

namespace Hopstride.Race;

/// <summary>
/// The developer's start key beside the main menu's play button: Return starts a normal race (or the bonus level
/// that is due) when no match is under way; during a search, countdown or race it does nothing. Only a run with
/// the developer's aids has it.
/// </summary>
public sealed class StartKey : MonoBehaviour
{
    public KeyCode key = KeyCode.Return;

    protected override void Update()
    {
        if (Input.GetKeyDown(key) && !EventSystem.GameKeysTaken) MainMenuUi.Play();
    }
}
