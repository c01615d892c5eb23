/*
 * Checks how `TrackView` turns world points into distance, side and height along a known spline.
 * The constructor builds the level and has `_track` read its scene; xUnit makes a fresh instance
 * per test case, so no case sees another's track. The tests then only query `_track`.
 */
using Railsling.Autoplay;
using Railsling.Platform.Splines;

namespace Railsling.Tests.Autoplay;

/// <summary>Where things lie against the rails of a level: a straight 40 units along +z, then a bend to the right.</summary>
public sealed class TrackViewTests
{
    private readonly TrackView _track = new();

    public TrackViewTests()
    {
        // `Look` has to succeed before `Locate` or `PointAt` mean anything. It gets at the rails
        // through the `LevelEnvironment`, whose `_spline` is set by name.
        var world = new TestWorld(scene =>
        {
            GameObject level = scene.CreateObject("Level");
            SplinePath road = scene.CreateObject("Road", level.Transform).AddComponent<SplinePath>();
            road.SetPoints(
            [
                new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(0f, 0f, 10f)),
                new SplinePoint(new Vec3(0f, 0f, 40f), new Vec3(0f, 0f, 30f), new Vec3(0f, 0f, 50f)),
                new SplinePoint(new Vec3(20f, 0f, 60f), new Vec3(10f, 0f, 60f), new Vec3(30f, 0f, 60f)),
            ]);
            level.AddComponent<LevelEnvironment>().Set("_spline", road);
        });
        Assert.True(_track.Look(world.Scene));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 0f, 0f)]
    [InlineData(1.5f, 2f, 25f, 25f, 1.5f, 2f)]
    [InlineData(-3f, 0.5f, 30f, 30f, -3f, 0.5f)]
    public void Points_on_the_straight_are_found_along_it_to_its_side_and_above_it(float x, float y, float z, float along, float side, float height)
    {
        TrackPlace place = _track.Locate(new Vec3(x, y, z));

        Assert.Equal(along, place.Distance, 0.05f);
        Assert.Equal(side, place.Side, 0.05f);
        Assert.Equal(height, place.Height, 0.05f);
    }

    [Fact]
    public void Past_either_end_the_rails_are_as_far_away_as_their_end()
    {
        // The first point lies 6 units behind the start at z = 0, the second 27 - 20 = 7 beyond
        // the end. `Abs` leaves the sign open.
        TrackPlace beforeStart = _track.Locate(new Vec3(0f, 0.5f, -6f));
        TrackPlace pastEnd = _track.Locate(new Vec3(27f, 0.5f, 60f));

        Assert.Equal(6f, MathF.Abs(beforeStart.Side), 0.05f);
        Assert.Equal(7f, MathF.Abs(pastEnd.Side), 0.05f);
    }

    [Fact]
    public void In_the_bend_right_is_towards_the_outside_and_a_point_moved_a_little_is_found_again_from_its_piece()
    {
        Vec3 onBend = _track.PointAt(60f);
        TrackPlace place = _track.Locate(onBend + new Vec3(0.7f, 0f, -0.7f));

        // Starting from the known piece must give the same place as a full search, compared
        // without tolerance.
        TrackPlace again = _track.Locate(onBend + new Vec3(0.8f, 0f, -0.6f), place.Piece, 4);

        Assert.Equal(60f, place.Distance, 0.3f);
        Assert.InRange(place.Side, 0.9f, 1.01f);
        Assert.Equal(_track.Locate(onBend + new Vec3(0.8f, 0f, -0.6f)), again);
    }
}
