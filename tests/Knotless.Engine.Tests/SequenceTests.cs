/*
 * Checks sequences, which are iterators that a component runs across frames, and delayed calls.
 * Starting a sequence runs it at once up to its first wait; later frames resume it when that wait
 * is over. The theory lets Host start its routine from inside a frame and compares the frame
 * numbers of start and resume, while the other tests start sequences directly and count their
 * steps. The expected frame counts rest on the host's 60 frames per second.
 */
using System.Collections;

namespace Knotless.Engine.Tests;

public sealed class SequenceTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    sealed class Host : Component
    {
        public Func<Host, IEnumerator>? Routine;
        /// <summary>
        /// -1 means not yet; OnUpdate also uses it to start the routine only once.
        /// </summary>
        public long StartedAt = -1;
        public long ResumedAt = -1;
        public SequenceHandle? Handle;

        protected override void OnUpdate()
        {
            if (Routine is null || StartedAt >= 0)
                return;
            // Must be set before the routine starts, because the "until" condition reads it. With
            // -1 still in place that wait would aim at frame 2.
            StartedAt = Time.FrameCount;
            Handle = StartSequence(Routine(this), "probe");
        }
    }

    /// <summary>
    /// The frame in which the second half runs is the result; if the wait never ends, ResumedAt
    /// stays -1.
    /// </summary>
    static IEnumerator WaitThenMark(Host h, object? wait)
    {
        yield return wait;
        h.ResumedAt = Time.FrameCount;
    }

    static IEnumerator RealWait()
    {
        yield return Wait.RealSeconds(0.1f);
    }

    /// <summary>
    /// Half a second is 30 frames at 60 per second, and the 0.1 seconds of the inner sequence are
    /// 6. At time scale 0, waits on game time or physics steps never end, while the others do not
    /// notice.
    /// </summary>
    public static TheoryData<string, float, int> WaitCases => new()
    {
        // wait, time scale, frames after the starting frame at which it resumes (-1: never within 3 s)
        { "frame", 1f, 1 }, { "frame", 0f, 1 },
        { "end of frame", 1f, 0 }, { "end of frame", 0f, 0 },
        { "physics step", 1f, 1 }, { "physics step", 0f, -1 },
        { "game seconds", 1f, 30 }, { "game seconds", 0f, -1 },
        { "real seconds", 1f, 30 }, { "real seconds", 0f, 30 },
        { "until", 1f, 3 }, { "until", 0f, 3 },
        { "sequence", 1f, 6 }, { "sequence", 0f, 6 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_when_its_kind_says(string wait, float timeScale, int expectedFrames)
    {
        var h = new SceneObject("host").AddComponent<Host>();
        m_host.Time.TimeScale = timeScale;
        h.Routine = self => WaitThenMark(self, wait switch
        {
            "frame" => null,
            "end of frame" => Wait.EndOfFrame,
            "physics step" => Wait.PhysicsStep,
            "game seconds" => Wait.Seconds(0.5f),
            "real seconds" => Wait.RealSeconds(0.5f),
            "until" => Wait.Until(() => Time.FrameCount >= self.StartedAt + 3),
            _ => self.StartSequence(RealWait()),
        });

        m_host.Frames(180);

        // Without this check, a routine that never started would give -1 and pass the cases that
        // expect -1.
        Assert.True(h.StartedAt > 0);
        long after = h.ResumedAt < 0 ? -1 : h.ResumedAt - h.StartedAt;
        Assert.Equal(expectedFrames, after);
    }

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait_and_nested_iterators_run_inline()
    {
        var h = new SceneObject("host").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("outer done");
        }
        h.StartSequence(Outer());
        // No frame has run yet: both iterators have already reached the inner wait.
        Assert.Equal(["outer", "inner"], log);
        m_host.Frames(1);
        // The outer iterator goes on in the same frame in which the inner one ends; nesting costs
        // no extra frame.
        Assert.Equal(["outer", "inner", "inner done", "outer done"], log);
    }

    [Fact]
    public void Sequences_stop_by_handle_by_name_and_with_their_object()
    {
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var obj = new SceneObject("host");
        var h = obj.AddComponent<Host>();

        var byHandle = h.StartSequence(Tick());
        h.StopSequence(byHandle);
        h.StartSequence(Tick(), "named");
        h.StopSequence("named");
        m_host.Frames(3);
        // Each start counts one tick at once, before the stop. The three frames add none.
        Assert.Equal(2, ticks);
        Assert.False(byHandle.IsRunning);

        h.StartSequence(Tick());
        obj.SetActive(false);
        // Turning the object off ends its sequences for good, and turning it on does not bring
        // them back. The third tick comes from the start alone.
        obj.SetActive(true);
        m_host.Frames(3);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void A_sequence_that_throws_ends_and_is_logged()
    {
        var h = new SceneObject("host").AddComponent<Host>();
        int after = 0;
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("sequence fault");
        }
        var handle = h.StartSequence(Failing());
        h.StartSequence(Counting());
        IEnumerator Counting()
        {
            while (true)
            {
                after++;
                yield return null;
            }
        }
        m_host.Frames(3);
        Assert.False(handle.IsRunning);
        // One step at the start and one in each of three frames: the fault in the first frame did
        // not hold up the other sequence.
        Assert.Equal(4, after);
        Assert.True(m_host.Log.Contains("sequence fault", LogLevel.Error));
    }

    [Fact]
    public void Delayed_calls_wait_while_the_host_is_disabled_and_die_with_it()
    {
        var obj = new SceneObject("host");
        var h = obj.AddComponent<Host>();
        int calls = 0;
        h.CallLater("ping", 0.1f, () => calls++);
        h.Enabled = false;
        m_host.Seconds(0.5f);
        Assert.Equal(0, calls);
        Assert.True(h.IsCallPending("ping"));

        h.Enabled = true;
        // One frame is far less than 0.1 seconds, yet the call runs. Its time ran out while the
        // component was disabled, and only the call itself was held back.
        m_host.Frames(1);
        Assert.Equal(1, calls);
        Assert.False(h.IsCallPending("ping"));

        // The calls add 1, 10 and 100, so a wrong total tells which of them ran.
        h.CallLater("cancelled", 0.1f, () => calls += 10);
        h.CancelCall("cancelled");
        h.CallLater("dropped", 0.1f, () => calls += 100);
        SceneObject.Destroy(obj);
        m_host.Seconds(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_calls_run_on_game_time()
    {
        var h = new SceneObject("host").AddComponent<Host>();
        int calls = 0;
        h.CallLater("ping", 0.2f, () => calls++);
        m_host.Time.TimeScale = 0f;
        m_host.Seconds(1f);
        Assert.Equal(0, calls);
        m_host.Time.TimeScale = 1f;
        // The full second at time scale 0 counted for nothing, so the 0.2 seconds start only now
        // and end within these 0.25.
        m_host.Seconds(0.25f);
        Assert.Equal(1, calls);
    }
}
