using GameUI;
using Hopstride.Meta;

namespace Hopstride;

/// <summary>
/// Opens the store on one tab once boot loading has ended, then removes itself: for screenshots of the store
/// (--test-screen store0 to store3).
/// </summary>
public sealed class StoreOnBoot : MonoBehaviour
{
    public int tab;

    protected override void Update()
    {
        if (UiManagerNew.Flow is not { LoadFinished: true }) return;
        UiManagerNew.Instance?.mainMenuUi?.OpenStore();
        StoreManager.Instance?.SelectTab(tab);
        Destroy(this);
    }
}
