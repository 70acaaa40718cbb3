using Hopstride;

namespace GameUI;

/// <summary>
/// A chest's two moves, started by trigger name as the room asks for them: "Rotation", a slow rock from side
/// to side that goes on while the chest waits, and "Open", the lid picture swapped for the open one with a
/// bounce. The chest is a picture of the interface, so nothing 3D is drawn over the room's controls.
/// </summary>
public sealed class ChestAnimator : MonoBehaviour
{
    public const string RotationTrigger = "Rotation";
    public const string OpenTrigger = "Open";

    public Image? picture;
    public Sprite? closedSprite;
    public Sprite? openSprite;
    Tween? rocking;

    /// <summary>The triggers set so far, in order, for a test to read.</summary>
    public readonly List<string> triggers = new();

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        if (name == RotationTrigger)
        {
            rocking?.Kill();
            transform.localRotation = Quaternion.Euler(0f, 0f, -4f);
            rocking = transform.TweenLocalRotate(new Vector3(0f, 0f, 4f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        }
        else if (name == OpenTrigger)
        {
            rocking?.Kill();
            rocking = null;
            transform.localRotation = Quaternion.identity;
            if (picture) picture!.sprite = openSprite;
            transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.4f, 8, 0.5f);
        }
    }

    /// <summary>Back to a closed chest at rest, for the next visit.</summary>
    public void ResetChest()
    {
        rocking?.Kill();
        rocking = null;
        triggers.Clear();
        transform.localRotation = Quaternion.identity;
        if (picture) picture!.sprite = closedSprite;
    }
}
