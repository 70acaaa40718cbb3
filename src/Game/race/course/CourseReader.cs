/*
 * Parses a course's text into a JsonDocument and copies every value out of it into a fresh
 * CourseData before the document is disposed. Read walks the sections in a fixed order, as the
 * finish takes defaults from the start, and hands elements, hints and boxes to their own methods.
 * Each JSON object is wrapped in an Entry, whose Only call first turns away unknown names and
 * whose typed getters then check shape and range or supply a default. The first fault ends the
 * reading with an exception, so no partly filled course is returned. Ids, links and element
 * parameter rules such as mustBePositive are not checked here.
 */
using System.Globalization;
using System.Text.Json;

namespace Hopstride.Race;

/// <summary>
/// Turns the JSON text of one course file into <see cref="CourseData"/>, strictly: a missing required field,
/// a value of the wrong shape or a field the format does not know is a <see cref="CourseProblem"/> naming
/// the file, the entry and the field. Values are checked for sense afterwards by <see cref="CourseValidator"/>.
/// </summary>
public static class CourseReader
{
    /// <summary>
    /// The fields shared by all element kinds. ReadElement adds the kind's own parameter names
    /// before its Only check, so a new shared field must be listed here as well as read there, or
    /// files using it are refused.
    /// </summary>
    static readonly string[] ElementFields = { "id", "type", "position", "rotation", "size", "layer", "tag", "material", "parent" };

    public static CourseData Read(string file, int mapId, string json)
    {
        // Checked before parsing, so an oversized text costs no parsing work.
        if (json.Length > CourseLimits.MaxFileChars)
            throw new CourseProblem(file, "course", "", Say($"is longer than {CourseLimits.MaxFileChars} characters"));
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are let through, although strict JSON forbids both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new CourseProblem(file, "course", "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        // JsonElement values are views into this document and cannot be read once it is disposed,
        // so all reading stays inside the block and the returned course holds none of them.
        using (doc)
        {
            var root = new Entry(file, "course", doc.RootElement);
            // Runs before any value is read: a misspelt optional field would otherwise pass
            // unnoticed and leave its default in place.
            root.Only("name", "worldRecord", "start", "finish", "elements", "hints", "route", "coinPaths", "arrows", "props", "scenery");
            var course = new CourseData
            {
                mapId = mapId,
                name = root.Text("name", ""),
                worldRecord = root.Number("worldRecord"),
            };

            var start = root.Object("start", "start");
            start.Only("position", "direction");
            course.startPosition = start.Vector("position");
            course.startDirection = start.Vector("direction");

            var finish = root.Object("finish", "finish");
            finish.Only("position", "size", "finishDirection", "isTeleportFinish", "teleportPosition", "teleportDirection", "finishPosition");
            // The finish object CourseData already holds is filled in place, so a file that omits
            // size keeps the one set there.
            var f = course.finish;
            f.position = finish.Vector("position");
            f.size = finish.Vector("size", f.size);
            f.finishDirection = finish.Vector("finishDirection");
            f.isTeleportFinish = finish.Flag("isTeleportFinish", false);
            // The two teleport defaults are the start's position and direction, so the start
            // section has to be read before this point.
            f.teleportPosition = finish.Vector("teleportPosition", course.startPosition);
            f.teleportDirection = finish.Vector("teleportDirection", course.startDirection);
            f.finishPosition = finish.Vector("finishPosition");

            // Counts entries from zero for the error names and starts again for each section, so
            // the third hint is reported as hints[2].
            int i = 0;
            foreach (var e in root.Array("elements", 1, CourseLimits.MaxElements))
                course.elements.Add(ReadElement(file, i++, e));
            i = 0;
            foreach (var e in root.Array("hints", 0, CourseLimits.MaxHints))
                course.hints.Add(ReadHint(file, i++, e));
            // The route must be present but may be an empty array, since Points sets no minimum.
            course.route = root.Points("route", CourseLimits.MaxPathPoints);
            i = 0;
            foreach (var e in root.Array("coinPaths", 0, CourseLimits.MaxCoinPaths))
            {
                var p = new Entry(file, $"coinPaths[{i++}]", e);
                p.Only("bonus", "coinType", "coinDistance", "points", "spline", "closed");
                course.coinPaths.Add(new CoinPathData
                {
                    bonus = p.Flag("bonus", false),
                    coinType = p.Integer("coinType", 0),
                    coinDistance = p.Number("coinDistance", 1.5f),
                    points = p.Points("points", CourseLimits.MaxPathPoints),
                    interpolation = p.Text("spline", "linear") switch
                    {
                        "linear" => SplineInterpolation.Linear,
                        "catmullRom" => SplineInterpolation.CatmullRom,
                        var other => throw p.Problem("spline", $"unknown spline \"{other}\"; known: linear, catmullRom"),
                    },
                    closed = p.Flag("closed", false),
                });
            }
            i = 0;
            foreach (var e in root.Array("arrows", 0, CourseLimits.MaxArrows))
            {
                var a = new Entry(file, $"arrows[{i++}]", e);
                a.Only("position", "direction");
                course.arrows.Add(new CourseArrowData { position = a.Vector("position"), direction = a.Integer("direction", 0) });
            }
            ReadBoxes(file, root, "props", course.props);
            ReadBoxes(file, root, "scenery", course.scenery);
            return course;
        }
    }

    static CourseElementData ReadElement(string file, int index, JsonElement json)
    {
        var e = new Entry(file, $"elements[{index}]", json);
        var id = e.Text("id", "");
        // The entry is wrapped again once the id is known, so later errors say elements[3] "ramp"
        // and not just elements[3]. A fault in the id itself can only be reported by index.
        if (id.Length > 0) e = new Entry(file, $"elements[{index}] \"{id}\"", json);
        // A null fallback makes the field required, so the lookup below never receives a null key.
        var typeName = e.Text("type", null);
        if (!CourseElementKind.All.TryGetValue(typeName, out var kind))
            throw e.Problem("type", $"unknown element type \"{typeName}\"; known: {string.Join(", ", CourseElementKind.All.Keys)}");
        // The list is built per kind, so a parameter that belongs to another kind is refused as
        // unknown.
        var allowed = new List<string>(ElementFields);
        foreach (var p in kind.parameters) allowed.Add(p.name);
        e.Only(allowed.ToArray());

        // An element without an id, or with an empty one, is called by its index, such as
        // elements[3]. Without a material, a trigger gets no slot and any other element gets the
        // ground slot.
        var element = new CourseElementData
        {
            id = id.Length > 0 ? id : $"elements[{index}]",
            entry = e.Name,
            kind = kind,
            position = e.Vector("position"),
            rotation = e.Vector("rotation", Vector3.zero),
            size = e.Vector("size", Vector3.one),
            layer = e.Integer("layer", kind.defaultLayer),
            tag = e.Text("tag", kind.defaultTag),
            parent = e.Text("parent", ""),
            material = e.Material("material", kind.collider == CourseColliderMode.Trigger ? CourseMaterialSlot.None : CourseMaterialSlot.Ground),
        };
        // Every parameter of the kind gets an entry in values, given or defaulted, so later code
        // can look up each name. The casts unbox the default even when the file supplies a value,
        // so the default's type must match the kind exactly: an int default on a Number parameter
        // would throw InvalidCastException for every element of that kind.
        foreach (var p in kind.parameters)
        {
            element.values[p.name] = p.kind switch
            {
                CourseParameterKind.Number => e.Number(p.name, (float)p.defaultValue),
                CourseParameterKind.Integer => e.Integer(p.name, (int)p.defaultValue),
                CourseParameterKind.Flag => e.Flag(p.name, (bool)p.defaultValue),
                CourseParameterKind.Link => e.Text(p.name, (string)p.defaultValue),
                CourseParameterKind.Curve => e.Curve(p.name, (AnimationCurve)p.defaultValue, p.curveFrom, p.curveTo),
                _ => e.Vector(p.name, (Vector3)p.defaultValue),
            };
        }
        return element;
    }

    static CourseHintData ReadHint(string file, int index, JsonElement json)
    {
        var e = new Entry(file, $"hints[{index}]", json);
        var id = e.Text("id", "");
        if (id.Length > 0) e = new Entry(file, $"hints[{index}] \"{id}\"", json);
        // The permitted names and the flags read below come from the same TriggerInfo.Flags, so a
        // flag added there is both accepted and read.
        var allowed = new List<string> { "id", "position", "size", "directionChecker" };
        foreach (var (name, _) in TriggerInfo.Flags) allowed.Add(name);
        e.Only(allowed.ToArray());
        var hint = new CourseHintData
        {
            id = id.Length > 0 ? id : $"hints[{index}]",
            entry = e.Name,
            position = e.Vector("position"),
            size = e.Vector("size", Vector3.one),
            directionChecker = e.Integer("directionChecker", 0),
        };
        // Every flag the bots know, isMinDelayed and suddenFirstJumpWhenDoubleJump among them: the bot driver
        // uses those two later, and a course that sets them keeps them until then.
        foreach (var (name, _) in TriggerInfo.Flags) hint.flags[name] = e.Flag(name, false);
        return hint;
    }

    /// <summary>Shown-only boxes, decorative (props) or part of an obstacle's look (scenery): one shape for both.</summary>
    static void ReadBoxes(string file, Entry root, string field, List<CoursePropData> into)
    {
        int i = 0;
        foreach (var e in root.Array(field, 0, CourseLimits.MaxProps))
        {
            // The section's field name goes into the entry name, so errors tell props[2] from
            // scenery[2]. The MaxProps limit counts for each list separately.
            var p = new Entry(file, $"{field}[{i++}]", e);
            p.Only("position", "rotation", "size", "material");
            into.Add(new CoursePropData
            {
                position = p.Vector("position"),
                rotation = p.Vector("rotation", Vector3.zero),
                size = p.Vector("size", Vector3.one),
                material = p.Material("material", CourseMaterialSlot.Side),
            });
        }
    }

    /// <summary>
    /// Takes a FormattableString so that the numbers are still unformatted on arrival; a plain
    /// interpolated string would already have used the machine's culture, giving a decimal comma on
    /// some systems.
    /// </summary>
    static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>One JSON object of the file with the name errors give it.</summary>
    readonly struct Entry
    {
        readonly string file;
        readonly string name;
        readonly JsonElement json;

        public Entry(string file, string name, JsonElement json)
        {
            this.file = file;
            this.name = name;
            this.json = json;
            // Checked at construction because EnumerateObject and TryGetProperty throw
            // InvalidOperationException on anything but an object; the methods below rely on it.
            if (json.ValueKind != JsonValueKind.Object) throw new CourseProblem(file, name, "", "must be a JSON object");
        }

        public string Name => name;

        /// <summary>
        /// Builds the exception without throwing it, which lets callers write throw inside a ?? or
        /// switch expression.
        /// </summary>
        public CourseProblem Problem(string field, string what) => new(file, name, field, what);

        public void Only(params string[] fields)
        {
            // Names are compared exactly, so "Position" is unknown where "position" is known. A
            // field set to null is still checked by name. System.Array is spelled out because
            // Array alone would mean this struct's own method.
            foreach (var member in json.EnumerateObject())
                if (System.Array.IndexOf(fields, member.Name) < 0)
                    throw Problem(member.Name, "unknown field");
        }

        /// <summary>
        /// An explicit null counts as absent: "layer": null takes the default, while "position":
        /// null is reported as missing.
        /// </summary>
        bool TryGet(string field, out JsonElement value) =>
            json.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;

        public Entry Object(string field, string entryName)
        {
            if (!TryGet(field, out var v)) throw Problem(field, "missing");
            if (v.ValueKind != JsonValueKind.Object) throw Problem(field, "must be a JSON object");
            return new Entry(file, entryName, v);
        }

        /// <summary>The entries of an array field, <paramref name="min"/> to <paramref name="max"/> of them; a field with a minimum is required.</summary>
        public IEnumerable<JsonElement> Array(string field, int min, int max)
        {
            // With a minimum of 0 an absent field reads as an empty list. With a minimum of 1 an
            // absent field is reported as missing, and a present but empty array fails in Count.
            if (!TryGet(field, out var v))
            {
                if (min > 0) throw Problem(field, "missing");
                return System.Array.Empty<JsonElement>();
            }
            if (v.ValueKind != JsonValueKind.Array) throw Problem(field, "must be an array");
            Count(field, v, min, max);
            return v.EnumerateArray().ToList();
        }

        // Counted before any entry is read, so an oversized file is turned away at once.
        void Count(string field, JsonElement array, int min, int max)
        {
            // Both limits are inclusive: exactly max entries still pass.
            int n = array.GetArrayLength();
            if (n < min) throw Problem(field, min == 1 ? "needs at least one entry" : Say($"needs at least {min} entries"));
            if (n > max) throw Problem(field, Say($"has {n} entries; at most {max}"));
        }

        /// <summary>
        /// A null fallback makes the field required. An empty string in the file counts as present,
        /// so "type": "" gets past this method and fails as an unknown element type.
        /// </summary>
        public string Text(string field, string? fallback)
        {
            if (!TryGet(field, out var v))
                return fallback ?? throw Problem(field, "missing");
            if (v.ValueKind != JsonValueKind.String) throw Problem(field, "must be a text");
            return v.GetString()!;
        }

        public float Number(string field, float? fallback = null)
        {
            if (!TryGet(field, out var v))
                return fallback ?? throw Problem(field, "missing");
            return ToFloat(v, field, "must be a number");
        }

        public int Integer(string field, int? fallback = null)
        {
            if (!TryGet(field, out var v))
                return fallback ?? throw Problem(field, "missing");
            // TryGetInt32 refuses fractions such as 2.5 and values beyond 32 bits such as
            // 3000000000, so both get the same message.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
                throw Problem(field, "must be a whole number");
            // Widened to long first, because Math.Abs throws OverflowException for the smallest
            // int.
            if (Math.Abs((long)n) > (long)CourseLimits.MaxMagnitude)
                throw Problem(field, Say($"{n} is out of range; every number lies within ±{CourseLimits.MaxMagnitude}"));
            return n;
        }

        public bool Flag(string field, bool fallback)
        {
            if (!TryGet(field, out var v)) return fallback;
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Problem(field, "must be true or false");
            return v.GetBoolean();
        }

        public AnimationCurve Curve(string field, AnimationCurve fallback, float from, float to)
        {
            if (!TryGet(field, out var v)) return fallback;
            // CurveJson.Read returns null on success and the fault's text otherwise, so the curve
            // is used only when there is no fault.
            var fault = CurveJson.Read(v, from, to, out var curve);
            return fault == null ? curve! : throw Problem(field, fault);
        }

        public Vector3 Vector(string field, Vector3? fallback = null)
        {
            if (!TryGet(field, out var v))
                return fallback ?? throw Problem(field, "missing");
            return ToVector(v, field);
        }

        Vector3 ToVector(JsonElement v, string field)
        {
            // The kind is tested first because GetArrayLength throws on anything but an array. The
            // exact length of 3 keeps the index into c below within bounds.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                throw Problem(field, "must be an array of three numbers [x, y, z]");
            var c = new float[3];
            int i = 0;
            foreach (var n in v.EnumerateArray())
                c[i++] = ToFloat(n, field, "must be an array of three numbers [x, y, z]");
            return new Vector3(c[0], c[1], c[2]);
        }

        /// <summary>
        /// A number as the game holds it: checked after the conversion to float, where 1e39 is already
        /// infinity, and within <see cref="CourseLimits.MaxMagnitude"/> so the physics can work with it.
        /// </summary>
        float ToFloat(JsonElement n, string field, string shape)
        {
            if (n.ValueKind != JsonValueKind.Number) throw Problem(field, shape);
            // A literal beyond double's range does not read as a double at all.
            double d = n.TryGetDouble(out var read) ? read : double.PositiveInfinity;
            float f = (float)d;
            // The message prints the double, so 1e39 is shown as 1E+39 and not as the infinity it
            // became as a float.
            if (!float.IsFinite(f) || MathF.Abs(f) > CourseLimits.MaxMagnitude)
                throw Problem(field, Say($"{d:G6} is out of range; every number lies within ±{CourseLimits.MaxMagnitude}"));
            return f;
        }

        public List<Vector3> Points(string field, int max)
        {
            if (!TryGet(field, out var v)) throw Problem(field, "missing");
            if (v.ValueKind != JsonValueKind.Array) throw Problem(field, "must be an array of points");
            Count(field, v, 0, max);
            var points = new List<Vector3>();
            int i = 0;
            // Each point carries its index in the field name, so a bad third point of the route is
            // reported as course.route[2].
            foreach (var p in v.EnumerateArray())
                points.Add(ToVector(p, string.Create(CultureInfo.InvariantCulture, $"{field}[{i++}]")));
            return points;
        }

        public CourseMaterialSlot Material(string field, CourseMaterialSlot fallback)
        {
            // An omitted field, null and "" all end in the fallback. The text "none" is a choice
            // of its own: on a solid element it gives no slot, where leaving the field out gives
            // ground.
            var text = Text(field, "");
            return text switch
            {
                "" => fallback,
                "none" => CourseMaterialSlot.None,
                "ground" => CourseMaterialSlot.Ground,
                "side" => CourseMaterialSlot.Side,
                "sideLine" => CourseMaterialSlot.SideLine,
                "capsule" => CourseMaterialSlot.Capsule,
                "water" => CourseMaterialSlot.Water,
                "sand" => CourseMaterialSlot.Sand,
                "accent" => CourseMaterialSlot.Accent,
                _ => throw Problem(field, $"unknown material slot \"{text}\"; known: none, ground, side, sideLine, capsule, water, sand, accent"),
            };
        }
    }
}
