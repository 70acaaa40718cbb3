namespace Hopstride.Race;

/// <summary>
/// The countdown picture in the middle of the screen: hidden outside the countdown, one of four pictures
/// during it, each drawn as a big outlined figure in its own colour that starts large and settles.
/// </summary>
public sealed class CountdownImage : MonoBehaviour
{
    /// <summary>The picture shown, or null while hidden.</summary>
    public CountdownPicture? shown;
    public Text? label;
    /// <summary>How much larger a picture starts than it settles, and the seconds it takes to settle.</summary>
    public float popScale = 1.6f;
    public float popTime = 0.25f;

    float shownAt;

    public void Show(CountdownPicture picture)
    {
        shown = picture;
        gameObject.SetActive(true);
        shownAt = Time.time;
        if (label == null) return;
        label.text = Caption(picture);
        label.color = Colour(picture);
        Settle();
    }

    public void Hide()
    {
        shown = null;
        gameObject.SetActive(false);
    }

    public static string Caption(CountdownPicture picture) => picture switch
    {
        CountdownPicture.Three => "3",
        CountdownPicture.Two => "2",
        CountdownPicture.One => "1",
        _ => "GO!",
    };

    /// <summary>Every caption's characters, for the label to have them rasterized before the first race.</summary>
    public static string AllCaptions => string.Concat(Enum.GetValues<CountdownPicture>().Select(Caption));

    static Color Colour(CountdownPicture picture) => picture switch
    {
        CountdownPicture.Three => new Color(1f, 0.35f, 0.3f, 1f),
        CountdownPicture.Two => new Color(1f, 0.65f, 0.2f, 1f),
        CountdownPicture.One => new Color(1f, 0.9f, 0.25f, 1f),
        _ => new Color(0.35f, 0.95f, 0.4f, 1f),
    };

    protected override void Update() => Settle();

    void Settle()
    {
        if (label == null) return;
        float t = popTime > 0f ? Mathf.Clamp01((Time.time - shownAt) / popTime) : 1f;
        label.transform.localScale = Vector3.one * Mathf.Lerp(popScale, 1f, t * (2f - t));
    }
}
