/*
 * Draws an editable widget for each ValueSlot and passes the edits to the document. Row asks the
 * slot for its shape and sends containers to Container, which calls Row for fields or Elements for
 * list items, so nested values recurse; other shapes go to Value. Dragging, typing and colour
 * edits call Live on each change and Commit once when the widget is let go. Check boxes, choices
 * and list buttons are finished in one click and go through Document.Change instead. Values are
 * read from the slot afresh each frame, so an edit lasts only if it is written back.
 */
using System.Numerics;
using ImGuiNET;
using Railsling.Platform.Content;
using Railsling.Platform.Maths;

namespace Railsling.Editor;

/// <summary>
/// One widget per designer value, chosen by how the value is stored: numbers drag and take typing (double-click),
/// switches, texts, choices of names, vectors, rotations as Euler degrees, colours, pickers for references and
/// assets, and lists, arrays and records that open to show their parts. A change shows at once; it becomes one undo
/// step when the widget is let go.
/// </summary>
internal sealed class FieldWidgets
{
    /// <summary>
    /// Part of the available width that the label takes before the value's widget starts.
    /// </summary>
    private const float LabelShare = 0.42f;
    private const string ElementPayload = "ELEMENT";
    private readonly EditorState _state;
    private readonly ReferencePicker _picker;
    /// <summary>
    /// The drag payload is empty, so this tells which element is being dragged. It stays set after
    /// a drop and means something only together with an accepted payload.
    /// </summary>
    private (ValueSlot List, int Index)? _draggedElement;

    public FieldWidgets(EditorState state)
    {
        _state = state;
        _picker = new ReferencePicker(state);
    }

    private EditorDocument Document => _state.Document;

    /// <summary>One value with its label; an overridden value is marked and offers its revert.</summary>
    public void Row(ValueSlot slot, bool overridden = false, Action? revert = null)
    {
        // The widgets use fixed IDs such as ##v, so the pushed label is what tells rows apart;
        // labels must differ among the rows of one parent.
        ImGui.PushID(slot.Label);
        ValueShape shape = slot.ShapeIn(Document.Library);
        if (IsContainer(shape))
        {
            Container(slot, shape, overridden, revert);
        }
        else
        {
            Label(slot.Label, overridden);
            float revertWidth = revert is null ? 0f : ImGui.CalcTextSize("Revert").X + 12f;
            // A negative width makes the widget stop that many pixels short of the right edge,
            // which leaves room for the button. The extra 1 matters without a revert: a width of 0
            // would mean ImGui's default width rather than the full one.
            ImGui.SetNextItemWidth(-revertWidth - 1f);
            Value(slot, shape);
            RevertButton(revert);
        }

        ImGui.PopID();
    }

    private static bool IsContainer(ValueShape shape) => shape is ValueShape.List or ValueShape.Array or ValueShape.Record or ValueShape.Struct;

    private static void Label(string label, bool overridden)
    {
        ImGui.AlignTextToFramePadding();
        if (overridden)
        {
            ImGui.TextColored(EditorStyle.Overridden, label);
            Tip("Differs from the template");
        }
        else
        {
            ImGui.TextUnformatted(label);
        }

        // The offset counts from the window's left edge, hence the added start position. With 350
        // pixels available and a start of 8, values begin at 350 * 0.42 + 8 = 155.
        ImGui.SameLine(ImGui.GetContentRegionAvail().X * LabelShare + ImGui.GetCursorStartPos().X);
    }

    /// <summary>
    /// A null revert draws nothing, which matches the zero width that Row reserves in that case.
    /// </summary>
    private static void RevertButton(Action? revert)
    {
        if (revert is null)
        {
            return;
        }

        ImGui.SameLine();
        if (ImGui.SmallButton("Revert"))
        {
            revert();
        }

        Tip("Put the template's value back");
    }

    /// <summary>
    /// Asks about the last item drawn, so it must be called straight after the widget it explains.
    /// </summary>
    private static void Tip(string text)
    {
        if (ImGui.IsItemHovered())
        {
            ImGui.SetTooltip(text);
        }
    }

    /// <summary>
    /// Each case copies the value into a local that ImGui edits by reference. The local is lost
    /// when the method returns, so a change counts only once Live or Document.Change has written it
    /// to the slot.
    /// </summary>
    private void Value(ValueSlot slot, ValueShape shape)
    {
        object? value = slot.Get();
        string name = "Set " + slot.Label;
        switch (shape)
        {
            case ValueShape.Float:
                float number = Convert.ToSingle(value);
                // Limits of 0 and 0 mean no limits in Dear ImGui, so the number can be dragged or
                // typed to any value.
                if (ImGui.DragFloat("##v", ref number, DragSpeed(number), 0f, 0f, "%.3f"))
                {
                    // The slot gets a boxed value of its own type. The cast to object stops the
                    // conditional from widening both branches to double, which would box a float
                    // field's value as a double.
                    Live(slot, slot.Type == typeof(double) ? (object)(double)number : number);
                }

                // Stands outside the if because the widget is usually let go in a later frame than
                // its last change.
                CommitAfterEdit(name);
                break;
            case ValueShape.Integer:
                Integer(slot, value, name);
                break;
            case ValueShape.Bool:
                bool on = value is true;
                if (ImGui.Checkbox("##v", ref on))
                {
                    // A click is a whole edit in itself, so it needs no Live and no commit.
                    Document.Change(name, () => slot.Set(on));
                }

                break;
            // Must stay above the plain String case, which would otherwise take these slots and
            // offer free typing instead of a list.
            case ValueShape.String when BindingOperations.For(slot) is { } operations:
                OperationChoice(slot, (string?)value ?? "", operations, name);
                break;
            case ValueShape.String:
                string text = (string?)value ?? "";
                if (ImGui.InputText("##v", ref text, 1024))
                {
                    Live(slot, text);
                }

                CommitAfterEdit(name);
                break;
            case ValueShape.Enum:
                EnumChoice(slot, value!, name);
                break;
            case ValueShape.Vec2:
                var pair = new Vector2(((Vec2)value!).x, ((Vec2)value!).y);
                if (ImGui.DragFloat2("##v", ref pair, 0.05f, 0f, 0f, "%.3f"))
                {
                    Live(slot, new Vec2(pair.X, pair.Y));
                }

                CommitAfterEdit(name);
                break;
            case ValueShape.Vec3:
                Vector3 triple = ToVector((Vec3)value!);
                if (ImGui.DragFloat3("##v", ref triple, 0.05f, 0f, 0f, "%.3f"))
                {
                    Live(slot, new Vec3(triple.X, triple.Y, triple.Z));
                }

                CommitAfterEdit(name);
                break;
            case ValueShape.Quat:
                // The angles are worked out from the stored quaternion each frame; no Euler angles
                // are kept here.
                Vector3 euler = ToVector(Signed(((Quat)value!).EulerAngles));
                if (ImGui.DragFloat3("##v", ref euler, 0.5f, 0f, 0f, "%.1f°"))
                {
                    Live(slot, Quat.Euler(euler.X, euler.Y, euler.Z));
                }

                CommitAfterEdit(name);
                break;
            case ValueShape.Rgba:
                var colour = (Rgba)value!;
                var rgba = new Vector4(colour.r, colour.g, colour.b, colour.a);
                if (ImGui.ColorEdit4("##v", ref rgba, ImGuiColorEditFlags.AlphaBar))
                {
                    Live(slot, new Rgba(rgba.X, rgba.Y, rgba.Z, rgba.W));
                }

                CommitAfterEdit(name);
                break;
            case ValueShape.ObjectReference or ValueShape.ComponentReference or ValueShape.Asset:
                // The picker gets the slot and the undo name, and handles the choice and its edit
                // by itself.
                _picker.Combo(slot, name);
                break;
            case ValueShape.Nullable:
                Optional(slot, value, name);
                break;
            default:
                ImGui.TextDisabled(value?.ToString() ?? "(none)");
                break;
        }
    }

    private void Integer(ValueSlot slot, object? value, string name)
    {
        long current = Convert.ToInt64(value);
        // DragInt edits an int, so a larger value is clamped for display: 3000000000 shows as
        // 2147483647. The stored value stays as it is until the widget reports a change.
        int shown = (int)Math.Clamp(current, int.MinValue, int.MaxValue);
        if (ImGui.DragInt("##v", ref shown, 0.2f))
        {
            try
            {
                // The slot needs a boxed value of its exact type. For a byte field, 300 makes
                // ChangeType throw before Live is called, and the next frame shows the stored
                // value again.
                Live(slot, Convert.ChangeType(shown, slot.Type, System.Globalization.CultureInfo.InvariantCulture));
            }
            catch (OverflowException)
            {
                // A value the field's type cannot hold is not taken.
            }
        }

        CommitAfterEdit(name);
    }

    private void EnumChoice(ValueSlot slot, object value, string name)
    {
        Type type = slot.Type;
        if (!ImGui.BeginCombo("##v", value.ToString()))
        {
            return;
        }

        bool flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        foreach (object option in Enum.GetValues(type))
        {
            // Check boxes leave the list open, so several flags can be changed in one go, while a
            // click on a Selectable closes it.
            if (flags)
            {
                long bits = Convert.ToInt64(value);
                long bit = Convert.ToInt64(option);
                // A combined option is ticked only when all its bits are set, and an option of 0
                // is never ticked. With bits 5, option 4 is ticked, and unticking it gives 5 & ~4
                // = 1.
                bool set = bit != 0 && (bits & bit) == bit;
                if (ImGui.Checkbox(option.ToString(), ref set))
                {
                    long changed = set ? bits | bit : bits & ~bit;
                    Document.Change(name, () => slot.Set(Enum.ToObject(type, changed)));
                }
            }
            else if (ImGui.Selectable(option.ToString(), option.Equals(value)))
            {
                Document.Change(name, () => slot.Set(option));
            }
        }

        ImGui.EndCombo();
    }

    /// <summary>A binding's operation, chosen among those of its target that its event can call; one that is not among them shows as such.</summary>
    private void OperationChoice(ValueSlot slot, string current, IReadOnlyList<string> operations, string name)
    {
        // An empty name counts as known, so a binding that is not yet set up is not tinted as a
        // warning.
        bool known = current.Length == 0 || operations.Contains(current);
        string shown = current.Length == 0 ? (operations.Count == 0 ? "(pick a target first)" : "(none)") : known ? current : current + "  (not an operation of the target)";
        if (!known)
        {
            ImGui.PushStyleColor(ImGuiCol.Text, EditorStyle.Warning);
        }

        bool open = ImGui.BeginCombo("##v", shown);
        if (!known)
        {
            // Popped before the list is drawn, so the warning colour covers only the closed box's
            // text. The condition must match the push, or ImGui's style stack goes out of balance.
            ImGui.PopStyleColor();
        }

        if (!open)
        {
            return;
        }

        foreach (string operation in operations)
        {
            // Picking the operation that is already set makes no edit, so it adds no undo step.
            if (ImGui.Selectable(operation, operation == current) && operation != current)
            {
                Document.Change(name, () => slot.Set(operation));
            }
        }

        ImGui.EndCombo();
    }

    /// <summary>
    /// An empty value offers a button that fills it with a fresh inner value; a set one offers
    /// Clear and the inner type's own widget.
    /// </summary>
    private void Optional(ValueSlot slot, object? value, string name)
    {
        Type inner = Nullable.GetUnderlyingType(slot.Type)!;
        if (value is null)
        {
            if (ImGui.Button("Set##opt"))
            {
                Document.Change(name, () => slot.Set(ListEdits.Fresh(inner)));
            }

            ImGui.SameLine();
            ImGui.TextDisabled("(none)");
            return;
        }

        if (ImGui.Button("Clear##opt"))
        {
            Document.Change(name, () => slot.Set(null));
            // The local value still holds what was just cleared, so drawing stops here and the
            // next frame shows the empty state.
            return;
        }

        ImGui.SameLine();
        ImGui.SetNextItemWidth(-1f);
        // Shares the outer slot's getter and setter but reports the inner type, so an int? is
        // drawn as an integer. This works because a nullable that has a value boxes as its plain
        // inner type.
        var innerSlot = new PropertySlot(slot.Label, inner, slot.Get, slot.Set);
        Value(innerSlot, innerSlot.ShapeIn(Document.Library));
    }

    private void Container(ValueSlot slot, ValueShape shape, bool overridden, Action? revert)
    {
        object? value = slot.Get();
        bool list = shape is ValueShape.List or ValueShape.Array;
        // A null list counts as 0 elements and is still opened like an empty one.
        int count = list ? (value as System.Collections.IList)?.Count ?? 0 : 0;
        string title = list ? $"{slot.Label}  ({count})" : slot.Label;
        if (overridden)
        {
            ImGui.PushStyleColor(ImGuiCol.Text, EditorStyle.Overridden);
        }

        // The ID is fixed and apart from the title, so the node stays open when the count in its
        // title changes.
        bool open = ImGui.TreeNodeEx("##tree", ImGuiTreeNodeFlags.SpanAvailWidth, title);
        if (overridden)
        {
            ImGui.PopStyleColor();
        }

        // Drawn before the open test, so that a closed container can be reverted too.
        RevertButton(revert);
        if (!open)
        {
            return;
        }

        // Only records and structs get the Create button; a null list goes on to Elements, which
        // offers Add.
        if (value is null && !list)
        {
            ImGui.TextDisabled("(none)");
            ImGui.SameLine();
            if (ImGui.SmallButton("Create"))
            {
                Document.Change("Create " + slot.Label, () => slot.Set(ListEdits.Fresh(slot.Type)));
            }
        }
        else if (list)
        {
            Elements(slot);
        }
        else
        {
            foreach (ValueSlot field in slot.Children(Document.Library))
            {
                // Parts are drawn without a mark or revert of their own; the container's row
                // carries both for the whole value.
                Row(field);
            }
        }

        ImGui.TreePop();
    }

    /// <summary>A list's elements, each with a grip to drag it to another place, up and down buttons and a remove button.</summary>
    private void Elements(ValueSlot list)
    {
        IReadOnlyList<ValueSlot> elements = list.Children(Document.Library);
        for (int i = 0; i < elements.Count; i++)
        {
            ImGui.PushID(i);
            Grip(list, i);
            ImGui.SameLine();
            // The button is tested first, so it is drawn on the first element too, where a click
            // does nothing. This keeps the buttons aligned in all rows.
            if (ImGui.SmallButton("^") && i > 0)
            {
                // A for loop's variable is shared by all its passes, so the lambda captures a copy
                // that keeps this element's index.
                int from = i;
                Document.Change("Move up", () => ListEdits.Move(list, from, from - 1));
            }

            ImGui.SameLine();
            if (ImGui.SmallButton("v") && i < elements.Count - 1)
            {
                int from = i;
                Document.Change("Move down", () => ListEdits.Move(list, from, from + 1));
            }

            ImGui.SameLine();
            if (ImGui.SmallButton("x"))
            {
                int at = i;
                Document.Change("Remove", () => ListEdits.Remove(list, at));
                // The break skips the PopID at the end of the loop, so the ID is popped here. The
                // loop must stop because the slots and count were read before the removal; the
                // rows after this one return next frame.
                ImGui.PopID();
                break;
            }

            ImGui.SameLine();
            ValueSlot element = elements[i];
            ValueShape shape = element.ShapeIn(Document.Library);
            if (IsContainer(shape))
            {
                // A container needs a line of its own for its tree node, so the button line is
                // ended first. Plain values share the button line and fill its rest, without a
                // label.
                ImGui.NewLine();
                ImGui.Indent();
                Row(element);
                ImGui.Unindent();
            }
            else
            {
                ImGui.SetNextItemWidth(-1f);
                Value(element, shape);
            }

            ImGui.PopID();
        }

        if (ImGui.SmallButton("+ Add"))
        {
            Document.Change("Add to " + list.Label, () => ListEdits.Add(list));
        }
    }

    /// <summary>
    /// The source and target calls both apply to the last item, so nothing may be drawn between
    /// them and the selectable.
    /// </summary>
    private void Grip(ValueSlot list, int index)
    {
        ImGui.Selectable("::", false, ImGuiSelectableFlags.None, new Vector2(14, 0));
        if (ImGui.BeginDragDropSource())
        {
            // Runs in each frame of the drag, not just its first; the text drawn below becomes the
            // tooltip at the mouse.
            _draggedElement = (list, index);
            DragDrop.Offer(ElementPayload);
            ImGui.TextUnformatted($"{list.Label} {index}");
            ImGui.EndDragDropSource();
        }

        if (ImGui.BeginDragDropTarget())
        {
            if (DragDrop.Accepted(ElementPayload) && _draggedElement is { } dragged && dragged.List.Type == list.Type)
            {
                Document.Change("Reorder", () => ListEdits.Move(list, dragged.Index, index));
            }

            ImGui.EndDragDropTarget();
        }

        Tip("Drag to reorder");
    }

    /// <summary>Shows a change at once; one the value refuses is taken back and its reason shown.</summary>
    private void Live(ValueSlot slot, object? value) => Document.Live("Set " + slot.Label, () => slot.Set(value));

    /// <summary>
    /// Must directly follow the widget, since ImGui answers for the last item only. It is true in
    /// the one frame where a changed widget is let go: dragging from 1 to 3 may call Live many
    /// times but commits once.
    /// </summary>
    private void CommitAfterEdit(string name)
    {
        if (ImGui.IsItemDeactivatedAfterEdit())
        {
            Document.Commit(name);
        }
    }

    /// <summary>
    /// One percent of the value per pixel, but at least 0.01: 250 moves by 2.5 and 0.5 by 0.01.
    /// Without the floor a value of 0 could not be dragged.
    /// </summary>
    private static float DragSpeed(float value) => MathF.Max(0.01f, MathF.Abs(value) * 0.01f);

    private static Vector3 ToVector(Vec3 value) => new(value.x, value.y, value.z);

    /// <summary>Euler degrees within (-180, 180], as the file writes them: -3 rather than 357.</summary>
    private static Vec3 Signed(Vec3 degrees) => new(Signed(degrees.x), Signed(degrees.y), Signed(degrees.z));

    private static float Signed(float degrees)
    {
        // The remainder keeps the sign of the input and lies between -360 and 360, so one turn
        // added or taken is enough: 357 gives -3, -180 gives 180 and 540 gives 180.
        float wrapped = degrees % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped <= -180f ? wrapped + 360f : wrapped;
    }
}
