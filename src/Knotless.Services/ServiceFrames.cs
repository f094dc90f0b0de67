using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// The stand-ins' share of each frame, on the main thread: where they deliver their callbacks, flush
/// and look at their files. It lives on a scene object of its own that survives scene changes.
/// </summary>
public sealed class ServiceFrames : Component
{
    readonly List<Action> m_work = [];

    /// <summary>Runs <paramref name="work"/> every frame of the current host from now on.</summary>
    public static void Add(Action work)
    {
        var host = EngineHost.Current;
        var frames = host.FindFirst<ServiceFrames>();
        if (frames is null)
        {
            var holder = new SceneObject("DesktopServices");
            holder.KeepAcrossScenes();
            frames = holder.AddComponent<ServiceFrames>();
        }
        frames.m_work.Add(work);
    }

    protected override void OnUpdate()
    {
        foreach (var work in m_work)
        {
            // One stand-in's fault must not stop the others' work.
            try { work(); }
            catch (Exception e) { Log.Exception(e, "a service stand-in's frame"); }
        }
    }
}
