/*
 * Builds a small demonstration scene out of primitives, in two stages: the camera, sun, backdrop
 * and floor come first, then the shapes and a label. The stage can be built alone by callers that
 * bring their own content and want the camera back. Nearly all positions assume a floor at height
 * 0 and a camera at negative z looking towards +z. The turning block is driven by a small
 * behaviour that rotates its object each frame.
 */
namespace Hopstride.Platform;

/// <summary>
/// A small lit scene for runs that have nothing else to show yet: a camera, a sun, a floor, a sky backdrop and
/// a few coloured shapes, one of them turning so that a frame shows the loop is alive.
/// </summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        BuildStage(scene);
        AddShapes();
    }

    /// <summary>Just the camera (returned, since Camera.main finds it only once the scene is built), the sun, the sky backdrop and the floor.</summary>
    public static Camera BuildStage(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 300f;
        camera.transform.position = new Vector3(0f, 4.5f, -9f);
        camera.transform.LookAt(new Vector3(0f, 0.8f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.intensity = 0.85f;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.shadows = LightShadows.Soft;
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);

        var sky = new Material(Shader.Gradient) { name = "Sky" };
        sky.SetColor("_OverTopColor", new Color(0.32f, 0.55f, 0.92f));
        sky.SetColor("_GradientTopColor", new Color(0.50f, 0.72f, 0.98f));
        sky.SetColor("_GradientBottomColor", new Color(0.86f, 0.92f, 1f));
        sky.SetColor("_BelowBottomColor", new Color(0.95f, 0.93f, 0.88f));
        // A quad faces −z, so with no rotation it already looks towards the camera, which stands
        // at z = −9.
        var backdrop = Primitives.Create(PrimitiveType.Quad, sky, "Backdrop");
        // Centred at height 10 and 60 tall, the backdrop spans −20 to 40, reaching below the
        // floor; at z = 60 it lies well inside the far plane of 300.
        backdrop.transform.position = new Vector3(0f, 10f, 60f);
        backdrop.transform.rotation = Quaternion.Euler(0f, 0f, 0f);
        backdrop.transform.localScale = new Vector3(200f, 60f, 1f);
        // Keeps this 200 × 60 sheet from throwing a shadow over the scene.
        backdrop.GetComponent<MeshRenderer>()!.castShadows = false;

        // Shared under its key, so building the stage again can reuse the texture instead of
        // painting another; different colours or sizes need a different key.
        var floorTexture = TextureLibrary.GetOrCreate("Placeholder/Checker", () => Checker(64, 8,
            new Color(0.72f, 0.76f, 0.80f), new Color(0.60f, 0.65f, 0.71f)));
        var floorMat = new Material(Shader.Lit) { name = "Floor", mainTexture = floorTexture, mainTextureScale = new Vector2(6f, 6f) };
        var floor = Primitives.Create(PrimitiveType.Plane, floorMat, "Floor");
        // The plane is 10 × 10 unscaled, so this makes a floor of 40 × 40.
        floor.transform.localScale = new Vector3(4f, 1f, 4f);
        return cam;
    }

    static void AddShapes()
    {
        var colors = new[]
        {
            new Color(0.95f, 0.35f, 0.30f), new Color(0.30f, 0.70f, 0.95f), new Color(0.98f, 0.80f, 0.25f),
            new Color(0.45f, 0.85f, 0.45f), new Color(0.75f, 0.45f, 0.90f),
        };
        var shapes = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cube };
        for (int i = 0; i < shapes.Length; i++)
        {
            var go = Primitives.Create(shapes[i], new Material(Shader.Lit, colors[i]), $"Shape {i}");
            // Half of each shape's height, so that it rests on the floor: cylinder and capsule are
            // 2 tall, cube and sphere 1.
            float y = shapes[i] is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 1f : 0.5f;
            // Five shapes, 2 apart, stand at x = −4, −2, 0, 2 and 4, centred before the camera.
            go.transform.position = new Vector3(-4f + i * 2f, y, 1.5f);
        }
        var spinner = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Lit, new Color(1f, 0.55f, 0.2f)), "Spinner");
        spinner.transform.position = new Vector3(0f, 2.6f, 1.5f);
        spinner.transform.localScale = new Vector3(1.2f, 0.3f, 1.2f);
        spinner.AddComponent<PlaceholderSpinner>();

        var ramp = Primitives.Create(PrimitiveType.Wedge, new Material(Shader.Lit, new Color(0.9f, 0.9f, 0.95f)), "Ramp");
        // The unit-high mesh is centred on its origin, so 0.5 puts its base on the floor; the
        // stairs below follow the same rule.
        ramp.transform.position = new Vector3(-2.5f, 0.5f, -1.5f);
        ramp.transform.localScale = new Vector3(2f, 1f, 2f);
        var stairs = Primitives.Create(PrimitiveType.Stairs, new Material(Shader.Lit, new Color(0.6f, 0.62f, 0.7f)), "Stairs");
        stairs.transform.position = new Vector3(2.5f, 0.5f, -1.5f);
        stairs.transform.localScale = new Vector3(2f, 1f, 2f);

        var label = new GameObject("Label").AddComponent<WorldText>();
        label.text = "Hopstride";
        label.fontSize = 0.6f;
        label.color = new Color(0.15f, 0.2f, 0.35f);
        label.transform.position = new Vector3(0f, 3.6f, 1.5f);
    }

    /// <summary>A square checker texture of <paramref name="size"/> pixels with <paramref name="cells"/> cells a side.</summary>
    public static PixelTexture Checker(int size, int cells, Color a, Color b)
    {
        var t = new PixelTexture(size, size);
        // Whole pixels per cell: 64 / 8 gives 8. The minimum of 1 avoids dividing by zero below
        // when there are more cells than pixels. When the division leaves a remainder the count
        // grows: 10 pixels with 4 cells gives cells of 2 pixels, five a side.
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}

/// <summary>Turns its object slowly about the vertical.</summary>
public sealed class PlaceholderSpinner : MonoBehaviour
{
    public float degreesPerSecond = 45f;

    /// <summary>
    /// Scaled by the frame time, so the speed doesn't depend on the frame rate; at 45 degrees per
    /// second a full turn takes 8 seconds.
    /// </summary>
    protected internal override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
