/*
 * Checks how scenes replace each other. Scenes are registered as a name and a function that builds
 * their objects; Scenes.Load only notes the request, and the change comes when the frame ends.
 * Marker records whether OnDestroy ran, which shows who was removed and who survived.
 */
namespace Knotless.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    sealed class Marker : Component
    {
        public bool Destroyed;
        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void Loading_a_scene_replaces_the_current_one_at_the_end_of_the_frame_and_keeps_survivors()
    {
        Marker? first = null, survivor = null;
        m_host.Scenes.Register("First", () =>
        {
            first = new SceneObject("first").AddComponent<Marker>();
            var keep = new SceneObject("keep");
            survivor = keep.AddComponent<Marker>();
            // Takes this object out of the clean-up at the scene change; "first" lacks the call
            // and is destroyed.
            keep.KeepAcrossScenes();
        });
        m_host.Scenes.Register("Second", () => new SceneObject("second"));
        m_host.LoadScene("First");

        Scenes.Load("Second");
        // The old scene is still whole after the request, so code later in the same frame can go
        // on using its objects.
        Assert.NotNull(m_host.FindObject("first"));
        m_host.Frames(1);

        Assert.Equal("Second", Scenes.Current);
        Assert.True(first!.Destroyed);
        Assert.False(survivor!.Destroyed);
        Assert.NotNull(m_host.FindObject("keep"));
        Assert.NotNull(m_host.FindObject("second"));
        Assert.Null(m_host.FindObject("first"));
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_the_current_scene_stays()
    {
        m_host.Scenes.Register("First", () => new SceneObject("first"));
        m_host.LoadScene("First");
        Scenes.Load("Nowhere");
        m_host.Frames(1);
        // The name is looked up before anything is torn down, so a wrong name costs an error entry
        // and not the running scene.
        Assert.Equal("First", Scenes.Current);
        Assert.True(m_host.Log.Contains("Nowhere", LogLevel.Error));
    }
}
