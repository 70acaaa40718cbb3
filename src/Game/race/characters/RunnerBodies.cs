namespace Hopstride.Race;

/// <summary>
/// The body models by character id (0 to <see cref="Count"/> − 1). The bots wear ids 0 to 3; store characters
/// and special skins name one of these through their model id and bring their own T-shirt.
/// </summary>
public static class RunnerBodies
{
    static readonly RunnerBody[] bodies =
    {
        new("Dash", 0.80f, 0.52f, 0.40f, 0.21f, 0.13f, new(0.96f, 0.80f, 0.66f), new(0.18f, 0.24f, 0.45f), new(0.95f, 0.30f, 0.25f), new(0.30f, 0.18f, 0.10f), new(1f, 1f, 1f), HairStyle.Short),
        new("Bolt", 0.84f, 0.50f, 0.38f, 0.20f, 0.12f, new(0.55f, 0.38f, 0.26f), new(0.12f, 0.12f, 0.14f), new(0.98f, 0.85f, 0.20f), new(0.08f, 0.07f, 0.07f), new(0.98f, 0.85f, 0.20f), HairStyle.Spiky),
        new("Maple", 0.78f, 0.50f, 0.41f, 0.19f, 0.12f, new(0.99f, 0.86f, 0.74f), new(0.45f, 0.20f, 0.45f), new(0.95f, 0.95f, 0.97f), new(0.85f, 0.40f, 0.15f), new(0.30f, 0.75f, 0.95f), HairStyle.Ponytail),
        new("Juno", 0.80f, 0.52f, 0.40f, 0.20f, 0.13f, new(0.76f, 0.56f, 0.42f), new(0.20f, 0.45f, 0.30f), new(0.25f, 0.55f, 0.95f), new(0.12f, 0.08f, 0.06f), new(0.95f, 0.50f, 0.70f), HairStyle.Bun),
        new("Rex", 0.76f, 0.56f, 0.42f, 0.24f, 0.15f, new(0.92f, 0.74f, 0.60f), new(0.35f, 0.30f, 0.25f), new(0.20f, 0.20f, 0.22f), new(0.90f, 0.20f, 0.20f), new(0.90f, 0.20f, 0.20f), HairStyle.Cap),
        new("Kiko", 0.74f, 0.48f, 0.44f, 0.19f, 0.12f, new(0.98f, 0.84f, 0.70f), new(0.95f, 0.55f, 0.20f), new(0.40f, 0.80f, 0.40f), new(0.15f, 0.12f, 0.30f), new(1f, 0.85f, 0.30f), HairStyle.Mohawk, glasses: true),
        new("Otto", 0.82f, 0.54f, 0.39f, 0.22f, 0.14f, new(0.45f, 0.30f, 0.20f), new(0.10f, 0.30f, 0.55f), new(0.95f, 0.95f, 0.95f), new(0.05f, 0.05f, 0.05f), new(0.80f, 0.80f, 0.85f), HairStyle.Bald, glasses: true),
        new("Nova", 0.80f, 0.50f, 0.40f, 0.20f, 0.13f, new(0.90f, 0.72f, 0.58f), new(0.25f, 0.25f, 0.30f), new(0.70f, 0.30f, 0.95f), new(0.75f, 0.75f, 0.80f), new(0.35f, 0.90f, 0.95f), HairStyle.Helmet),
    };

    public static int Count => bodies.Length;

    /// <summary>The body of a character id; an id outside the list is a set-up error, logged, and gets body 0.</summary>
    public static RunnerBody Get(int id)
    {
        if (id >= 0 && id < bodies.Length) return bodies[id];
        Debug.LogError($"[Characters] character id {id} has no body (0 to {bodies.Length - 1}); using 0");
        return bodies[0];
    }
}
