/*
 * Runs the editor's placing, tree and track edits on a real level and checks the outcome in the
 * live objects, in the session's text and in the status line. The constructor opens the level for
 * each test, and edits go through the shared document, either directly or by way of the edit
 * helpers. Objects are mostly found again by path after an edit, which proves where they ended up.
 * Tests that change the track call Settle before they read its length or what stands on it.
 */
namespace Railsling.Editor.Tests;

/// <summary>Placing templates along the track, sliding them, and the object tree's edits.</summary>
public sealed class PlacementAndTreeTests : IDisposable
{
    private readonly EditorFixture _content = new();
    private readonly EditorDocument _document;

    public PlacementAndTreeTests()
    {
        _document = _content.Open("levels/level_01.json");
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A placer is asked for at each use, so a test that has edited the document measures the track
    /// of the current roots and not one held from before. It needs a document with a track in it.
    /// </summary>
    private TrackPlacer Placer => TrackPlacer.Of(_document.Roots)!;

    [Fact]
    public void The_distance_under_a_ray_looking_down_on_the_track_is_where_it_looks()
    {
        Vec3 onTrack = Placer.Track.EvaluatePosition(Placer.Track.PercentAtDistance(25));

        // The ray starts 20 above the track and 0.3 to its side, so it passes by the centre line
        // without touching it. The tolerance leaves room for the shift this gives on a bend.
        double distance = Placer.NearestDistance(new Ray(onTrack + new Vec3(0.3f, 20, 0), new Vec3(0, -1, 0)));

        Assert.Equal(25, distance, 0.3);
    }

    [Fact]
    public void A_dropped_template_stands_on_the_track_bed_at_its_distance_with_a_placement()
    {
        GameObject rock = _content.Library.Template("obstacles/rock");
        GameObject? placed = null;

        _document.Change("Place", () => placed = Placer.Place(rock, 33.04));

        TrackPlacement placement = placed!.GetComponent<TrackPlacement>()!;
        Vec3 onTrack = Placer.Track.EvaluatePosition(Placer.Track.PercentAtDistance(33));
        // The drop was at 33.04 and the stored distance is 33 to three decimals, so placing rounds
        // it.
        Assert.Equal(33f, placement.distance, 3);
        Assert.Equal("Level/Props/Rock", _document.PathOf(placed));
        Assert.Equal(onTrack.z, placed.Transform.Position.z, 2);
        Assert.True(placement.height > -RailTrack.BedDepth);
        // The text must name the template, which shows that the rock was saved as an instance of
        // it.
        Assert.Contains("\"template\": \"@templates/obstacles/rock\"", _document.Session.Text());
    }

    [Fact]
    public void Sliding_keeps_a_distance_counted_from_the_end_counted_from_the_end()
    {
        TrackPlacement finish = _document.Find("Level/Finish")!.GetComponent<TrackPlacement>()!;
        double length = Placer.Track.Length;

        Placer.Slide(finish, length - 10);

        // The finish holds a negative distance, counted back from the end. Sliding it to length -
        // 10 must therefore store -10, not the large positive number, or it would stop following
        // the end when the track grows.
        Assert.Equal(-10f, finish.distance, 1);
        Assert.Equal(Placer.Track.EvaluatePosition(Placer.Track.PercentAtDistance(length - 10)).z, finish.Transform.Position.z, 1);
    }

    [Fact]
    public void A_duplicate_stays_an_instance_under_a_free_name_and_is_selected()
    {
        GameObject crate = _document.Find("Level/Props/Crate1")!;

        Assert.True(ObjectEdits.Duplicate(_document, crate));

        Assert.Equal("Level/Props/Crate1 2", _document.PathOf(_document.Selected!));
        // Splitting on the quoted template name gives one piece more than there are matches, so
        // the length less 1 is the count: the crate and its duplicate, both still instances.
        Assert.Equal(2, _document.Session.Text().Split("\"@templates/obstacles/crate\"").Length - 1);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_refuses_a_loop_or_a_second_root()
    {
        GameObject crate = _document.Find("Level/Props/Crate1")!;
        Vec3 world = crate.Transform.Position;

        Assert.True(ObjectEdits.Reparent(_document, crate, _document.Find("Level/Road")!, 0));
        Assert.Equal(world.z, _document.Find("Level/Road/Crate1")!.Transform.Position.z, 3);
        // Level is the parent of Road, so this move would close a loop.
        Assert.False(ObjectEdits.Reparent(_document, _document.Find("Level")!, _document.Find("Level/Road")!, 0));
        // A null parent means the top of the tree, where Road would become a second root beside
        // Level. The status checked next comes from this refusal.
        Assert.False(ObjectEdits.Reparent(_document, _document.Find("Level/Road")!, null, 0));
        Assert.Contains("exactly one root", _document.Status);
    }

    [Fact]
    public void Deleting_the_only_root_is_refused_and_deleting_a_referenced_object_clears_the_reference()
    {
        Assert.False(ObjectEdits.Delete(_document, _document.Find("Level")!));

        Assert.True(ObjectEdits.Delete(_document, _document.Find("Level/Road")!));

        Assert.Null(_document.Find("Level/Road"));
        // The level refers to the road it just lost. The saved text must hold null there, as a
        // reference to a missing object could not be resolved on loading.
        Assert.Contains("\"_roadController\": null", _document.Session.Text());
    }

    [Fact]
    public void Only_allowed_component_types_can_be_added()
    {
        GameObject props = _document.Find("Level/Props")!;

        Assert.Contains(typeof(BoxCollider), ObjectEdits.AddableTypes(_document.Library));
        Assert.DoesNotContain(typeof(Transform), ObjectEdits.AddableTypes(_document.Library));
        Assert.True(ObjectEdits.AddComponent(_document, props, typeof(BoxCollider)));
        // A string is no component, so the edit itself must refuse it and not rely on the list of
        // addable types.
        Assert.False(ObjectEdits.AddComponent(_document, props, typeof(string)));
        // A component fresh from its defaults is written with its type alone.
        Assert.Contains("{ \"type\": \"BoxCollider\" }", _document.Session.Text());
    }

    [Fact]
    public void Removing_a_component_is_one_step_of_undo_and_is_refused_for_a_template_part_or_one_that_is_referred_to()
    {
        string opened = _document.Session.Text();
        Component rigidbody = _document.Find("Level/Props/Crate1")!.GetComponent<Rigidbody>()!;
        Component corridor = _document.Find("Level")!.GetComponent<SightCorridor>()!;

        Assert.False(ObjectEdits.RemoveComponent(_document, rigidbody));
        Assert.Contains("comes with the template @templates/obstacles/crate", _document.Status);
        Assert.False(ObjectEdits.RemoveComponent(_document, corridor));
        // The message names one referring field and only counts the others, so the status stays
        // short when several refer to the component.
        Assert.Contains("Level/DecorLeft:ObjectPositionerOnSopline Keep Out Of and 1 more refers to it", _document.Status);
        // Both refusals must leave the text as it was opened, which also makes it the state that
        // the single undo below has to restore.
        Assert.Equal(opened, _document.Session.Text());

        Assert.True(ObjectEdits.RemoveComponent(_document, _document.Find("Level/Finish")!.GetComponent<TrackPlacement>()!));
        // The finish is looked up by path after the removal and again after the redo, so the check
        // does not depend on the same object surviving undo.
        Assert.Null(_document.Find("Level/Finish")!.GetComponent<TrackPlacement>());
        Assert.True(_document.Undo());
        Assert.Equal(opened, _document.Session.Text());
        Assert.True(_document.Redo());
        Assert.Null(_document.Find("Level/Finish")!.GetComponent<TrackPlacement>());
    }

    [Fact]
    public void Appending_a_road_piece_lengthens_the_track_and_brings_the_finish_to_its_new_end()
    {
        double before = Placer.Track.Length;

        Assert.True(TrackRebuild.Append(_document, "road/straight"), _document.Status);
        _document.Settle();

        Assert.Equal(before + 10, Placer.Track.Length, 0.01);
        // The finish is expected 4 before the end. When the track grows by the 10 of the straight
        // piece, the finish has to move on by 10 as well.
        Vec3 end = Placer.Track.EvaluatePosition(Placer.Track.PercentAtDistance(Placer.Track.Length - 4));
        Assert.Equal(end.z, _document.Find("Level/Finish")!.Transform.Position.z, 0.05f);
    }

    [Fact]
    public void An_edited_track_point_shows_in_the_tracks_length_once_the_edit_settles()
    {
        SplinePath road = Placer.Track;
        // Reaches the point through the slots for editing values: the one field that is a list of
        // points, its last element, then that element's Position. Single fails if the road gets a
        // second such list.
        ValueSlot points = ValueSlot.FieldsOf(road, _document.Library).Single(s => s.Type == typeof(List<SplinePoint>));
        ValueSlot last = points.Children(_document.Library)[^1];
        ValueSlot position = last.Children(_document.Library).Single(s => s.Label == "Position");
        double before = road.Length;

        _document.Change("Stretch", () => position.Set((Vec3)position.Get()! + new Vec3(0, 0, 5)));
        _document.Settle();

        // The point moves 5 along z, which adds the full 5 only where the road ends in that
        // direction, so the check asks for more than 1.
        Assert.True(Placer.Track.Length > before + 1);
    }
}
