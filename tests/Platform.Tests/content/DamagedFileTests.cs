/*
 * Writes faulty scenes and templates into a temporary content folder, loads them through a
 * ContentLibrary and checks the ContentException that comes back. Two tables feed the theories:
 * Damaged holds JSON texts, many built by the helper methods below, and NotText holds raw bytes.
 * Other tests cover links and special files among the templates, component types with a shared
 * short name, and random damage made by Mutate. The constructor writes the templates first; a test
 * then writes its scene to the path in File and loads it.
 */
using System.Text;
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>Damaged and hostile files: each is refused with an error naming file, object and field, and never crashes.</summary>
public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// This constant hides the System.IO class of the same name inside this type, so file calls are
    /// written out as System.IO.File.
    /// </summary>
    private const string File = "scenes/test.json";
    /// <summary>
    /// 16,384 bytes: the row with a name of 20,000 characters exceeds it, while the other rows, the
    /// deeply nested one included, stay far below and fail for their own reason.
    /// </summary>
    private static readonly ContentLimits _smallFiles = new() { MaxFileBytes = 16 * 1024 };

    private readonly ContentFolder _folder = new();

    public DamagedFileTests()
    {
        // A sound template with a Spinner and a child, so the override rows fail only because of
        // the object or component they name.
        _folder.Write("templates/crate.json", ContentFolder.FileOf("""{ "name": "Crate", "components": [{ "type": "Spinner" }], "children": [{ "name": "Lid" }] }"""));
        _folder.Write("templates/loop.json", ContentFolder.FileOf("""{ "name": "Loop", "children": [{ "template": "@templates/loop" }] }"""));
        _folder.Write("templates/twins.json", ContentFolder.FileOf("""{ "name": "A" }""", """{ "name": "B" }"""));
        // Lies one level above the content root and is a valid object file, so a name that leads
        // to it can only be refused because of where it leads.
        System.IO.File.WriteAllText(Path.Combine(_folder.Base, "secret.json"), ContentFolder.FileOf("""{ "name": "Secret" }"""));
    }

    /// <summary>A damaged file (its one root object, or the whole text when it starts with '!'), the problem, the object and the field named.</summary>
    public static TheoryData<string, string, string, string?, string?> Damaged => new()
    {
        { "malformed JSON", "!{ \"format\": 1, \"objects\": [ { \"name\": \"A\" ]}", "malformed JSON at line 1", null, null },
        { "not an object file", "![1, 2]", "expected a file object with \"format\" and \"objects\"", null, null },
        { "wrong format version", "!{ \"format\": 2, \"objects\": [] }", "expected \"format\": 1", null, "format" },
        { "unknown component type", Component("Wobbler"), "\"Wobbler\" is not an allowed component type", "A", "type" },
        { "a .NET framework type", Component("System.IO.FileInfo"), "\"System.IO.FileInfo\" is not an allowed component type", "A", "type" },
        { "the transform as an added component", Component("Transform"), "\"Transform\" is not an allowed component type", "A", "type" },
        { "a short name that two types share", Component("Twin"), "the component type name \"Twin\" is ambiguous; give one of Railsling.Platform.Tests.Content.Twins", "A", "type" },
        { "unknown field", Component("Spinner", "\"sped\": 3"), "Spinner has no designer field \"sped\"", "A", "Spinner.sped" },
        { "wrong value type", Component("Spinner", "\"speed\": \"fast\""), "expected a number, found the string \"fast\"", "A", "Spinner.speed" },
        { "wrong vector length", Component("Spinner", "\"axis\": [0, 1]"), "expected a Vec3 such as [1, 2, 3], found a list of 2", "A", "Spinner.axis" },
        { "unknown enum name", Component("Kinds", "\"mode\": \"Fly\""), "expected one of Idle, Run, Jump, found the string \"Fly\"", "A", "Kinds.mode" },
        { "enum by number", Component("Kinds", "\"mode\": \"2\""), "expected one of Idle, Run, Jump", "A", "Kinds.mode" },
        { "number out of range", Component("Kinds", "\"small\": 300"), "expected a whole number that fits a Byte, found the number 300", "A", "Kinds.small" },
        { "fraction for a whole number", Component("Kinds", "\"count\": 1.5"), "expected a whole number", "A", "Kinds.count" },
        { "bad nested record field", Component("Kinds", "\"entries\": [{ \"speed\": 1 }, { \"sped\": 2 }]"), "Entry has no designer field \"sped\"", "A", "Kinds.entries[1].sped" },
        { "unstorable field", Component("Kinds", "\"notStorable\": {}"), "cannot be stored in a file", "A", "Kinds.notStorable" },
        { "bad colour", Component("Kinds", "\"tint\": \"#12345\""), "expected a colour", "A", "Kinds.tint" },
        { "zero quaternion", Component("Kinds", "\"turn\": [0, 0, 0, 0]"), "of non-zero length", "A", "Kinds.turn" },
        { "reference to a missing path", Component("Linker", "\"target\": \"A/Nope:GameObject\""), "there is no object at \"A/Nope\"", "A", "Linker.target" },
        { "object field without the object marker", Component("Linker", "\"target\": \"A\""), "takes \"A:GameObject\"", "A", "Linker.target" },
        { "reference to a missing component", Component("Linker", "\"spinner\": \"A:Spinner\""), "the object has no Spinner", "A", "Linker.spinner" },
        { "reference of the wrong type", Component("Linker", "\"spinner\": \"A:Linker\""), "does not name a Spinner", "A", "Linker.spinner" },
        { "an asset where an object belongs", Component("Linker", "\"target\": \"@mesh/box\""), "names an asset", "A", "Linker.target" },
        { "unknown asset", Component("Linker", "\"mesh\": \"@mesh/cone\""), "there is no mesh named \"cone\" (known: box, disc)", "A", "Linker.mesh" },
        { "unknown asset kind", Component("Linker", "\"mesh\": \"@shape/box\""), "there is no asset kind \"shape\"", "A", "Linker.mesh" },
        { "missing material file", Component("Linker", "\"material\": \"@material/lava\""), "materials/lava.json: the file does not exist", "A", "Linker.material" },
        { "template name with ..", Instance("@templates/../secret"), "names may not contain \"..\"", "A", "template" },
        { "template name as an absolute path", Instance("@templates//etc/passwd"), "names may not be absolute paths", "A", "template" },
        { "asset name with ..", Component("Linker", "\"material\": \"@material/../../secret\""), "names may not contain \"..\"", "A", "Linker.material" },
        { "missing template", Instance("@templates/barrel"), "templates/barrel.json: the file does not exist", "A", "template" },
        { "template that contains itself", Instance("@templates/loop"), "contains itself: @templates/loop -> @templates/loop", "A", "template" },
        { "template with two roots", Instance("@templates/twins"), "a template holds exactly one root object, this file holds 2", "A", "template" },
        { "override of a missing object", Instance("@templates/crate", "\"overrides\": { \"Hinge\": { \"active\": false } }"), "the template has no such object", "A", "overrides.Hinge" },
        { "override of a missing component", Instance("@templates/crate", "\"overrides\": { \":Linker\": {} }"), "the object has no Linker", "A", "overrides.:Linker" },
        { "binding to a missing operation", Binding("onClick", "Explode"), "Receiver has no public operation Explode()", "A", "Clicker.onClick" },
        { "binding with the wrong signature", Binding("onClick", "TakesInt"), "Receiver has no public operation TakesInt()", "A", "Clicker.onClick" },
        { "binding of a toggle to an int operation", Binding("onToggle", "TakesInt"), "has no public operation TakesInt() or (Boolean)", "A", "Clicker.onToggle" },
        { "unknown key", "{ \"name\": \"A\", \"positon\": [0, 0, 0] }", "unknown key \"positon\"", "A", null },
        { "duplicate key", "{ \"name\": \"A\",\n \"name\": \"B\" }", "line 2, column 2: the key \"name\" is given twice in one object", null, null },
        { "cut off after a closing bracket", "!{ \"format\": 1, \"objects\": [{ \"name\": \"A\" }]", "the file ends before all of its objects and lists are closed", null, null },
        { "cut off inside a text", "!{ \"format\": 1, \"objects\": [{ \"name\": \"A", "the file ends before all of its objects and lists are closed", null, null },
        { "escaped half of a surrogate pair", "{ \"name\": \"A\\ud800\" }", "line 1, column 38: a text holds an escaped half of a surrogate pair", null, null },
        { "an unescaped NUL in a text", "{ \"name\": \"A\u0000\" }", "'0x00' is invalid within a JSON string", null, null },
        { "an escape sequence in a key", "{ \"name\": \"A\", \"\\u001b[2J\": 1 }", "unknown key \"\\u001B[2J\"", "A", null },
        { "an escape sequence in a type name", Component("\\u001b]0;pwned\\u0007"), "\"\\u001B]0;pwned\\u0007\" is not an allowed component type", "A", "type" },
        { "a required reference left out", Component("Needs", "\"points\": [\"A\"]"), "missing reference", "A", "Needs.spinner" },
        { "a required list left empty", Component("Needs", "\"spinner\": null, \"points\": []"), "missing reference", "A", "Needs.spinner" },
        { "a required list left empty, the reference given", Needs("\"points\": []"), "missing entry: this list must hold at least one entry", "A", "Needs.points" },
        { "a required reference left out in a record of a list", Needs("\"points\": [\"A\"], \"needs\": [{ \"target\": \"A:GameObject\" }, {}]"), "missing reference", "A", "Needs.needs[1].target" },
        { "layer out of range", "{ \"name\": \"A\", \"layer\": 40 }", "expected a layer from 0 to 31, found the number 40", "A", "layer" },
        { "object without a name", "{ \"tag\": \"Obstacle\" }", "an object needs a \"name\"", null, null },
        { "oversized file", "{ \"name\": \"" + new string('x', 20_000) + "\" }", "files over 16384 bytes are refused", null, null },
        { "too deep a tree", Nested(40), "objects are nested deeper than 32 levels", "L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L/L", null },
    };

    /// <summary>
    /// The label serves only the failure message. A null object or field is part of the
    /// expectation: faults found in the text itself, such as malformed JSON or a duplicate key,
    /// come before any object is known.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_an_error_that_says_where_and_what_was_expected(string label, string text, string problem, string? objectPath, string? field)
    {
        // The '!' is a mark for the test and is cut off before writing. Other texts are wrapped by
        // FileOf, which puts 27 characters in front, so a fault at the opening quote of the name's
        // value is reported in column 38.
        _folder.Write(File, text.StartsWith('!') ? text[1..] : ContentFolder.FileOf(text));

        var error = Assert.Throws<ContentException>(() => _folder.Library(_smallFiles).LoadObjects(File));

        // Only a part of the problem is compared, so a row can name the words that matter and
        // leave out the rest.
        Assert.True(error.Problem.Contains(problem, StringComparison.Ordinal), $"{label}: {error.Message}");
        // File stays the scene that was loaded even when the fault lies in another file: for the
        // missing barrel template, "templates/barrel.json" stands in the problem text.
        Assert.Equal((File, objectPath, field), (error.File, error.ObjectPath, error.Field));
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    /// <summary>Files whose bytes are not UTF-8 text: an editor's Latin-1 or UTF-16, or no text at all.</summary>
    public static TheoryData<string, byte[], string> NotText => new()
    {
        { "a name saved as Latin-1", Encoding.Latin1.GetBytes(ContentFolder.FileOf("{ \"name\": \"Café\" }")), "line 1, column 38: the text is not valid UTF-8" },
        { "a key saved as Latin-1", Encoding.Latin1.GetBytes(ContentFolder.FileOf("{ \"name\": \"A\", \"café\": 1 }")), "line 1, column 43: the text is not valid UTF-8" },
        { "the whole file saved as UTF-16", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(ContentFolder.FileOf("{ \"name\": \"A\" }"))], "malformed JSON at line 1, column 1" },
        { "nothing but NUL bytes", new byte[64], "malformed JSON at line 1, column 1" },
        { "an empty file", [], "malformed JSON at line 1, column 1" },
    };

    /// <summary>
    /// The place given is the start of the text that holds the bad byte: column 38 is the quote
    /// before "Café" and column 43 the one before "café". NUL bytes are valid UTF-8 but not JSON,
    /// so that row is malformed in column 1, as are the empty file and the one that opens with a
    /// UTF-16 byte order mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotText))]
    public void A_file_that_is_not_UTF_8_text_is_refused_with_the_place_of_its_first_fault(string label, byte[] bytes, string problem)
    {
        // Write is called for the folder it creates and the full path it returns. The bytes then
        // replace the empty file directly, since writing them as text would encode them as UTF-8
        // again.
        System.IO.File.WriteAllBytes(_folder.Write(File, ""), bytes);

        var error = Assert.Throws<ContentException>(() => _folder.Library().LoadObjects(File));

        // The position comes first in these messages, so the start is compared, where the theory
        // above looks anywhere in the text.
        Assert.True(error.Problem.StartsWith(problem, StringComparison.Ordinal), $"{label}: {error.Message}");
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    /// <summary>What a template name can lead to besides a file of its own: each is refused by name at once, nothing waits or reads forever.</summary>
    [Fact]
    public void A_template_that_is_a_pipe_a_device_a_folder_or_a_loop_of_links_is_refused_at_once()
    {
        // The pipe and the device used below are made the Linux way, through libc and /dev, so on
        // another system the test ends here.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string templates = Path.Combine(_folder.Root, "templates");
        // The mode is octal 600, read and write for the owner, and 0 means the pipe was made.
        // Opening a pipe that has no writer for reading would wait, so the loader has to look at
        // the kind of file first.
        Assert.Equal(0, Mkfifo(Path.Combine(templates, "pipe.json"), 0b110_000_000));
        // Reading this device never reaches an end, so a size limit checked only after reading
        // would not help.
        System.IO.File.CreateSymbolicLink(Path.Combine(templates, "zero.json"), "/dev/zero");
        Directory.CreateDirectory(Path.Combine(templates, "box.json"));
        // The two links point at each other. A link can be made before its target exists, so the
        // order of these lines does not matter.
        System.IO.File.CreateSymbolicLink(Path.Combine(templates, "ping.json"), Path.Combine(templates, "pong.json"));
        System.IO.File.CreateSymbolicLink(Path.Combine(templates, "pong.json"), Path.Combine(templates, "ping.json"));
        // The messages differ by what is noticed first: "zero" is refused for leaving the content
        // folder, before it matters that it is a device.
        var cases = new (string Name, string Problem)[]
        {
            ("pipe", "templates/pipe.json: the file is a named pipe, not a regular file"),
            ("zero", "the name \"zero\" is refused: it leads outside the content folder through a link"),
            ("box", "templates/box.json: the file is a folder, not a file"),
            ("ping", "the name \"ping\" is refused: it leads into a loop of symbolic links"),
        };

        foreach ((string name, string problem) in cases)
        {
            _folder.Write(File, ContentFolder.FileOf(Instance("@templates/" + name)));
            var error = Assert.Throws<ContentException>(() => _folder.Library().LoadObjects(File));
            Assert.True(error.Problem.Contains(problem, StringComparison.Ordinal), $"{name}: {error.Message}");
        }
    }

    [Fact]
    public void A_template_name_that_leads_out_of_the_content_folder_through_a_link_is_refused()
    {
        // Three links: one to a file outside, one to the folder outside, and one to a template
        // inside. Only the last may be followed.
        System.IO.File.CreateSymbolicLink(Path.Combine(_folder.Root, "templates", "evil.json"), Path.Combine(_folder.Base, "secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(_folder.Root, "templates", "out"), _folder.Base);
        System.IO.File.CreateSymbolicLink(Path.Combine(_folder.Root, "templates", "alias.json"), Path.Combine(_folder.Root, "templates", "crate.json"));
        ContentLibrary library = _folder.Library();

        // "evil" is itself a link, while in "out/secret" the link is a folder on the way and the
        // last part is an ordinary file. The check must therefore cover the whole path.
        foreach (string name in new[] { "evil", "out/secret" })
        {
            _folder.Write(File, ContentFolder.FileOf(Instance("@templates/" + name)));
            var error = Assert.Throws<ContentException>(() => library.LoadObjects(File));
            Assert.Contains("leads outside the content folder through a link", error.Problem);
        }

        // A link that stays within the content folder is accepted, so the rule is about where it
        // leads and not about links as such. The name is "A" because the instance's own name
        // replaces the template's "Crate".
        _folder.Write(File, ContentFolder.FileOf(Instance("@templates/alias")));
        Assert.Equal("A", library.LoadObjects(File).Single().Name);
    }

    [Fact]
    public void Component_types_that_share_a_short_name_are_saved_and_read_by_full_name()
    {
        ContentLibrary library = _folder.Library();
        var root = new GameObject("A");
        // There are two types called Twin, and the Damaged table shows that the short name alone
        // is refused as ambiguous. Saving must write the full name or the file could not be read
        // again.
        root.AddComponent<Twins.Other.Twin>();

        string text = library.Write([root], File);
        _folder.Write(File, text);

        Assert.Contains("\"type\": \"Railsling.Platform.Tests.Content.Twins.Other.Twin\"", text);
        // Index 1, because the object already holds one component before Twin is added.
        Assert.IsType<Twins.Other.Twin>(library.LoadObjects(File).Single().Components[1]);
    }

    /// <summary>
    /// Random damage to valid files (characters dropped, doubled or replaced, values swapped for others) either
    /// loads or fails with a content error; nothing else may escape, and whatever loads can be saved again.
    /// </summary>
    [Fact]
    public void Randomly_damaged_files_load_or_fail_with_a_content_error_and_nothing_else()
    {
        // Index 0 is the scene and 1 the template that the scene refers to; the choice in the loop
        // depends on this order.
        string[] valid = [ValidScene, ValidTemplate];
        _folder.Write("templates/part.json", ValidTemplate);
        _folder.Write(File, ValidScene);
        // The undamaged pair must load first. Otherwise a mistake in these texts would make nearly
        // all the mutations count as refused and the test would show nothing.
        Assert.Single(_folder.Library().LoadObjects(File));
        // The fixed seed gives the same damage on each run, so the mutation number in a failure
        // message leads back to the same text.
        var random = new Random(20260305);
        int loaded = 0;
        int refused = 0;
        for (int i = 0; i < 400; i++)
        {
            // Passes 3, 7, 11 and so on damage the template and leave the scene valid: 100 of the
            // 400. They reach faults that show only while a scene brings in its template.
            bool damageTemplate = i % 4 == 3;
            string text = Mutate(valid[damageTemplate ? 1 : 0], random);
            // Both files are written on each pass, so damage from the pass before is gone.
            _folder.Write("templates/part.json", damageTemplate ? text : ValidTemplate);
            _folder.Write(File, damageTemplate ? ValidScene : text);
            try
            {
                // A library keeps the assets it has handed out, so a new one is made to read the
                // files of this pass.
                ContentLibrary library = _folder.Library();
                // Loading and saving share one try block; a content error from either counts as
                // refused, and loaded rises only when both succeed.
                library.Write(library.LoadObjects(File), File);
                loaded++;
            }
            catch (ContentException)
            {
                refused++;
            }
            catch (Exception exception)
            {
                // The damaged text is printed with the number, since the file is gone once the
                // test has ended. Fail throws inside a catch block, so the other catch clauses do
                // not see its exception.
                Assert.Fail($"mutation {i} escaped as {exception.GetType().Name}: {exception.Message}\n{text}");
            }
        }

        // Most damage is caught; enough survives to exercise the save path as well.
        Assert.True(loaded >= 20 && refused >= 200, $"{loaded} loaded, {refused} refused");
    }

    /// <summary>
    /// Deletes the base folder, which also holds secret.json. The link "out" points back at that
    /// folder, but a recursive delete removes a link itself and does not follow it.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The C library call for making a named pipe at a path. It returns 0 on success and -1 on
    /// failure, and is reached only after the check for Linux.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);

    /// <summary>
    /// The object ends up with one component, because Replace takes the "Spinner#" entry out again.
    /// Type and fields go in as raw JSON text without escaping, so a row can bring its own escape
    /// sequences or wrong values.
    /// </summary>
    private static string Component(string type, string fields = "") =>
        $$"""{ "name": "A", "components": [{ "type": "{{type}}", "fields": { {{fields}} } }, { "type": "Spinner#" }] }""".Replace(", { \"type\": \"Spinner#\" }", "");

    /// <summary>
    /// The comma is added only together with extra content; otherwise it would be left in front of
    /// the closing brace and make the file malformed for the wrong reason.
    /// </summary>
    private static string Instance(string template, string extra = "") =>
        $$"""{ "name": "A", "template": "{{template}}"{{(extra.Length == 0 ? "" : ", " + extra)}} }""";

    /// <summary>
    /// Supplies a Spinner and the reference to it, so the required "spinner" is satisfied and the
    /// error must come from the fields the row adds.
    /// </summary>
    private static string Needs(string fields) =>
        $$"""{ "name": "A", "components": [{ "type": "Spinner" }, { "type": "Needs", "fields": { "spinner": "A:Spinner", {{fields}} } }] }""";

    /// <summary>
    /// The target is a Receiver on the same object and resolves, so only the operation's name or
    /// parameters can be at fault.
    /// </summary>
    private static string Binding(string field, string operation) =>
        $$"""{ "name": "A", "components": [{ "type": "Receiver" }, { "type": "Clicker", "fields": { "{{field}}": { "target": "A:Receiver", "operation": "{{operation}}" } } }] }""";

    /// <summary>
    /// Puts the given number of "L" objects around one "Leaf". With 40 the tree goes past the limit
    /// of 32, and the error names the path of L objects down to where it was reached. The two loops
    /// must run equally often, or the brackets would not match.
    /// </summary>
    private static string Nested(int depth)
    {
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++)
        {
            text.Append("{ \"name\": \"L\", \"children\": [");
        }

        text.Append("{ \"name\": \"Leaf\" }");
        for (int i = 0; i < depth; i++)
        {
            text.Append("] }");
        }

        return text.ToString();
    }

    /// <summary>
    /// The Linker's target starts at the template's own root, "Part", although the scene places the
    /// instance under "Rig". The name "Part/Lid" must therefore be resolved within the template.
    /// </summary>
    private const string ValidTemplate = """
        {
          "format": 1,
          "objects": [
            {
              "name": "Part",
              "tag": "Obstacle",
              "layer": 3,
              "components": [
                { "type": "Spinner", "fields": { "speed": 1, "axis": [0, 1, 0], "label": "part" } },
                { "type": "Linker", "fields": { "target": "Part/Lid:GameObject", "mesh": "@mesh/box" } }
              ],
              "children": [{ "name": "Lid", "position": [0, 1, 0], "rotation": [0, 45, 0] }]
            }
          ]
        }
        """;

    /// <summary>
    /// Holds many kinds of stored value, so that damage can land on them: bindings, enums, nested
    /// records, lists in lists, a curve, references and overrides. The rotation has four numbers
    /// here and three in the template, which covers both forms. Two children are called "Leg", so
    /// references to them need an index.
    /// </summary>
    private const string ValidScene = """
        {
          "format": 1,
          "objects": [
            {
              "name": "Rig",
              "position": [1, 2, 3],
              "rotation": [0, 0.38268343, 0, 0.9238795],
              "scale": [2, 2, 2],
              "components": [
                { "type": "Receiver" },
                { "type": "Clicker", "fields": { "onClick": { "target": "Rig:Receiver", "operation": "Click" }, "onToggle": { "target": "Rig:Receiver", "operation": "Toggle" } } },
                {
                  "type": "Kinds",
                  "fields": {
                    "count": 3, "mode": "Jump", "sides": "Left", "maybe": 4, "tint": "#ff8000", "turn": [10, 20, 30],
                    "points": [[1, 2, 3]], "numbers": [1, 2], "grid": [[1], []], "span": { "min": 1, "max": 2 },
                    "entry": { "speed": 2, "target": "Rig/Arm:GameObject", "counts": [1] },
                    "curve": { "keys": [{ "time": 0, "value": 0 }, { "time": 1, "value": 2 }] }
                  }
                },
                { "type": "Linker", "fields": { "anchor": "Rig/Arm", "spinner": "Rig/Arm:Spinner", "points": ["Rig/Leg[0]", "Rig/Leg[1]"], "template": "@templates/part", "material": null } }
              ],
              "children": [
                { "name": "Arm", "active": false, "components": [{ "type": "Spinner", "fields": { "_enabled": false } }] },
                { "name": "Leg" },
                { "name": "Leg" },
                { "name": "Part", "template": "@templates/part", "overrides": { ":Spinner": { "speed": 4 }, "Lid": { "active": false } } }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Complete JSON values, some fitting and some not. Among the latter, 1e39 is beyond the range
    /// of a float, 99999999999999999999 beyond a 64-bit integer, and "Jump, Run" is a combination
    /// that .NET's own enum parsing would accept.
    /// </summary>
    private static readonly string[] _replacements =
    [
        "\"@templates/../x\"", "\"@templates/part\"", "\"@templates/nope\"", "\"@mesh/disc\"", "\"@material/none\"", "\"Rig/Arm\"",
        "\"Rig/Arm:Spinner#3\"", "\"Rig:GameObject\"", "\"Rig/Leg[7]\"", "\"System.String\"", "\"Transform\"", "\"Jump, Run\"",
        "\"#zzzzzz\"", "\"\"", "null", "true", "-1", "1e39", "99999999999999999999", "0.5", "[]", "{}", "[1, 2, 3, 4, 5]",
        "[null]", "{ \"x\": 1 }", "\"Rig/Leg\"", "\"Arm\"", "\":Spinner\"", "\"Part/Lid\"", "0", "1", "2.5", "false",
        "[0, 0, 0]", "[0, 90, 0]", "\"Rig/Leg[1]\"", "\"Rig/Arm:GameObject\"", "\"Click\"", "\"Part\"",
    ];

    /// <summary>
    /// Returns a damaged copy and leaves the given text alone. The draws from random follow a fixed
    /// order, so adding or moving one changes the mutations that come after it.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var builder = new StringBuilder(text);
        // One time in three the text is damaged twice, otherwise once.
        int steps = random.Next(3) == 0 ? 2 : 1;
        // The length is checked again before a second step, because position 0 of an empty text
        // would have no character to work on.
        for (int s = 0; s < steps && builder.Length > 0; s++)
        {
            int at = random.Next(builder.Length);
            // Cases 0, 1 and 2 have one chance in five each. Both 3 and 4 fall to the default, so
            // two fifths of the steps swap a value and keep more of the file readable.
            switch (random.Next(5))
            {
                case 0:
                    // Drops 1 to 8 characters, fewer when the text ends sooner; Remove would throw
                    // on a longer count.
                    builder.Remove(at, Math.Min(1 + random.Next(8), builder.Length - at));
                    break;
                case 1:
                    // The string has 14 characters, and the number given to Next must equal that:
                    // a larger one could index past the end, a smaller one would leave characters
                    // unused.
                    builder.Insert(at, "{}[]\":,0@/#.-x"[random.Next(14)]);
                    break;
                case 2:
                    int length = Math.Min(1 + random.Next(30), builder.Length - at);
                    // Doubles 1 to 30 characters by putting a copy in front of them, which can
                    // repeat a key, a bracket or half a value.
                    builder.Insert(at, builder.ToString(at, length));
                    break;
                default:
                    ReplaceValue(builder, at, random);
                    break;
            }
        }

        return builder.ToString();
    }

    /// <summary>Replaces the value after the nearest ": " from a position with another value, valid JSON either way.</summary>
    private static void ReplaceValue(StringBuilder builder, int at, Random random)
    {
        // The scan works on this snapshot. The builder is not changed until the last statement, so
        // positions found here still fit it.
        string text = builder.ToString();
        int colon = text.IndexOf(": ", at, StringComparison.Ordinal);
        // Behind the last ": " there is no value to replace; the text then stays as it is and this
        // step does no damage.
        if (colon < 0)
        {
            return;
        }

        int start = colon + 2;
        int end = start;
        int depth = 0;
        bool inString = false;
        // Looks for the end of the value, which is not included. For "axis": [0, 1, 0], "label"
        // the commas in the list are at depth 1 and are passed over; the scan stops at the comma
        // after the closing bracket.
        for (; end < text.Length; end++)
        {
            char c = text[end];
            if (inString)
            {
                // Brackets and commas inside a string do not count. The next quote ends it,
                // without regard to a backslash; the two valid texts contain none.
                inString = c != '"';
                continue;
            }

            if (c == '"')
            {
                inString = true;
            }
            else if (c is '{' or '[')
            {
                depth++;
            }
            else if (c is '}' or ']' && --depth < 0)
            {
                // This bracket belongs to the object or list around the value. The condition
                // lowers depth for the value's own closing brackets too, and only the one that
                // takes it below zero ends the scan.
                break;
            }
            else if (c == ',' && depth == 0)
            {
                // At depth 0 a comma separates the value from the next entry, so it must stay in
                // the text.
                break;
            }
        }

        // Spaces or line breaks between the value and a closing bracket are removed with it, which
        // JSON allows.
        builder.Remove(start, end - start).Insert(start, _replacements[random.Next(_replacements.Length)]);
    }
}
