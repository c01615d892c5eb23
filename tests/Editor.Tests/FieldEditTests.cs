/*
 * Edits the fields of two Gadget components through value slots and checks both the live value and
 * the JSON text that results. The constructor writes a small scene into the fixture's content copy
 * and opens it; xUnit creates the class anew for each test and each theory row, so no edit carries
 * over. A test gets a slot from Field, changes it inside _document.Change so that the edit is
 * committed, and then reads the session's text or the saved file.
 */
using System.Collections;

namespace Railsling.Editor.Tests;

/// <summary>Editing designer fields by type through slots, and what the saved file then holds.</summary>
public sealed class FieldEditTests : IDisposable
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why the read below spells out
    /// the full name.
    /// </summary>
    private const string File = "scenes/workshop.json";
    private readonly EditorFixture _content = new();
    private readonly EditorDocument _document;

    public FieldEditTests()
    {
        // Must come before Open, because Write also replaces the library that Open uses. The
        // gadgets set no fields, so they start with the defaults of their class.
        _content.Write(File, """
            {
              "format": 1,
              "objects": [
                { "name": "Bench", "components": [{ "type": "Gadget" }] },
                { "name": "Shelf", "components": [{ "type": "Gadget" }] }
              ]
            }
            """);
        _document = _content.Open(File);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each row holds a field name, the value to set and the text expected in the file. The values
    /// differ from Gadget's defaults, and the forms vary: an enum by name, a rotation as angles in
    /// degrees, a colour as hex digits.
    /// </summary>
    public static TheoryData<string, object, string> Values => new()
    {
        { "speed", 2.5f, "\"speed\": 2.5" },
        { "count", 7, "\"count\": 7" },
        { "armed", true, "\"armed\": true" },
        { "label", "Hello", "\"label\": \"Hello\"" },
        { "kind", ShotKind.Burst, "\"kind\": \"Burst\"" },
        { "offset", new Vec2(1, 2), "\"offset\": [1, 2]" },
        { "target", new Vec3(1, 2, 3), "\"target\": [1, 2, 3]" },
        { "turn", Quat.Euler(0, 90, 0), "\"turn\": [0, 90, 0]" },
        { "tint", new Rgba(1, 0, 0), "\"tint\": \"#ff0000\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_set_through_its_slot_is_saved_in_the_files_form(string field, object value, string written)
    {
        ValueSlot slot = Field("Bench", field);

        Assert.True(_document.Change("Set " + field, () => slot.Set(value)));
        Assert.True(_document.Save());

        string text = System.IO.File.ReadAllText(_content.PathOf(File));
        Assert.Contains(written, text);
        Assert.Equal(_content.Library.Reformat(_content.PathOf(File)), text);
    }

    [Fact]
    public void A_field_of_a_struct_is_written_back_into_the_component()
    {
        ValueSlot range = Field("Bench", "range");
        // Span is a struct, so a value read from the component is a copy; setting Max has an
        // effect only if the child slot stores the changed struct back through its parent.
        ValueSlot max = range.Children(_content.Library).Single(s => s.Label == "Max");

        _document.Change("Set max", () => max.Set(4f));

        Assert.Equal(4f, ((Span)range.Get()!).max);
        // Min is still 0, its default, and is left out of the text.
        Assert.Contains("\"range\": { \"max\": 4 }", _document.Session.Text());
    }

    [Fact]
    public void Lists_and_arrays_grow_shrink_and_reorder()
    {
        ValueSlot steps = Field("Bench", "steps");
        ValueSlot words = Field("Bench", "words");

        _document.Change("Add", () => ListEdits.Add(steps));
        // The children are asked for again after each Add, so that the new element has a slot. The
        // list goes from [3] to [3, 5], and moving index 1 to 0 gives [5, 3].
        _document.Change("Set", () => steps.Children(_content.Library)[0].Set(3f));
        _document.Change("Add", () => ListEdits.Add(steps));
        _document.Change("Set", () => steps.Children(_content.Library)[1].Set(5f));
        _document.Change("Move", () => ListEdits.Move(steps, 1, 0));
        // An array cannot change its length, so each Add and Remove must put a new array into the
        // field. Two adds and one removal leave one element.
        _document.Change("Add", () => ListEdits.Add(words));
        _document.Change("Add", () => ListEdits.Add(words));
        _document.Change("Remove", () => ListEdits.Remove(words, 0));

        Assert.Equal([5f, 3f], (List<float>)steps.Get()!);
        Assert.Equal([""], (string[])words.Get()!);
        Assert.Contains("\"steps\": [5, 3]", _document.Session.Text());
    }

    [Fact]
    public void References_offer_the_files_objects_and_components_of_the_type_and_assets_of_the_kind()
    {
        var references = new References(_document);

        IReadOnlyList<ReferenceChoice> twins = references.ChoicesFor(typeof(Gadget));
        IReadOnlyList<ReferenceChoice> paints = references.ChoicesFor(typeof(Material));
        ReferenceChoice shelf = twins.Single(c => c.Label == "Shelf:Gadget");
        ValueSlot twin = Field("Bench", "twin");
        ValueSlot paint = Field("Bench", "paint");
        _document.Change("Pick", () => twin.Set(references.Resolve(shelf)));
        _document.Change("Pick", () => paint.Set(references.Resolve(paints.Single(c => c.Label == "@material/stone"))));

        // Asset choices start with @ and are filtered out; what remains is the empty choice
        // followed by the gadgets in file order, Bench itself included.
        Assert.Equal(["(none)", "Bench:Gadget", "Shelf:Gadget"], twins.Select(c => c.Label).Where(l => !l.StartsWith('@')));
        Assert.Contains("\"twin\": \"Shelf:Gadget\"", _document.Session.Text());
        Assert.Contains("\"paint\": \"@material/stone\"", _document.Session.Text());
        Assert.Equal("Shelf:Gadget", references.Describe(twin.Get()));
    }

    [Fact]
    public void An_empty_record_can_be_given_a_fresh_value_and_then_edited()
    {
        ValueSlot note = Field("Bench", "note");

        // The note starts as null, so it needs an object before its Text slot can be set. Its size
        // stays at the default 10 and does not appear in the text.
        _document.Change("Create", () => note.Set(ListEdits.Fresh(note.Type)));
        _document.Change("Set", () => note.Children(_content.Library).Single(s => s.Label == "Text").Set("hi"));

        Assert.Contains("\"note\": { \"text\": \"hi\" }", _document.Session.Text());
    }

    private ValueSlot Field(string objectPath, string field)
    {
        Component gadget = _document.Find(objectPath)!.GetComponent<Gadget>()!;
        // Matches the field's name in code, such as "steps", and not the label shown for it;
        // Single throws if no field or more than one matches.
        return ValueSlot.FieldsOf(gadget, _content.Library).Single(s => s.ComponentField!.Name == field);
    }
}
