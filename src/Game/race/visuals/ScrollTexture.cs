namespace Hopstride.Race;

/// <summary>Moves its renderer's main texture a little every frame, so a tiled surface drifts.</summary>
public sealed class ScrollTexture : MonoBehaviour
{
    /// <summary>Texture widths a second.</summary>
    public float scrollSpeed = 0.05f;
    public bool scrollHorizontally = true;
    public bool scrollVertically = true;
    /// <summary>The offset last read.</summary>
    public Vector2 value;

    Renderer? target;

    protected override void Update()
    {
        target ??= GetComponent<Renderer>();
        var material = target != null ? target.sharedMaterial : null;
        if (material == null) return;
        float d = Time.deltaTime * scrollSpeed;
        value = material.GetTextureOffset(Material.MainTextureProperty);
        material.SetTextureOffset(Material.MainTextureProperty,
            new Vector2(value.x + (scrollHorizontally ? d : 0f), value.y + (scrollVertically ? d : 0f)));
    }
}
