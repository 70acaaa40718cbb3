namespace Hopstride.Race;

/// <summary>The arrows of one course, all drawn in one colour set picked at random when the course starts.</summary>
public sealed class DirectionArrowManager : MonoBehaviour
{
    public List<DirectionArrow> arrows = new();

    /// <summary>The colour drawn: 0 green, 1 blue, 2 red.</summary>
    public int colour = -1;

    protected override void Start()
    {
        var themes = ThemeManager.instance;
        colour = Random.Range(0, 3);
        if (themes == null) return;
        var sprites = themes.Arrows(colour);
        foreach (var arrow in arrows)
        {
            int i = (int)arrow.direction;
            if (arrow != null && i >= 0 && i < sprites.Count) arrow.SetArrowSprite(sprites[i]);
        }
    }
}
