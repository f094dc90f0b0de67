namespace Knotless.Desktop.Tests;

public sealed class FrameReportTests
{
    [Fact]
    public void Start_up_frames_are_left_out_and_steady_ones_give_median_99th_percentile_and_the_split()
    {
        var report = new FrameReport();
        // Boot frames without a scene, then a slow first scene frame and the warm-up after it.
        for (int i = 0; i < 5; i++)
            report.Add(drewScene: false, 500, 1, 1, 1, 100_000);
        for (int i = 0; i < FrameReport.WarmUpFrames; i++)
            report.Add(drewScene: true, 200, 1, 1, 1, 100_000);
        // 100 steady frames of 1..100 ms: 1 ms engine, 3 ms drawing, the rest presenting.
        for (int ms = 1; ms <= 100; ms++)
            report.Add(drewScene: true, ms, 1, 3, ms - 4, ms == 100 ? 500 : 0);

        Assert.Equal("Ran 165 frames; 100 steady frames: median 50.00 ms, 99th percentile 99.00 ms; "
            + "median engine 1.00 ms, drawing 3.00 ms, present 46.00 ms; 5 managed bytes allocated a frame, in 1 of 100 frames (the most 500 B)", report.ToString());
    }

    [Fact]
    public void A_run_that_never_got_past_start_up_says_so()
    {
        var report = new FrameReport();
        report.Add(drewScene: false, 16, 1, 1, 1, 0);
        Assert.Equal("Ran 1 frames, all of them start-up: no steady frame to report", report.ToString());
    }
}
