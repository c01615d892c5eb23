/*
 * Checks how reference strings in a content file turn into objects, transforms, components and
 * templates, and how they are written back. Most tests put a Linker with chosen fields into the
 * file built by RigFile, load it through a ContentLibrary, and inspect the Linker or the saved
 * text. The two tests on saving special targets build their objects in code instead. Describe and
 * Where turn a resolved value into a short label, and they depend on the order of components and
 * children in RigFile.
 */
using System.Text.Json.Nodes;
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>References to objects, transforms and components of the same file, to templates and to named assets.</summary>
public sealed class ReferenceTests : IDisposable
{
    /// <summary>
    /// It carries both a Spinner and a Linker so that component references into the template have
    /// something to find.
    /// </summary>
    private const string Crate = """
        { "format": 1, "objects": [{ "name": "Crate", "components": [{ "type": "Spinner" }, { "type": "Linker" }] }] }
        """;

    private readonly ContentFolder _folder = new();

    public ReferenceTests() => _folder.Write("templates/crate.json", Crate);

    /// <summary>
    /// Each row gives the Linker field, the JSON reference and the label expected from Describe.
    /// Indices count from zero, so "Spinner#1" is the second Spinner on Arm and "Leg[1]" the second
    /// Leg. A bare path gives the transform, even in the field "any", while a bare template name
    /// gives whatever the field's type calls for.
    /// </summary>
    public static TheoryData<string, string, string> Resolved => new()
    {
        { "target", "\"Rig/Arm:GameObject\"", "object Rig/Arm" },
        { "anchor", "\"Rig/Arm\"", "transform Rig/Arm" },
        { "anchor", "\"Rig/Arm:Transform\"", "transform Rig/Arm" },
        { "spinner", "\"Rig/Arm:Spinner\"", "Spinner 0 on Rig/Arm" },
        { "spinner", "\"Rig/Arm:Spinner#1\"", "Spinner 1 on Rig/Arm" },
        { "spinner", "\"Rig/Arm:Railsling.Platform.Tests.Content.Spinner#1\"", "Spinner 1 on Rig/Arm" },
        { "any", "\"Rig\"", "transform Rig" },
        { "any", "\"Rig:Linker\"", "Linker 0 on Rig" },
        { "target", "\"Rig/Leg[1]:GameObject\"", "object Rig/Leg (second)" },
        { "target", "\"Other:GameObject\"", "object Other" },
        { "template", "\"@templates/crate\"", "object Crate (template)" },
        { "templateSpinner", "\"@templates/crate\"", "Spinner 0 on Crate (template)" },
        { "any", "\"@templates/crate:Linker\"", "Linker 0 on Crate (template)" },
    };

    [Theory]
    [MemberData(nameof(Resolved))]
    public void A_reference_resolves_to_what_it_names_and_is_saved_as_given_in_canonical_form(string field, string json, string expected)
    {
        ContentLibrary library = _folder.Library();
        _folder.Write("scenes/test.json", RigFile($"\"{field}\": {json}"));
        IReadOnlyList<GameObject> roots = library.LoadObjects("scenes/test.json");
        Linker linker = roots[0].GetComponent<Linker>()!;

        // Reflection lets one test body serve all rows; GetField with only a name finds public
        // fields, so the row must spell the field exactly.
        object value = typeof(Linker).GetField(field)!.GetValue(linker)!;

        Assert.Equal(expected, Describe(value));
        // The indices rely on Rig being the first object and Linker its first component in
        // RigFile.
        string saved = JsonNode.Parse(library.Write(roots, "scenes/test.json"))!["objects"]![0]!["components"]![0]!["fields"]![field]!.GetValue<string>();
        // The saved form drops what is implied: "Rig/Arm:Transform" becomes "Rig/Arm", and a full
        // type name shrinks to "Spinner#1".
        string canonical = json.Trim('"').Replace(":Transform", "").Replace("Railsling.Platform.Tests.Content.", "");
        Assert.Equal(canonical, saved);
    }

    [Fact]
    public void Lists_of_references_keep_their_order_and_namesakes_are_told_apart()
    {
        ContentLibrary library = _folder.Library();
        _folder.Write("scenes/test.json", RigFile("\"points\": [\"Rig/Leg[1]\", \"Rig/Arm\", \"Rig/Leg[0]\"]"));
        IReadOnlyList<GameObject> roots = library.LoadObjects("scenes/test.json");
        Linker linker = roots[0].GetComponent<Linker>()!;
        Transform rig = roots[0].Transform;

        // The children of Rig are Arm 0, Leg 1 and Leg 2, so Leg[1], Arm, Leg[0] must give
        // children 2, 0, 1.
        Assert.Equal([rig.GetChild(2), rig.GetChild(0), rig.GetChild(1)], linker.points);
        Assert.Contains("\"points\": [\"Rig/Leg[1]\", \"Rig/Arm\", \"Rig/Leg[0]\"]", library.Write(roots, "scenes/test.json"));
    }

    [Fact]
    public void A_template_named_twice_is_loaded_once_and_kept_out_of_any_scene()
    {
        ContentLibrary library = _folder.Library();
        _folder.Write("scenes/test.json", RigFile("\"template\": \"@templates/crate\", \"templateSpinner\": \"@templates/crate\""));
        Linker linker = library.LoadObjects("scenes/test.json")[0].GetComponent<Linker>()!;

        // Template takes the name without its folder and must return the very object that the
        // scene's reference resolved to.
        Assert.Same(library.Template("crate"), linker.template);
        Assert.Same(linker.template, linker.templateSpinner!.GameObject);
        Assert.Null(linker.template!.Scene);
    }

    [Fact]
    public void Saving_a_reference_to_an_object_outside_the_file_is_refused()
    {
        ContentLibrary library = _folder.Library();
        var root = new GameObject("Root");
        // Elsewhere has no parent and is not among the roots passed to Write, so no path in the
        // file can name it.
        root.AddComponent<Linker>().target = new GameObject("Elsewhere");

        var error = Assert.Throws<ContentException>(() => library.Write([root], "scenes/test.json"));

        Assert.Equal(("Root", "Linker.target"), (error.ObjectPath, error.Field));
        Assert.Contains("neither in this file nor the root of a template", error.Problem);
    }

    [Fact]
    public void A_reference_to_a_destroyed_object_is_saved_as_none()
    {
        ContentLibrary library = _folder.Library();
        var root = new GameObject("Root");
        var gone = new GameObject("Gone");
        // As a child of Root it would be part of the file, so only its destruction explains the
        // null.
        gone.Transform.SetParent(root.Transform);
        root.AddComponent<Linker>().target = gone;
        GameObject.DestroyImmediate(gone);

        Assert.Contains("\"target\": null", library.Write([root], "scenes/test.json"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a scene with the given Linker fields as raw JSON. Arm has two Spinners and Rig two
    /// children called Leg so that indexed references have namesakes to tell apart, and Other is a
    /// second root. Reordering any of these changes the indices that the tests expect.
    /// </summary>
    private static string RigFile(string fields) => ContentFolder.FileOf(
        $$"""
        {
          "name": "Rig",
          "components": [{ "type": "Linker", "fields": { {{fields}} } }],
          "children": [
            { "name": "Arm", "components": [{ "type": "Spinner" }, { "type": "Spinner" }] },
            { "name": "Leg" },
            { "name": "Leg" }
          ]
        }
        """,
        "{ \"name\": \"Other\" }");

    private static string Describe(object value)
    {
        switch (value)
        {
            case GameObject target:
                return $"object {Where(target)}";
            case Transform transform:
                return $"transform {Where(transform.GameObject)}";
            case Component component:
                // The index counts only components of exactly the same type, from zero, so the
                // second Spinner on Arm reads "Spinner 1 on Rig/Arm".
                int index = component.GameObject.Components.Where(c => c.GetType() == component.GetType()).ToList().IndexOf(component);
                return $"{component.GetType().Name} {index} on {Where(component.GameObject)}";
            default:
                return value.ToString()!;
        }
    }

    private static string Where(GameObject target)
    {
        string path = target.Path;
        // The name is compared as well, so a root such as Rig or Other is never labelled a
        // template, whatever its scene.
        if (target.Scene is null && target.Transform.Parent is null && path == "Crate")
        {
            return "Crate (template)";
        }

        Transform? parent = target.Transform.Parent;
        // Both legs have the path "Rig/Leg", so sibling index 2, the last child in RigFile, is
        // what marks the second one.
        return parent is not null && target.Transform.SiblingIndex == 2 ? path + " (second)" : path;
    }
}
