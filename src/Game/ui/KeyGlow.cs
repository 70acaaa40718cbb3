using Hopstride;

namespace GameUI;

/// <summary>The key sign breathes while a key waits to be used.</summary>
public sealed class KeyGlow : MonoBehaviour
{
    Tween? pulse;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.one;
        pulse = transform.TweenScale(1.12f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable()
    {
        pulse?.Kill();
        pulse = null;
    }
}
