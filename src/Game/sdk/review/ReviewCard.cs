namespace Hopstride.Sdk;

/// <summary>
/// The desktop's stand-in for the store's review card. The store tells the game nothing of the rating, so
/// whichever way the card closes its launch succeeds; the stars chosen are only logged.
/// </summary>
public sealed class ReviewCard : MonoBehaviour
{
    public const int StarCount = 5;

    public readonly List<Image> stars = new();
    public Button? submitButton;
    public Button? notNowButton;

    int chosen;
    Action? closed;

    public int Chosen => chosen;
    public bool IsOpen => gameObject.activeSelf;

    public void Open(Action onClosed)
    {
        closed = onClosed;
        Choose(0);
        gameObject.SetActive(true);
    }

    public void Choose(int count)
    {
        chosen = Math.Clamp(count, 0, StarCount);
        for (int i = 0; i < stars.Count; i++)
            stars[i].sprite = Pictures.Get(i < chosen ? PictureName.Star : PictureName.StarEmpty);
    }

    public void Submit() => Close(chosen > 0 ? $"[Review] submitted {chosen} of {StarCount} stars" : "[Review] submitted with no stars");

    public void NotNow() => Close("[Review] closed without a rating");

    void Close(string line)
    {
        if (!IsOpen) return;
        Debug.Log(line);
        gameObject.SetActive(false);
        var done = closed;
        closed = null;
        done?.Invoke();
    }
}
