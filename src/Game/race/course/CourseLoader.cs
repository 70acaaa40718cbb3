using System.Globalization;

namespace Hopstride.Race;

/// <summary>
/// Reads the course files <c>content/courses/NNN.json</c>, where NNN is the map id from 001 (course index
/// 0), and checks each. A file that cannot be read or checked is logged once with its file, entry and field
/// and leaves an unplayable slot; a missing number below the highest one does the same, so every later
/// course keeps its index.
/// </summary>
/// <remarks>
/// The file format (JSON, numbers in world units and seconds, points as [x, y, z] in world space; the racers
/// run along x, y is up; comments and trailing commas are allowed):
/// <code>
/// {
///   "name": "Warm-up",                       // shown to developers only
///   "worldRecord": 66.0,                     // designed record of three laps, seconds (&gt; 0)
///   "start":  { "position": [0, 1, 0], "direction": [1, 0, 0] },
///   "finish": {
///     "position": [60, 8.5, 0], "size": [0.5, 5, 6],     // the lap trigger box (default size 0.5 × 6 × 6)
///     "finishDirection": [1, 0, 0],                       // a lap counts when crossed running this way
///     "isTeleportFinish": true,                           // true: after the lap the racer is moved to
///     "teleportPosition": [0, 1, 0], "teleportDirection": [1, 0, 0], //   this point, running this way
///     "finishPosition": [60, 7, 0]                        // the point the ranking measures routes to
///   },
///   "elements": [                                          // at least one; see CourseElementKind.All
///     { "id": "floor", "type": "Block", "position": [20, -0.5, 0], "size": [50, 1, 6],
///       "rotation": [0, 0, 0],                              // Euler degrees (default 0)
///       "layer": 8,                                         // default: the kind's (8 ground, 0 trigger volumes)
///       "tag": "",                                          // "", "Barrier" or "RootMotion"
///       "material": "ground",                               // none | ground | side | sideLine | capsule | water | sand | accent
///       "parent": "" },                                     // id of the element it hangs under (default none)
///     { "type": "Ramp", "position": [..], "size": [..], "rotation": [0, 0, 20] },
///     { "type": "SpeedArea", "position": [..], "size": [..], "speedMultiplier": 1.3 }
///   ],                                                      // kind parameters sit beside the common fields
///   "hints": [ { "id": "wall-1", "position": [..], "size": [..], "isClimbingUp": true, "directionChecker": 1 } ],
///   "route": [[0, 1, 0], [40, 1, 0], [40, 7, 0], [60, 7, 0]],   // race order, ends at finishPosition; every
///                                     // place a racer reaches lies within 4 of it, and no stretch run later
///                                     // lies within 4 of one run earlier (the ranking has no memory)
///   "coinPaths": [ { "bonus": false, "coinType": 0, "coinDistance": 1.5, "points": [[..], [..]],
///                    "spline": "linear" or "catmullRom" (default linear), "closed": false } ],
///   "arrows": [ { "position": [..], "direction": 0 } ],     // 0..7: 45° steps counter-clockwise from +x
///   "props": [ { "position": [..], "size": [..], "rotation": [..], "material": "side" } ],  // decoration: shown
///                                     // only when the developer panel asks
///   "scenery": [ { ...as props } ]    // an obstacle's look (ladder rungs, a pole): always shown
/// }
/// </code>
/// Unknown fields are errors, so a misspelt parameter never silently takes its default.
/// <para>
/// Limits (<see cref="CourseLimits"/>), so that a course that loads can be built at once and raced by the
/// single-precision physics: every number, read as the float or int the game holds, lies within ±10,000 (positions,
/// points and sizes among them); every side of a box is at least 0.01; 1 to 5,000 elements, at most 5,000
/// hints, 5,000 props, 5,000 scenery boxes, 1,000 arrows and 1,000 coin paths; at most 1,000 points in the route and in each coin
/// path; at most 16 Mi characters in the file. The start point, the teleport finish's point and the finish's
/// trigger box all come within 4 of the route.
/// </para>
/// </remarks>
public static class CourseLoader
{
    public static string DefaultDirectory => Path.Combine(Application.contentPath, "courses");

    public static List<CourseEntry> LoadDirectory(string directory)
    {
        var files = new SortedDictionary<int, string>();
        if (Directory.Exists(directory))
        {
            foreach (var path in Directory.GetFiles(directory, "*.json"))
            {
                var stem = Path.GetFileNameWithoutExtension(path);
                if (stem.Length == 3 && int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id >= 1)
                    files[id] = path;
                else
                    Debug.LogWarning($"[Course] {Path.GetFileName(path)} is not named NNN.json after its map id; skipped");
            }
        }
        else
        {
            Debug.LogError($"[Course] no course folder at {directory}");
        }

        var entries = new List<CourseEntry>();
        int last = files.Count == 0 ? 0 : files.Keys.Max();
        for (int mapId = 1; mapId <= last; mapId++)
        {
            var name = mapId.ToString("000", CultureInfo.InvariantCulture) + ".json";
            if (!files.TryGetValue(mapId, out var path))
            {
                var missing = new CourseProblem(name, "course", "", "file missing; later courses keep their map ids");
                Debug.LogError($"[Course] {missing.Message}");
                entries.Add(new CourseEntry(mapId - 1, name, null, missing));
                continue;
            }
            entries.Add(Load(name, mapId, ReadText(path)));
        }
        return entries;
    }

    /// <summary>Reads and checks one course's text; a fault is logged and gives an unplayable entry.</summary>
    public static CourseEntry Load(string file, int mapId, string? json)
    {
        try
        {
            if (json == null) throw new CourseProblem(file, "course", "", "file could not be read");
            var course = CourseReader.Read(file, mapId, json);
            CourseValidator.Check(file, course);
            foreach (var warning in CourseValidator.Warnings(file, course))
                Debug.LogWarning($"[Course] {warning.Message}");
            return new CourseEntry(mapId - 1, file, course, null);
        }
        catch (CourseProblem problem)
        {
            Debug.LogError($"[Course] {problem.Message}; the course is unplayable");
            return new CourseEntry(mapId - 1, file, null, problem);
        }
    }

    /// <summary>The file's text; a file longer than a course may be is read only one character past the limit.</summary>
    static string? ReadText(string path)
    {
        try
        {
            // A character takes at least one byte, so a file within the limit in bytes is within it in characters.
            if (new FileInfo(path).Length <= CourseLimits.MaxFileChars) return File.ReadAllText(path);
            using var reader = new StreamReader(path);
            var buffer = new char[CourseLimits.MaxFileChars + 1];
            int length = reader.ReadBlock(buffer, 0, buffer.Length);
            return new string(buffer, 0, length);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
