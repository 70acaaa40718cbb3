namespace Hopstride.Race;

/// <summary>One direction arrow on a course: a sprite pointing one of eight ways, in the colour its manager drew.</summary>
public sealed class DirectionArrow : MonoBehaviour
{
    /// <summary>How many directions an arrow sprite list holds.</summary>
    public const int Directions = 8;

    public ArrowDirection direction;
    public SpriteRenderer? spriteRenderer;

    public void SetArrowSprite(Sprite sprite)
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>() ?? gameObject.AddComponent<SpriteRenderer>();
        spriteRenderer.sprite = sprite;
    }
}
