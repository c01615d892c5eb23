/*
 * Tests which method names BindingOperations.For offers for a binding's operation field, once on a
 * button of the game scene and once on a component built in memory. Both tests walk value slots by
 * label through the Field helpers down to the operation field and compare the names returned. Each
 * test works on its own temporary content copy, which Dispose deletes.
 */
using Railsling.Platform.UI;

namespace Railsling.Editor.Tests;

/// <summary>The choice of operations the inspector offers for an interface binding.</summary>
public sealed class BindingOperationTests : IDisposable
{
    private readonly EditorFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_button_binding_offers_the_plain_public_operations_of_its_target_and_nothing_the_engine_adds()
    {
        EditorDocument document = _content.Open("scenes/game.json");
        Button next = document.Find("Canvas/LevelUp/Next")!.GetComponent<Button>()!;
        // The children of an event slot are its bindings, so this takes the first one; the scene's
        // button must keep at least one.
        ValueSlot click = Field(next, "On Click").Children(_content.Library)[0];

        IReadOnlyList<string> operations = BindingOperations.For(Field(click, "Operation"))!;

        Assert.Contains("OnNextLevelBtnClick", operations);
        Assert.DoesNotContain("SetLevelProgress", operations);
        Assert.DoesNotContain("StopAllRoutines", operations);
        Assert.DoesNotContain(operations, o => o.StartsWith("add_", StringComparison.Ordinal) || o.StartsWith("set_", StringComparison.Ordinal));
        // A field that is no operation field gets null, whereas an operation field without a
        // target gets an empty list.
        Assert.Null(BindingOperations.For(Field(next.GetComponent<Image>()!, "Sprite")));
    }

    [Fact]
    public void The_events_argument_comes_from_the_nearest_field_that_declares_it_and_no_target_offers_nothing()
    {
        var board = new GameObject("Board").AddComponent<Switchboard>();
        // Both events point at the same board, so the different answers below come from the fields
        // that declare the bindings.
        board.onToggle.Add(new OperationBinding { target = board });
        board.onPress.target = board;
        ValueSlot press = ValueSlot.FieldsOf(board, _content.Library).Single(s => s.Label == "On Press");
        ValueSlot toggle = ValueSlot.FieldsOf(board, _content.Library).Single(s => s.Label == "On Toggle").Children(_content.Library)[0];

        Assert.Equal(["Ping"], BindingOperations.For(Field(press, "Operation")));
        Assert.Equal(["Ping", "Set"], BindingOperations.For(Field(toggle, "Operation")));
        board.onPress.target = null;
        Assert.Empty(BindingOperations.For(Field(press, "Operation"))!);
    }

    private ValueSlot Field(Component component, string label) => ValueSlot.FieldsOf(component, _content.Library).Single(s => s.Label == label);

    private ValueSlot Field(ValueSlot record, string label) => record.Children(_content.Library).Single(s => s.Label == label);
}
