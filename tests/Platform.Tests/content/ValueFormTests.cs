/*
 * Checks the text form of each kind of field value, with the Kinds component as the carrier. Two
 * tables drive the small cases: one pairs JSON with the value expected in memory, the other pairs
 * JSON with the JSON expected after a save. The longer tests fill a component or a rotation in
 * code, save it, load it and compare both the values and a second save. The helpers at the end
 * build a file around one Kinds component and pick single values out of saved text.
 */
using System.Text.Json.Nodes;
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>How designer values are read from a file and written back.</summary>
public sealed class ValueFormTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    /// <summary>
    /// Each row is a field of Kinds, its JSON text and the expected value, whose type must match
    /// exactly because it is compared as an object. The big number is 2^53 + 1, which a double
    /// cannot hold, so it fails if read through one. Three numbers for turn are angles in degrees
    /// and four are a quaternion, which is normalized: [0, 2, 0, 2] has length 2.828, and 2 / 2.828
    /// gives 0.7071. In colours, hex 80 is 128, so the channel becomes 128 / 255.
    /// </summary>
    public static TheoryData<string, string, object?> ReadForms => new()
    {
        { "count", "42", 42 },
        { "big", "9007199254740993", 9007199254740993L },
        { "small", "255", (byte)255 },
        { "ratio", "0.1", 0.1f },
        { "precise", "0.1", 0.1 },
        { "text", "\"h\u00e9llo \\\"you\\\"\"", "h\u00e9llo \"you\"" },
        { "text", "null", null },
        { "mode", "\"Jump\"", Mode.Jump },
        { "sides", "\"Left, Right\"", Sides.Left | Sides.Right },
        { "maybe", "null", null },
        { "maybe", "7", 7 },
        { "size", "[1, 2]", new Vec2(1, 2) },
        { "offset", "[1, -2, 3.5]", new Vec3(1, -2, 3.5f) },
        { "turn", "[0, 90, 0]", Quat.Euler(0, 90, 0) },
        { "turn", "[0, 0.70710677, 0, 0.70710677]", new Quat(0, 0.70710677f, 0, 0.70710677f) },
        { "turn", "[0, 2, 0, 2]", new Quat(0, 0.70710677f, 0, 0.70710677f) },
        { "tint", "\"#ff8000\"", new Rgba(1, 128 / 255f, 0, 1) },
        { "tint", "\"#FF800080\"", new Rgba(1, 128 / 255f, 0, 128 / 255f) },
        { "tint", "[0.5, 0.25, 1, 0.5]", new Rgba(0.5f, 0.25f, 1, 0.5f) },
        { "span", "{ \"min\": 1, \"max\": 3 }", new Span { min = 1, max = 3 } },
        { "numbers", "[3, 1, 2]", new[] { 3, 1, 2 } },
        { "points", "[[1, 2, 3]]", new List<Vec3> { new(1, 2, 3) } },
        { "grid", "[[1], [], [2, 3]]", new List<List<int>> { new() { 1 }, new(), new() { 2, 3 } } },
        { "_secret", "5", 5 },
    };

    /// <summary>What a file gives for a value (left) is written back in its saved form (right).</summary>
    public static TheoryData<string, string, string> SavedForms => new()
    {
        { "ratio", "1.0", "1" },
        { "ratio", "0.1", "0.1" },
        { "turn", "[0, 270, 0]", "[0,-90,0]" },
        { "turn", "[-10, 20, -30]", "[-10,20,-30]" },
        { "turn", "[0, 0.70710677, 0, 0.70710677]", "[0,90,0]" },
        { "turn", "[90, 10, 0]", "[90,10,0]" },
        { "tint", "\"#FF8000\"", "\"#ff8000\"" },
        { "tint", "[1, 0, 0, 1]", "\"#ff0000\"" },
        { "tint", "[1, 0.5, 0, 1]", "[1,0.5,0,1]" },
        { "tint", "[0, 0, 0, 0.3]", "[0,0,0,0.3]" },
        { "tint", "[0, 0, 0, 0.2]", "\"#00000033\"" },
        { "sides", "\"Right, Left\"", "\"Left, Right\"" },
        { "text", "\"\u00e9t\u00e9 <b>&\"", "\"\u00e9t\u00e9 <b>&\"" },
    };

    [Theory]
    [MemberData(nameof(ReadForms))]
    public void A_value_is_read_in_each_of_its_forms(string field, string json, object? expected)
    {
        Kinds kinds = _folder.LoadComponent<Kinds>(KindsFile($"\"{field}\": {json}"));

        // NonPublic is needed for "_secret"; without it GetField would return null for that row.
        Assert.Equal(expected, typeof(Kinds).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)!.GetValue(kinds));
    }

    /// <summary>
    /// Colours become hex only when this loses nothing: an alpha of 0.2 is 51 / 255 and is written
    /// as 33, while 0.5 would be 127.5 / 255 and keeps the list form. Rotations are written as
    /// angles however they were given, with 270 degrees becoming -90. Flags come out in one order,
    /// whatever order the file used.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedForms))]
    public void A_value_is_saved_in_one_stable_form(string field, string json, string saved)
    {
        ContentLibrary library = _folder.Library();
        GameObject root = _folder.Load(KindsFile($"\"{field}\": {json}"), library);

        string text = library.Write([root], "scenes/test.json");

        Assert.Equal(saved, SavedField(text, field));
        _folder.Write("scenes/again.json", text);
        // The saved form must be a fixed point: reading and writing it once more changes nothing.
        Assert.Equal(text, library.Reformat("scenes/again.json"));
    }

    [Fact]
    public void Fields_at_their_constructed_values_are_left_out_and_unstorable_ones_never_written()
    {
        ContentLibrary library = _folder.Library();
        GameObject root = _folder.Load(KindsFile(""), library);
        // Gives the dictionary content, so that it is left out for its type and not merely for
        // being unchanged.
        root.GetComponent<Kinds>()!.notStorable["x"] = 1;

        string text = library.Write([root], "scenes/test.json");

        Assert.Equal("{\"type\":\"Kinds\"}", JsonNode.Parse(text)!["objects"]![0]!["components"]![0]!.ToJsonString());
    }

    [Theory]
    [InlineData("position")]
    [InlineData("Kinds.ratio")]
    [InlineData("Kinds.offset")]
    [InlineData("Kinds.points[1]")]
    public void A_value_that_is_not_a_finite_number_is_refused_when_saving(string field)
    {
        var root = new GameObject("Root");
        Kinds kinds = root.AddComponent<Kinds>();
        // Two elements are needed because one case spoils index 1 and expects exactly that index
        // in the error.
        kinds.points = [Vec3.One, Vec3.One];
        switch (field)
        {
            case "position": root.Transform.LocalPosition = new Vec3(float.NaN, 0, 0); break;
            case "Kinds.ratio": kinds.ratio = float.PositiveInfinity; break;
            case "Kinds.offset": kinds.offset = new Vec3(0, float.NaN, 0); break;
            default: kinds.points[1] = new Vec3(0, 0, float.NegativeInfinity); break;
        }

        var error = Assert.Throws<ContentException>(() => _folder.Library().Write([root], "scenes/test.json"));

        // The field name leads to the bad value: a plain name for the object's own position, and
        // the component type in front for a component's field.
        Assert.Equal(("Root", field), (error.ObjectPath, error.Field));
        Assert.Contains("not a finite number", error.Problem);
    }

    [Fact]
    public void Every_kind_of_value_survives_a_save_and_a_load()
    {
        ContentLibrary library = _folder.Library();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        Kinds kinds = root.AddComponent<Kinds>();
        kinds.flag = true;
        kinds.count = -3;
        kinds.big = long.MaxValue;
        kinds.small = 7;
        kinds.precise = Math.PI;
        kinds.ratio = 1f / 3f;
        kinds.text = "line\nbreak";
        kinds.mode = Mode.Run;
        kinds.sides = Sides.Right;
        // Zero and not null, so a writer that treats the two alike would be caught.
        kinds.maybe = 0;
        kinds.size = new Vec2(0.1f, -0.2f);
        kinds.offset = new Vec3(1e-7f, 3e8f, -0f);
        // This direction gives a rotation about more than one axis, whose angles are not round
        // numbers.
        kinds.turn = Quat.LookRotation(new Vec3(0.3f, -0.4f, 1f));
        kinds.tint = new Rgba(0.1f, 0.2f, 0.3f, 0.4f);
        kinds.points = [new Vec3(1, 2, 3), Vec3.Zero];
        kinds.numbers = [5, 4];
        kinds.grid = [[1, 2], []];
        // The records link to the child and to the root, so the test also covers references from
        // inside nested values.
        kinds.entry = new Entry { speed = 2.5f, target = child, counts = [1, 1] };
        kinds.entries = [new Entry { speed = 1 }, new Entry { target = root }];
        kinds.span = new Span { min = -1, max = 4 };
        kinds.curve = new ResponseCurve(new CurveKey(0, 0), new CurveKey(1, 0.5f));
        kinds.Secret = 11;

        string text = library.Write([root], "scenes/test.json");
        _folder.Write("scenes/test.json", text);
        GameObject loaded = library.LoadObjects("scenes/test.json").Single();
        Kinds back = loaded.GetComponent<Kinds>()!;

        // Comparing the two texts also covers what the checks below leave out, such as the first
        // entry of the list.
        Assert.Equal(text, library.Write([loaded], "scenes/test.json"));
        Assert.Equal((kinds.flag, kinds.count, kinds.big, kinds.small, kinds.precise, kinds.ratio, kinds.text), (back.flag, back.count, back.big, back.small, back.precise, back.ratio, back.text));
        Assert.Equal((kinds.mode, kinds.sides, kinds.maybe, kinds.size, kinds.offset, kinds.tint), (back.mode, back.sides, back.maybe, back.size, back.offset, back.tint));
        // Rotations are saved as angles and converted back, so they are compared by the angle
        // between them and not number by number.
        Assert.True(Quat.Angle(kinds.turn, back.turn) < 0.01f);
        Assert.Equal(kinds.points, back.points);
        Assert.Equal(kinds.numbers, back.numbers);
        Assert.Equal(kinds.grid, back.grid);
        Assert.Equal(2.5f, back.entry.speed);
        Assert.Equal([1, 1], back.entry.counts);
        // The links must lead to the loaded objects. Pointing at the original root or child would
        // fail here.
        Assert.Same(loaded.Transform.GetChild(0).GameObject, back.entry.target);
        Assert.Same(loaded, back.entries[1].target);
        Assert.Equal(kinds.span, back.span);
        Assert.Equal(kinds.curve.keys, back.curve.keys);
        Assert.Equal(11, back.Secret);
    }

    [Fact]
    public void Rotations_settle_after_one_save_and_stay_within_a_hundredth_of_a_degree()
    {
        ContentLibrary library = _folder.Library();
        // The fixed seed gives the same rotations in each run on the same runtime, so a failure
        // can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            // Every tenth rotation sits at a pitch of exactly +-90 degrees, where Euler angles are least stable.
            Quat turn = i % 10 == 0
                ? Quat.Euler(i % 20 == 0 ? 90 : -90, random.Next(-180, 180), random.Next(-180, 180))
                : new Quat(Next(random), Next(random), Next(random), Next(random)).Normalized;
            // Out of 300 rounds, 30 use a steep pitch: i = 0, 20, 40 take 90 degrees and i = 10,
            // 30, 50 take -90. The others are random quaternions brought to length 1.
            var root = new GameObject("Root");
            root.Transform.LocalRotation = turn;

            string first = library.Write([root], "scenes/r.json");
            _folder.Write("scenes/r.json", first);
            GameObject loaded = library.LoadObjects("scenes/r.json").Single();

            // The first save may round, but the second must give the same text; otherwise a
            // rotation would drift a little with every save.
            Assert.Equal(first, library.Write([loaded], "scenes/r.json"));
            Assert.True(Quat.Angle(turn, loaded.Transform.LocalRotation) < 0.01f, $"{turn} was saved as {SavedRotation(first)}");
        }
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// NextDouble lies in [0, 1), so the result runs from -1 up to 1: 0.25 gives -0.5.
    /// </summary>
    private static float Next(Random random) => (float)(random.NextDouble() * 2 - 1);

    /// <summary>
    /// The fields are pasted in as raw JSON, so the caller must supply valid name and value pairs,
    /// quotes included.
    /// </summary>
    private static string KindsFile(string fields) =>
        ContentFolder.FileOf($"{{ \"name\": \"Root\", \"components\": [{{ \"type\": \"Kinds\", \"fields\": {{ {fields} }} }}] }}");

    /// <summary>
    /// Works only for a field that was written, so each row needs a value that differs from the
    /// constructed one. The relaxed encoder keeps characters such as &lt; and &amp; as they are;
    /// the default one would escape them and the comparison would fail.
    /// </summary>
    private static string SavedField(string text, string field) =>
        JsonNode.Parse(text)!["objects"]![0]!["components"]![0]!["fields"]![field]!.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>
    /// A missing rotation is reported as "identity", which keeps the failure message itself from
    /// throwing.
    /// </summary>
    private static string SavedRotation(string text) => JsonNode.Parse(text)!["objects"]![0]!["rotation"]?.ToJsonString() ?? "identity";
}
