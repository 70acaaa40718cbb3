/*
 * Each Update passes the paths of two or more points to Show, which reuses pooled line renderers
 * by index, then hides the renderers beyond the number used.
 */
namespace Hopstride.Race;

/// <summary>Draws the simulation's recorded path and its element paths as lines over the course, while its switch is on.</summary>
public sealed class SimulationPathDrawer : MonoBehaviour
{
    public PhysicsSimulation? simulation;
    public Color runnerPathColor = new(1f, 0.85f, 0.1f, 1f);
    public Color elementPathColor = new(0.95f, 0.2f, 0.85f, 1f);

    /// <summary>
    /// Grows to the most paths shown in one frame and never shrinks; a line may serve a different
    /// path next frame.
    /// </summary>
    readonly List<LineRenderer> lines = new();
    /// <summary>
    /// Created once, when drawing is first on, so a later change to the colour fields reaches only
    /// the lines' start and end colours.
    /// </summary>
    Material? runnerMaterial, elementMaterial;

    protected override void Update()
    {
        int used = 0;
        var sim = simulation;
        if (sim != null && sim.drawPaths)
        {
            runnerMaterial ??= new Material(Shader.Unlit) { color = runnerPathColor, name = "Simulated Path" };
            elementMaterial ??= new Material(Shader.Unlit) { color = elementPathColor, name = "Element Path" };
            if (sim.movePoints.Count > 1) Show(used++, sim.movePoints, runnerMaterial, runnerPathColor);
            foreach (var element in sim.elementPaths)
                foreach (var path in element.paths)
                    if (path.Count > 1) Show(used++, path, elementMaterial, elementPathColor);
        }
        // With five lines pooled and three used, indices 3 and 4 are hidden; with drawing off,
        // used stays 0 and all are.
        for (int i = used; i < lines.Count; i++) lines[i].enabled = false;
    }

    void Show(int index, List<Vector3> points, Material material, Color color)
    {
        while (lines.Count <= index)
        {
            var go = new GameObject("Path Line");
            go.transform.SetParent(transform, false);
            var line = go.AddComponent<LineRenderer>();
            line.startWidth = line.endWidth = 0.12f;
            lines.Add(line);
        }
        var l = lines[index];
        l.enabled = true;
        l.sharedMaterial = material;
        l.startColor = l.endColor = color;
        l.SetPositions(points.ToArray());
    }
}
