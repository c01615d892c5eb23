/*
 * Follows template instances through loading, saving and loading again. The constructor writes a
 * crate template and a scene with two instances of it, one with many overrides and one with none,
 * and each test may replace these files before it loads. Loaded objects are compared with the
 * template plus its overrides, and saved text is parsed to see that only the differences were
 * written. Root positions matter throughout: 0 is Floor, 1 is Crate A and 2 is Crate B.
 */
using System.Text.Json.Nodes;
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>Template instances: overrides on load, overrides (not copies) on save, nesting, and template edits reaching instances.</summary>
public sealed class TemplateInstanceTests : IDisposable
{
    /// <summary>
    /// The root and its Lid both have a Spinner, so an override has to say which one it means. The
    /// Linker points into the template itself, which lets the tests check that each copy links to
    /// its own Lid.
    /// </summary>
    private const string Crate = """
        {
          "format": 1,
          "objects": [
            {
              "name": "Crate",
              "tag": "Obstacle",
              "components": [
                { "type": "Spinner", "fields": { "speed": 1 } },
                { "type": "Linker", "fields": { "target": "Crate/Lid:GameObject", "spinner": "Crate/Lid:Spinner" } }
              ],
              "children": [
                { "name": "Lid", "position": [0, 1, 0], "components": [{ "type": "Spinner" }] },
                { "name": "Body" }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Override keys are a path below the instance root, a colon and a component type: ":Spinner"
    /// is on the root, "Lid:Spinner" on the child, and "Lid" alone is the child object. Components
    /// and children listed beside the overrides are additions to the template. Crate B changes
    /// nothing and serves as the comparison.
    /// </summary>
    private const string Scene = """
        {
          "format": 1,
          "objects": [
            { "name": "Floor" },
            {
              "name": "Crate A",
              "template": "@templates/crate",
              "position": [3, 0, 0],
              "overrides": {
                ":Spinner": { "speed": 5 },
                ":Linker": { "anchor": "Floor" },
                "Lid": { "active": false, "children": [{ "name": "Handle" }] },
                "Lid:Spinner": { "label": "lid" }
              },
              "components": [{ "type": "Receiver" }],
              "children": [{ "name": "Extra" }]
            },
            { "name": "Crate B", "template": "@templates/crate" }
          ]
        }
        """;

    private readonly ContentFolder _folder = new();

    /// <summary>
    /// Runs before each test, since xUnit constructs the class anew for each one, so a test that
    /// overwrites a file does not affect the others.
    /// </summary>
    public TemplateInstanceTests()
    {
        _folder.Write("templates/crate.json", Crate);
        _folder.Write("scenes/test.json", Scene);
    }

    [Fact]
    public void An_instance_is_a_copy_of_its_template_with_the_overrides_applied()
    {
        IReadOnlyList<GameObject> roots = _folder.Library().LoadObjects("scenes/test.json");
        GameObject a = roots[1];
        Transform lid = a.Transform.Find("Lid")!;

        Assert.Equal(("Crate A", "Obstacle", new Vec3(3, 0, 0)), (a.Name, a.Tag, a.Transform.LocalPosition));
        Assert.Equal(5, a.GetComponent<Spinner>()!.speed);
        // The anchor comes from an override and leads out of the instance, to an object of the
        // scene.
        Assert.Same(roots[0].Transform, a.GetComponent<Linker>()!.anchor);
        // The template wrote this link as "Crate/Lid", yet the instance is named "Crate A". The
        // link must therefore follow the copied Lid and not the name.
        Assert.Same(lid.GameObject, a.GetComponent<Linker>()!.target);
        Assert.Same(lid.GetComponent<Spinner>(), a.GetComponent<Linker>()!.spinner);
        Assert.False(lid.GameObject.ActiveSelf);
        Assert.Equal("lid", lid.GetComponent<Spinner>()!.label);
        Assert.Equal(["Handle"], lid.Children.Select(c => c.GameObject.Name));
        // Children from the template come first, and the added one follows them.
        Assert.Equal(["Lid", "Body", "Extra"], a.Transform.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(a.GetComponent<Receiver>());
        // Crate B keeps the template's speed of 1, which shows that the override of 5 on Crate A
        // did not leak into the template.
        Assert.Equal(1, roots[2].GetComponent<Spinner>()!.speed);
    }

    [Fact]
    public void Saving_writes_the_overrides_back_and_nothing_of_the_template()
    {
        ContentLibrary library = _folder.Library();
        IReadOnlyList<GameObject> roots = library.LoadObjects("scenes/test.json");

        string text = library.Write(roots, "scenes/test.json");
        JsonNode a = JsonNode.Parse(text)!["objects"]![1]!;

        Assert.Equal(["name", "template", "position", "overrides", "components", "children"], a.AsObject().Select(p => p.Key));
        Assert.Equal([":Spinner", ":Linker", "Lid", "Lid:Spinner"], a["overrides"]!.AsObject().Select(p => p.Key));
        // With no changes, only the name and the template reference are left to write.
        Assert.Equal("{\"name\":\"Crate B\",\"template\":\"@templates/crate\"}", JsonNode.Parse(text)!["objects"]![2]!.ToJsonString());
        _folder.Write("scenes/again.json", text);
        // Loading the saved text and writing it again must give the same text, so repeated saves
        // cause no changes in the file.
        Assert.Equal(text, library.Reformat("scenes/again.json"));
    }

    [Fact]
    public void A_changed_template_reaches_every_instance_while_their_overrides_stay()
    {
        // Two edits to the template: the speed goes from 1 to 2, and Body gets a position. Crate A
        // overrides the speed but not the position, so it should take over only the second edit.
        _folder.Write("templates/crate.json", Crate.Replace("\"speed\": 1", "\"speed\": 2").Replace("{ \"name\": \"Body\" }", "{ \"name\": \"Body\", \"position\": [0, 0, 9] }"));

        IReadOnlyList<GameObject> roots = _folder.Library().LoadObjects("scenes/test.json");

        Assert.Equal((5f, 2f), (roots[1].GetComponent<Spinner>()!.speed, roots[2].GetComponent<Spinner>()!.speed));
        Assert.Equal(new Vec3(0, 0, 9), roots[1].Transform.Find("Body")!.LocalPosition);
        Assert.Equal("lid", roots[1].Transform.Find("Lid")!.GetComponent<Spinner>()!.label);
    }

    [Fact]
    public void Templates_nest_and_an_outer_instance_overrides_what_lies_inside_an_inner_one()
    {
        // Left and Right are instances inside a template. Left overrides only its position and
        // Right only its Spinner speed, so changes made at this inner level can be told from those
        // of the scene.
        _folder.Write("templates/pair.json", """
            {
              "format": 1,
              "objects": [
                {
                  "name": "Pair",
                  "children": [
                    { "name": "Left", "template": "@templates/crate", "position": [-1, 0, 0] },
                    { "name": "Right", "template": "@templates/crate", "overrides": { ":Spinner": { "speed": 7 } } }
                  ]
                }
              ]
            }
            """);
        // The path "Left/Lid" crosses from the outer template into the inner one, where Lid is
        // defined in the crate file and not in the pair file.
        _folder.Write("scenes/test.json", ContentFolder.FileOf("""{ "name": "Pairs", "template": "@templates/pair", "overrides": { "Left/Lid:Spinner": { "speed": 3 } } }"""));
        ContentLibrary library = _folder.Library();

        GameObject pairs = library.LoadObjects("scenes/test.json").Single();

        Assert.Equal(3, pairs.Transform.Find("Left/Lid")!.GetComponent<Spinner>()!.speed);
        Assert.Equal(7, pairs.Transform.Find("Right")!.GetComponent<Spinner>()!.speed);
        Assert.Equal(new Vec3(-1, 0, 0), pairs.Transform.Find("Left")!.LocalPosition);
        // Only the scene's own change is expected in this form. The speed of 7 and the position of
        // Left belong to the pair template.
        Assert.Contains("\"overrides\": { \"Left/Lid:Spinner\": { \"speed\": 3 } }", library.Write([pairs], "scenes/test.json"));
    }

    [Fact]
    public void An_instance_whose_template_objects_were_removed_is_saved_in_full_and_loses_nothing()
    {
        ContentLibrary library = _folder.Library();
        IReadOnlyList<GameObject> roots = library.LoadObjects("scenes/test.json");
        // Overrides can change or add objects, but this instance now lacks one that its template
        // has. It is therefore written out as plain objects, without a template reference.
        GameObject.DestroyImmediate(roots[1].Transform.Find("Body")!.GameObject);

        string text = library.Write(roots, "scenes/test.json");
        _folder.Write("scenes/again.json", text);
        GameObject again = library.LoadObjects("scenes/again.json")[1];

        Assert.Null(JsonNode.Parse(text)!["objects"]![1]!["template"]);
        Assert.Equal(["Lid", "Extra"], again.Transform.Children.Select(c => c.GameObject.Name));
        // The tag came from the template and the speed from an override, so both sources must end
        // up in the full form.
        Assert.Equal(("Obstacle", 5f), (again.Tag, again.GetComponent<Spinner>()!.speed));
        // The link was relative to the template before and must still lead to the Lid of the same
        // object after the reload.
        Assert.Same(again.Transform.Find("Lid")!.GameObject, again.GetComponent<Linker>()!.target);
    }

    [Fact]
    public void A_copy_of_an_instance_made_by_code_is_saved_as_an_instance_with_its_own_changes()
    {
        ContentLibrary library = _folder.Library();
        List<GameObject> roots = library.LoadObjects("scenes/test.json").ToList();
        var world = new TestWorld();
        foreach (GameObject root in roots)
        {
            // The loaded roots join the world's scene first, so that the copy made below becomes
            // its fourth root, index 3.
            world.Scene.AddRoot(root);
        }

        GameObject copy = GameObject.Instantiate(roots[2]);
        copy.Name = "Crate C";
        copy.GetComponent<Spinner>()!.speed = 9;

        JsonNode saved = JsonNode.Parse(library.Write(world.Scene.RootObjects, "scenes/test.json"))!["objects"]![3]!;

        // The copy still knows its template. Its name and speed are written as its own, and the
        // unchanged rest is left out.
        Assert.Equal("{\"name\":\"Crate C\",\"template\":\"@templates/crate\",\"overrides\":{\":Spinner\":{\"speed\":9}}}", saved.ToJsonString());
    }

    public void Dispose() => _folder.Dispose();
}
