using GameUI;
using Hopstride.Meta;

namespace Hopstride;

/// <summary>
/// Opens the developer panel on one page once boot loading has ended, then removes itself: for screenshots
/// of the panel (--dev --test-screen dev0 to dev4). On the Paths page it also simulates a jump from the
/// course's start and the course's element paths, so the lines show.
/// </summary>
public sealed class DeveloperPanelOnBoot : MonoBehaviour
{
    public int page;

    protected override void Update()
    {
        if (UiManagerNew.Flow is not { LoadFinished: true }) return;
        Destroy(this);
        if (SettingsManager.instance?.view is not { } view)
        {
            Debug.LogWarning("[Developer] the developer panel needs --dev");
            return;
        }
        view.Toggle();
        view.ShowPage(page);
        if (page != DeveloperPanelView.PathsPage || PhysicsSimulation.Instance is not { } sim) return;
        sim.Run(() =>
        {
            if (PhysicsSimulation.CurrentCourse() is { } level) sim.PlaceAt(level.GetStartPosition());
            sim.SnapGround();
            sim.CalculateElementPaths();
            sim.JumpSimulation();
        });
    }
}
