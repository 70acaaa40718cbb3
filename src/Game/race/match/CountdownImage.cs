namespace Hopstride.Race;

/// <summary>The countdown picture on the screen: hidden outside the countdown, one of four pictures during it.</summary>
public sealed partial class CountdownImage : MonoBehaviour
{
    /// <summary>The picture shown, or null while hidden.</summary>
    public CountdownPicture? shown;

    public void Show(CountdownPicture picture)
    {
        shown = picture;
        gameObject.SetActive(true);
        OnPictureChanged();
    }

    public void Hide()
    {
        shown = null;
        OnPictureChanged();
        gameObject.SetActive(false);
    }

    partial void OnPictureChanged();
}
