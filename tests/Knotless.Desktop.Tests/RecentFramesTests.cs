/*
 * Checks the text that RecentFrames.Describe builds from the frames of the last second, including
 * the empty and the one-long-frame case. It also checks that adding and describing frames
 * allocates nothing.
 */
namespace Knotless.Desktop.Tests;

public sealed class RecentFramesTests
{
    [Fact]
    public void The_last_second_gives_the_median_frame_the_rate_the_split_and_the_bytes_and_allocates_nothing()
    {
        var frames = new RecentFrames();
        Assert.Equal("no frames yet", frames.Describe().ToString());
        // A slow start that falls out of the last second, then a second of 40 slow frames and 60 quick ones.
        for (int i = 0; i < 10; i++)
            frames.Add(200, 150, 30, 20, 5000);
        // 40 frames of 17.5 ms and 60 of 5 ms make exactly 1000 ms, which pushes out the slow
        // start. The median is 5 ms, and the single 1000 bytes spread over 100 frames give 10 B.
        for (int i = 0; i < 100; i++)
        {
            if (i % 5 < 2)
                frames.Add(17.5, 2, 10, 5.5, 0);
            else
                frames.Add(5, 1, 3, 1, i == 99 ? 1000 : 0);
        }

        var text = frames.Describe();
        Assert.Equal("5.0 ms  100 fps\nengine 1.00  draw 3.0  present 1.0\n10 B a frame", text.ToString());

        // The counter covers this thread alone. ToString stays out of the loop because it would
        // allocate the string itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            frames.Add(16, 1, 10, 5, 0);
            frames.Describe();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_single_frame_longer_than_a_second_is_the_last_second_on_its_own()
    {
        var frames = new RecentFrames();
        for (int i = 0; i < RecentFrames.Capacity + 5; i++)
            frames.Add(1, 0, 0, 0, 0);
        // One frame in 2.5 s is a rate of 0.4, shown as 0 fps.
        frames.Add(2500, 2000, 300, 200, 64);
        Assert.Equal("2500.0 ms  0 fps\nengine 2000.00  draw 300.0  present 200.0\n64 B a frame", frames.Describe().ToString());
    }
}
