/*
 * Runs authoring commands and template overrides against copies of the game's own files and judges
 * the result both on the live objects and in the document's text. Edits go through document.Change
 * or document.Run, so they are recorded and can be undone, while TemplateInstance answers which
 * values differ from the template and puts them back. The expected poses, names and numbers come
 * from the content files, so changing those files can break these tests.
 */
namespace Railsling.Editor.Tests;

/// <summary>Exposed-method buttons run through the authoring session, and template instances' overrides with their revert.</summary>
public sealed class CommandAndOverrideTests : IDisposable
{
    private readonly EditorFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_method_button_runs_the_command_as_author_run_does_and_is_one_undo_step()
    {
        EditorDocument document = _content.Open("levels/level_01.json");
        GameObject crate = document.Find("Level/Props/Crate1")!;
        document.Change("Distance", () => crate.GetComponent<TrackPlacement>()!.distance = 30f);
        // Read after the distance edit and before the command, so it is the state that one undo
        // has to bring back.
        Vec3 before = document.Find("Level/Props/Crate1")!.Transform.Position;
        Component dresser = document.Find("Level")!.GetComponent<TrackDresser>()!;

        AuthoringCommand place = Assert.Single(document.CommandsOf(dresser));
        Assert.True(document.Run(place));

        // The last argument is a number of decimal places: both values are rounded to one decimal
        // before they are compared.
        Assert.Equal(30f, document.Find("Level/Props/Crate1")!.Transform.Position.z, 1);
        document.Undo();
        Assert.Equal(before, document.Find("Level/Props/Crate1")!.Transform.Position);
    }

    [Fact]
    public void The_level_managers_load_buttons_build_the_level_under_the_scenes_container()
    {
        EditorDocument document = _content.Open("scenes/game.json");
        Component manager = document.Find("LevelManager")!.GetComponent<LevelManager>()!;

        // The status is the assertion's message, so a command that fails shows its reason in the
        // test output.
        Assert.True(document.Run(document.CommandsOf(manager).Single(c => c.Operation == "LoadCurrentLevel")), document.Status);
        Assert.True(document.Run(document.CommandsOf(document.Find("LevelManager")!.GetComponent<LevelManager>()!).Single(c => c.Operation == "LoadNextLevel")), document.Status);

        Transform container = document.Find("Levels")!.Transform;
        // Two loads ran, so a single child means that the second level replaced the first one
        // instead of joining it.
        Assert.Equal(1, container.ChildCount);
        // The loaded level is kept as a reference to its template, not as a copy of the template's
        // objects.
        Assert.Contains("{ \"name\": \"Level\", \"template\": \"@levels/level_02\" }", document.Session.Text());
    }

    [Fact]
    public void A_changed_field_of_an_instance_shows_as_an_override_until_reverted()
    {
        EditorDocument document = _content.Open("levels/level_01.json");
        string opened = document.Session.Text();
        GameObject crate = document.Find("Level/Props/Crate1")!;
        var instance = TemplateInstance.Of(crate, document.Library)!;
        Rigidbody body = crate.GetComponent<Rigidbody>()!;
        ValueSlot mass = ValueSlot.FieldsOf(body, document.Library).Single(s => s.ComponentField!.Name == "_mass");

        Assert.Equal("@templates/obstacles/crate", instance.Template);
        // The same instance object answers before the edit, after it and after the revert, so its
        // answers must follow the current values.
        Assert.False(instance.IsOverridden(body, mass.ComponentField!));
        document.Change("Mass", () => mass.Set(5f));
        Assert.True(instance.IsOverridden(body, mass.ComponentField!));
        // Nothing stands before the colon in the key because the body sits on the instance's root
        // object, and the changed mass is all that is written for it.
        Assert.Contains("\":Rigidbody\": { \"_mass\": 5 }", document.Session.Text());

        document.Change("Revert", () => instance.Revert(body, mass.ComponentField!));

        Assert.False(instance.IsOverridden(body, mass.ComponentField!));
        // Comparing the whole text shows that the revert removes the override entry; writing the
        // template's mass out explicitly would leave a difference.
        Assert.Equal(opened, document.Session.Text());
    }

    [Fact]
    public void A_moved_inner_object_of_an_instance_is_an_override_and_its_revert_puts_the_templates_pose_back()
    {
        EditorDocument document = _content.Open("levels/level_01.json");
        GameObject crate = document.Find("Level/Props/Crate1")!;
        GameObject inner = crate.Transform.GetChild(0).GameObject;
        // The instance is looked up from a child here; the last assertion shows that this still
        // leads to the crate at its root.
        var instance = TemplateInstance.Of(inner, document.Library)!;
        Vec3 original = inner.Transform.LocalPosition;

        document.Change("Move", () => inner.Transform.LocalPosition = original + new Vec3(0, 1, 0));
        Assert.True(instance.IsOverridden(inner, ObjectProperty.Position));
        // Overrides are tracked per object and property, so moving the child leaves the crate's
        // name unmarked.
        Assert.False(instance.IsOverridden(crate, ObjectProperty.Name));
        document.Change("Revert", () => instance.Revert(inner, ObjectProperty.Position));

        Assert.Equal(original, inner.Transform.LocalPosition);
        Assert.Same(crate, instance.Root);
    }

    [Fact]
    public void A_plain_object_is_no_instance()
    {
        EditorDocument document = _content.Open("levels/level_01.json");

        Assert.Null(TemplateInstance.Of(document.Find("Level/Props")!, document.Library));
    }

    [Fact]
    public void The_game_scenes_level_list_reorders_and_its_entries_pick_any_level()
    {
        EditorDocument document = _content.Open("scenes/game.json");
        Component provider = document.Find("LevelManager")!.GetComponent<LevelDataProvider>()!;
        ValueSlot data = ValueSlot.FieldsOf(provider, document.Library).Single(s => s.Type == typeof(ReorderableLevelData));
        ValueSlot levels = data.Children(document.Library).Single();
        var references = new References(document);
        ValueSlot firstTemplate = levels.Children(document.Library)[0].Children(document.Library).Single(s => s.Label == "Level Template");
        // The choice is picked before the list is reordered and resolved inside the later edit.
        ReferenceChoice twelve = references.ChoicesFor(firstTemplate.Type).Single(c => c.Label == "@levels/level_12");

        // Moves the second entry to the front, which pushes the former first entry to index 1,
        // where the next edit gives it level 12.
        document.Change("Reorder", () => ListEdits.Move(levels, 1, 0));
        document.Change("Pick", () => levels.Children(document.Library)[1].Children(document.Library).Single(s => s.Label == "Level Template").Set(references.Resolve(twelve)));

        string text = document.Session.Text();
        Assert.True(text.IndexOf("@levels/level_02", StringComparison.Ordinal) < text.IndexOf("@levels/level_12", StringComparison.Ordinal));
        // Picking a template replaces that one field, so the entry's speed of 3.5 stays beside the
        // new reference.
        Assert.Contains("{ \"speed\": 3.5, \"levelTemplate\": \"@levels/level_12\" }", text);
    }
}
