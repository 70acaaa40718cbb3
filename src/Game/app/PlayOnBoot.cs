using GameUI;

namespace Hopstride;

/// <summary>
/// Presses the main menu's play once boot loading has ended, then removes itself: for a run that must show a
/// race without anyone at the window (--play).
/// </summary>
public sealed class PlayOnBoot : MonoBehaviour
{
    protected override void Update()
    {
        if (UiManagerNew.Flow is not { LoadFinished: true }) return;
        MainMenuUi.Play();
        Destroy(this);
    }
}
