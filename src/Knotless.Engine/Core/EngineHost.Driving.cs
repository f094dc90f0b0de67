namespace Knotless.Engine;

public sealed partial class EngineHost
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Frames(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++)
            Frame(frameTime);
    }

    /// <summary>Runs 60 fps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)Math.Ceiling(seconds / frameTime - 1e-4);
        Frames(frames, frameTime);
    }

    /// <summary>Runs <paramref name="count"/> frames of exactly one physics step each.</summary>
    public void Steps(int count) => Frames(count, GameTime.FixedDeltaTime);

    /// <summary>Presses and releases at a screen position, one frame each.</summary>
    public void Tap(System.Numerics.Vector2 position)
    {
        Pointer.Down(position);
        Frames(1);
        Pointer.Up(position);
        Frames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> over some frames, releases there.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames = 10)
    {
        Pointer.Down(from);
        Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            Pointer.Move(System.Numerics.Vector2.Lerp(from, to, i / (float)frames));
            Frames(1);
        }
        Pointer.Up(to);
        Frames(1);
    }

    /// <summary>Loads a scene at once (outside a frame), as the program does at start-up.</summary>
    public void LoadScene(string name) => Scenes.LoadNow(name);
}
