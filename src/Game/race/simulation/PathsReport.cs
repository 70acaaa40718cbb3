using System.Text.Json;

namespace Hopstride.Race;

/// <summary>
/// The design-time paths of one course as a file: every element path of the course, and the jump, jump-and-
/// climb, double-jump and wall runs of the test runner from the course's start point. A headless developer
/// run writes it (--dev --paths N) for a course author to read or plot.
/// </summary>
public static class PathsReport
{
    public static string FileName(int courseIndex) => $"paths-{courseIndex}.json";

    /// <summary>The runner runs of the file, in order, by the name they are filed under.</summary>
    public static readonly string[] RunnerRuns = { "jump", "jumpAndClimb", "doubleJump", "wall" };

    /// <summary>Whether <paramref name="courseIndex"/> names a course that can be raced.</summary>
    public static bool IsCourse(GameManager gm, int courseIndex) => gm.IsPlayable(courseIndex);

    /// <summary>Simulates course <paramref name="courseIndex"/> and writes its file into <paramref name="folder"/>; returns the file's path.</summary>
    public static string Write(GameManager gm, PhysicsSimulation sim, int courseIndex, string folder)
    {
        var level = gm.levels[courseIndex]!;
        if (!sim.UseCourse(level)) throw new InvalidOperationException($"course {courseIndex} cannot be copied");
        var start = level.GetStartPosition();
        sim.startDirection = level.startDirection.x >= 0f ? PhysicsSimulation.Direction.right : PhysicsSimulation.Direction.left;

        var runs = new List<(string name, List<Vector3> path)>();
        void FromStart(string name, Action run, bool jumpFirst = false)
        {
            sim.PlaceAt(start);
            sim.SnapGround();
            if (jumpFirst) sim.JumpSimulation();
            run();
            runs.Add((name, new List<Vector3>(sim.movePoints)));
            sim.ResetPlayer();
        }
        FromStart(RunnerRuns[0], sim.JumpSimulation);
        FromStart(RunnerRuns[1], sim.JumpAndClimbSimulation);
        // The second jump starts on the path the jump before it recorded.
        FromStart(RunnerRuns[2], sim.DoubleJump, jumpFirst: true);
        FromStart(RunnerRuns[3], sim.ClimbWall);
        sim.CalculateElementPaths();

        Directory.CreateDirectory(folder);
        var file = System.IO.Path.Combine(folder, FileName(courseIndex));
        using (var stream = File.Create(file))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("course", courseIndex);
            json.WriteNumber("mapId", courseIndex + 1);
            json.WritePropertyName("start");
            Point(json, start);
            json.WriteStartObject("runner");
            foreach (var (name, path) in runs)
            {
                json.WritePropertyName(name);
                WritePath(json, path);
            }
            json.WriteEndObject();
            json.WriteStartArray("elements");
            foreach (var element in sim.elementPaths)
            {
                json.WriteStartObject();
                json.WriteString("element", element.element);
                json.WriteString("kind", element.kind);
                json.WriteStartArray("paths");
                foreach (var path in element.paths) WritePath(json, path);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        Debug.Log($"[Simulation] paths of course {courseIndex}: {runs.Count} runner runs, {sim.elementPaths.Count} elements -> {file}");
        return file;
    }

    static void WritePath(Utf8JsonWriter json, List<Vector3> path)
    {
        json.WriteStartArray();
        foreach (var p in path) Point(json, p);
        json.WriteEndArray();
    }

    static void Point(Utf8JsonWriter json, Vector3 p)
    {
        json.WriteStartArray();
        json.WriteNumberValue(MathF.Round(p.x, 4));
        json.WriteNumberValue(MathF.Round(p.y, 4));
        json.WriteNumberValue(MathF.Round(p.z, 4));
        json.WriteEndArray();
    }
}
