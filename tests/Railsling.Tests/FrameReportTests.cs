using Railsling.Platform.Desktop;

namespace Railsling.Tests;

public sealed class FrameReportTests
{
    private const int ManyFrames = 100_000;
    private const int Batches = 3;

    [Fact]
    public void Reports_that_are_not_recording_keep_nothing_however_many_frames_run()
    {
        var frames = new FrameReport(recording: false);
        var draws = new DrawReport(recording: false);
        var loads = new LoadReport(recording: false);
        RunFrames(frames, draws, loads, 10);

        Assert.Equal(0, FewestBytesAllocated(() => RunFrames(frames, draws, loads, ManyFrames)));
        Assert.Equal("Frame report: no frames ran.", frames.Summary());
        Assert.Equal("Window frames: too few to time.", draws.Summary());
        Assert.Equal("Loading: no frames ran.", loads.Summary());
    }

    [Fact]
    public void Recording_reports_stop_growing_once_their_samples_are_full_and_still_count_every_frame()
    {
        var frames = new FrameReport(recording: true);
        var draws = new DrawReport(recording: true);
        // Full samples, and one value past them in each (the window's first frame records none).
        const int Warm = MeasuredSeries.SampleSize + 2;
        RunFrames(frames, draws, null, Warm);

        Assert.Equal(0, FewestBytesAllocated(() => RunFrames(frames, draws, null, ManyFrames)));
        int total = Warm + Batches * ManyFrames;
        Assert.StartsWith($"Frame report: {total} frames;", frames.Summary());
        Assert.Contains($"{total} of {total} frames allocated nothing", frames.Summary());
        // The first window frame only starts the clock.
        Assert.StartsWith($"Window frames: {total - 1};", draws.Summary());
        Assert.Contains("per frame p50 3 draw calls, 2 meshes drawn, 1 culled, 40 triangles.", draws.Summary());
    }

    /// <summary>
    /// The bytes this thread allocated in the fewest of a few runs of the frames: the runtime itself now and then
    /// allocates a little on the thread (compiling a method again, faster, in the middle of a loop), while a report
    /// that grows allocates in every run.
    /// </summary>
    private static long FewestBytesAllocated(Action frames)
    {
        long fewest = long.MaxValue;
        for (int batch = 0; batch < Batches; batch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }

    /// <summary>Frames as the window host reports them; a recording load report needs a running game, so it may be left out.</summary>
    private static void RunFrames(FrameReport frames, DrawReport draws, LoadReport? loads, int count)
    {
        for (int frame = 0; frame < count; frame++)
        {
            loads?.BeginFrame();
            frames.Resume();
            frames.Pause();
            frames.EndFrame(steady: true);
            draws.EndFrame(new DrawStatistics(DrawCalls: 3, MeshesDrawn: 2, MeshesCulled: 1, Triangles: 40));
            loads?.EndFrame();
        }
    }
}
