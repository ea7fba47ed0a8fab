using System.Text.Json;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>Typed reads from a level file's JSON that refuse bad values with the field's path.</summary>
internal sealed class Fields(string path)
{
    /// <summary>An object of the file and the path that leads to it ("" for the top, "bay", "hurdles[2]").</summary>
    public readonly record struct Obj(JsonElement Element, string At);

    /// <summary>The fields of a pose: position on the ground and heading.</summary>
    public static readonly string[] PoseFields = ["x", "z", "yaw"];

    /// <summary>Parses a level file, refusing one that is not JSON with its path; comments and trailing commas are allowed.</summary>
    public static JsonDocument Parse(string path, string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(path, "(file)", $"is not valid JSON: {e.Message}");
        }
    }

    /// <summary>The fields of a route point: where on the ground, and the speed to pass it at.</summary>
    public static readonly string[] RoutePointFields = ["x", "z", "kmh"];

    /// <summary>The list under <paramref name="field"/>, each item with its path ("route[2]"); refused when not a list, or missing and required.</summary>
    public IEnumerable<(JsonElement Item, string At)> Items(Obj parent, string field, bool required)
    {
        if (!parent.Element.TryGetProperty(field, out var array))
        {
            if (required) Refuse(parent, field, "is missing");
            yield break;
        }
        if (array.ValueKind != JsonValueKind.Array) Refuse(parent, field, $"must be a list (was {LevelReader.Kind(array)})");
        int i = 0;
        foreach (var item in array.EnumerateArray()) yield return (item, $"{Name(parent, field)}[{i++}]");
    }

    /// <summary>The route points listed under <paramref name="field"/>: positions on the lot, speeds above 0 and at most <paramref name="maxKmh"/>.</summary>
    public List<RoutePoint> RoutePoints(Obj parent, string field, bool required, float maxKmh)
    {
        var points = new List<RoutePoint>();
        foreach (var (p, at) in Items(parent, field, required))
        {
            var po = Object(p, at, RoutePointFields);
            float kmh = Positive(po, "kmh");
            if (kmh > maxKmh) Refuse(po, "kmh", $"must be at most {LevelReader.F(maxKmh)} (was {LevelReader.F(kmh)})");
            points.Add(new RoutePoint(Coordinate(po, "x"), Coordinate(po, "z"), kmh));
        }
        return points;
    }

    /// <summary>What every level file opens with: its title, the countdown's limit in seconds within the mode's bounds, and its hint.</summary>
    public (string Title, int TimeLimit, string Hint) Heading(Obj root, LevelRules rules) => (
        String(root, "title", required: true, maxLength: 40),
        Int(root, "timeLimit", (int)rules.MinTimeLimit, (int)rules.MaxTimeLimit),
        String(root, "hint", required: false, maxLength: 160));

    /// <summary>A pose object: "x" and "z" on the ground, "yaw" in degrees.</summary>
    public LevelPose Pose(Obj o) => new(Coordinate(o, "x"), Coordinate(o, "z"), Angle(o, "yaw", required: true));

    public string Name(Obj o, string field) => o.At.Length == 0 ? field : o.At + "." + field;

    public void Refuse(Obj o, string field, string reason) => throw new LevelFileException(path, Name(o, field), reason);

    public T Refuse<T>(Obj o, string field, string reason) => throw new LevelFileException(path, Name(o, field), reason);

    /// <summary>An object whose fields must all be among <paramref name="known"/>.</summary>
    public Obj Object(JsonElement e, string at, string[] known)
    {
        string name = at.Length == 0 ? "(file)" : at;
        if (e.ValueKind != JsonValueKind.Object) throw new LevelFileException(path, name, $"must be an object (was {LevelReader.Kind(e)})");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string field = at.Length == 0 ? p.Name : at + "." + p.Name;
            if (Array.IndexOf(known, p.Name) < 0)
                throw new LevelFileException(path, field, $"is not a known field (known: {string.Join(", ", known)})");
            // JSON readers disagree on which of two values wins; the file must say what it means once.
            if (!seen.Add(p.Name)) throw new LevelFileException(path, field, "is given twice");
        }
        return new Obj(e, at);
    }

    public Obj Child(Obj parent, string field, string[] known)
    {
        if (!parent.Element.TryGetProperty(field, out var e)) Refuse(parent, field, "is missing");
        return Object(e, Name(parent, field), known);
    }

    public void Absent(Obj o, string field, string why)
    {
        if (o.Element.TryGetProperty(field, out _)) Refuse(o, field, $"does not apply here: {why}");
    }

    public string String(Obj o, string field, bool required, int maxLength)
    {
        if (!o.Element.TryGetProperty(field, out var e))
        {
            if (required) Refuse(o, field, "is missing");
            return "";
        }
        if (e.ValueKind != JsonValueKind.String) Refuse(o, field, $"must be text (was {LevelReader.Kind(e)})");
        string s = e.GetString()!;
        if (required && s.Trim().Length == 0) Refuse(o, field, "must not be empty");
        if (s.Length > maxLength) Refuse(o, field, $"must be at most {maxLength} characters (was {s.Length})");
        return s;
    }

    public bool Bool(Obj o, string field)
    {
        if (!o.Element.TryGetProperty(field, out var e)) return false;
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Refuse(o, field, $"must be true or false (was {LevelReader.Kind(e)})");
        return e.GetBoolean();
    }

    public float Number(Obj o, string field)
    {
        if (!o.Element.TryGetProperty(field, out var e)) Refuse(o, field, "is missing");
        return NumberOf(o, field, e);
    }

    public float OptionalNumber(Obj o, string field, float fallback) =>
        o.Element.TryGetProperty(field, out var e) ? NumberOf(o, field, e) : fallback;

    private float NumberOf(Obj o, string field, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) return Refuse<float>(o, field, $"must be a number (was {LevelReader.Kind(e)})");
        float f = (float)d;
        if (!float.IsFinite(f)) Refuse(o, field, $"must be a finite number (was {e.GetRawText()})");
        return f;
    }

    public int Int(Obj o, string field, int min, int max)
    {
        float f = Number(o, field);
        if (f != MathF.Floor(f)) Refuse(o, field, $"must be a whole number of seconds (was {LevelReader.F(f)})");
        if (f < min || f > max) Refuse(o, field, $"must be between {min} and {max} (was {LevelReader.F(f)})");
        return (int)f;
    }

    public float Positive(Obj o, string field)
    {
        float f = Number(o, field);
        if (f <= 0f) Refuse(o, field, $"must be > 0 (was {LevelReader.F(f)})");
        return f;
    }

    /// <summary>A position on the lot, within ±<see cref="LevelRules.HalfLot"/> m.</summary>
    public float Coordinate(Obj o, string field)
    {
        float f = Number(o, field);
        if (MathF.Abs(f) > LevelRules.HalfLot) Refuse(o, field, $"must lie on the lot, between -{LevelRules.HalfLot} and {LevelRules.HalfLot} m (was {LevelReader.F(f)})");
        return f;
    }

    public float Angle(Obj o, string field, bool required)
    {
        if (!required && !o.Element.TryGetProperty(field, out _)) return 0f;
        float f = Number(o, field);
        if (f < -360f || f > 360f) Refuse(o, field, $"must be between -360 and 360 degrees (was {LevelReader.F(f)})");
        return f;
    }
}
