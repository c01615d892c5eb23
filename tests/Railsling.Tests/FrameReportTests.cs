namespace Railsling.Tests;

public sealed class FrameReportTests
{
    [Fact]
    public void A_run_asked_for_the_most_frames_an_option_takes_starts_without_making_room_for_them_all()
    {
        var report = new FrameReport(int.MaxValue);
        report.Resume();
        report.Pause();
        report.EndFrame();

        Assert.StartsWith("Frame report: 1 frames;", report.Summary());
    }
}
