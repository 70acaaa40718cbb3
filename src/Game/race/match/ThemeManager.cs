namespace Hopstride.Race;

/// <summary>
/// Stand-in for the course themes until the visuals exist: it keeps the theme cycle's position and the
/// chosen background and logs each change; the course keeps the colours of its files.
/// </summary>
public sealed class ThemeManager : MonoBehaviour
{
    static readonly SingleInstance<ThemeManager> current = SingleInstance<ThemeManager>.LastWins();
    public static ThemeManager? instance => current.Value;

    public int themeIndex;
    public int backgroundType;

    protected internal override void Awake() => current.Claim(this);

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    public void ChangeNewTheme()
    {
        Debug.Log($"[Theme] new theme {themeIndex}");
        themeIndex++;
    }

    public void ChangeTheme()
    {
        Debug.Log($"[Theme] classic theme {themeIndex}");
        themeIndex++;
    }

    public void ChangeBackgroundType(int type)
    {
        backgroundType = type is >= 0 and <= 2 ? type : Random.Range(0, 3);
        Debug.Log($"[Theme] background {backgroundType}");
    }

    public void SetPerformanceBG() => Debug.Log("[Theme] low-end background");
}
