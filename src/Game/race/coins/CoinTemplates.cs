namespace Hopstride.Race;

/// <summary>
/// The coins the game authors: a gold coin for the normal paths and a larger blue bonus coin, each a trigger
/// on the course's element layer with a spinning disc as its first child. A course path of a type without a
/// template is refused when the course loads.
/// </summary>
public static class CoinTemplates
{
    /// <summary>The coin types that have a template.</summary>
    public static readonly CoinType[] Authored = { CoinType.type1, CoinType.type2 };

    /// <summary>A racer's capsule is 0.9 wide; a coin it runs through must be touched however its centre passes.</summary>
    public const float PickupRadius = 0.6f;

    public static bool HasTemplate(int type) => Array.IndexOf(Authored, (CoinType)type) >= 0;

    public static List<Coin> Build() => new()
    {
        Template(CoinType.type1, "Gold Coin", 0.8f, new Color(1f, 0.78f, 0.12f, 1f)),
        Template(CoinType.type2, "Bonus Coin", 1.1f, new Color(0.25f, 0.65f, 1f, 1f)),
    };

    static void Disc(Transform parent, Material material, float diameter, float halfThickness)
    {
        var disc = Primitives.Create(PrimitiveType.Cylinder, material, "Disc", parent);
        disc.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        disc.transform.localScale = new Vector3(diameter, halfThickness, diameter);
        disc.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    static Coin Template(CoinType type, string name, float diameter, Color colour)
    {
        // Unlit: the sun comes from behind the camera's side of the course, and a lit coin face turned to the
        // camera would read as a dull brown disc.
        var rim = new Material(Shader.Unlit, colour) { name = name };
        var face = new Material(Shader.Unlit, Color.Lerp(colour, Color.white, 0.35f)) { name = name + " Face" };
        return GameObject.CreateTemplate(name, root =>
        {
            root.layer = CourseElementKind.ElementLayer;
            var trigger = root.AddComponent<SphereCollider>();
            trigger.radius = PickupRadius;
            trigger.isTrigger = true;
            var spin = new GameObject("Gold");
            spin.transform.SetParent(root.transform, false);
            // The disc stands facing the camera and spins about the vertical like a coin on its edge.
            Disc(spin.transform, rim, diameter, 0.06f);
            Disc(spin.transform, face, diameter * 0.7f, 0.08f);
            var coin = root.AddComponent<Coin>();
            coin.type = type;
            coin.goldTransform = spin.transform;
        }).GetComponent<Coin>()!;
    }
}
