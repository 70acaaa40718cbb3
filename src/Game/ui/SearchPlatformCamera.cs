namespace GameUI;

/// <summary>
/// The search platform's camera: every frame it stands back far enough that the filled row of slots fits the
/// window's middle band, whatever the window's shape (a portrait window sees the row from further away).
/// </summary>
public sealed class SearchPlatformCamera : MonoBehaviour
{
    public Camera? view;
    /// <summary>The slots' row: its position is the row's centre, its local z the row's direction.</summary>
    public Transform? row;
    public SearchUi? search;
    /// <summary>Share of the window's height and width the row may take; the title and the bar have the rest.</summary>
    public float usedHeight = 0.5f, usedWidth = 0.9f;
    /// <summary>Height of a racer with its name over it, in world units.</summary>
    public float racerHeight = 3.2f;

    protected override void LateUpdate()
    {
        if (view == null || row == null) return;
        int shown = 0;
        if (search != null) foreach (var slot in search.players) if (slot.gameObject.activeSelf) shown++;
        float space = search?.spaceBetweenCharacters ?? 2.5f;
        float width = space * Math.Max(0, shown - 1) + 1.6f;
        float halfV = view.fieldOfView * 0.5f * Mathf.Deg2Rad;
        float tanV = MathF.Tan(halfV), tanH = tanV * view.aspect;
        float distance = Math.Max(racerHeight * 0.5f / (tanV * usedHeight), width * 0.5f / (tanH * usedWidth));
        var centre = row.position + Vector3.up * (racerHeight * 0.3f);
        var across = Vector3.Cross(Vector3.up, row.forward).normalized;
        view.transform.position = centre + across * distance;
        view.transform.LookAt(centre);
    }
}
