using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Owns everything the engine keeps: time, random, log, resources, preferences, the scene and its
/// update lists. The static accessors (Time, Log, Rng, Assets, Prefs, Scenes, Physics) reach the
/// current host, so each test can make its own and run it with a virtual clock.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    static readonly AsyncLocal<EngineHost?> s_current = new();

    readonly List<SceneObject> m_roots = [];
    readonly List<IPhysicsSystem> m_physicsSystems = [];
    readonly List<Action> m_disposeHooks = [];
    string? m_requestedScene;
    bool m_disposed;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        Options = options;
        Clock = options.Clock ?? new VirtualClock();
        Log = new EngineLog(options.DataFolder, options.ConsoleLog, Clock, options.FirstLogLine);
        Random = new GameRandom(options.Seed);
        Ids = new UniqueIds(Clock, options.RandomBytes ?? new SeededRandomBytes(options.Seed));
        Time = new GameTime();
        Assets = new AssetStore(options.AssetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"), Log);
        Prefs = new PreferencesStore(options.DataFolder, Log, Clock);
        Scenes = new SceneRegistry(this);
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallRunner(this);
        Tweens = new TweenRunner(this);
        Updates = new UpdateLists();
        Pointer = new PointerInput(this);
        Keys = new KeyInput();
        Colliders = new ColliderSet();
        Audio = new AudioSystem(Log);
        Application = new ApplicationInfo(Log);
        Assets.RegisterLoader([".wav"], static (path, file) => WaveFile.ReadClip(Path.GetFileName(path), file));
        Assets.RegisterLoader([".png"], static (path, file) => PngFile.ReadTexture(Path.GetFileName(path), file));
        s_current.Value = this;
    }

    /// <summary>The host that the static accessors reach on this flow of execution.</summary>
    public static EngineHost Current =>
        s_current.Value is { m_disposed: false } host
            ? host
            : throw new InvalidOperationException("No engine host is running. Create an EngineHost first.");

    public static bool HasCurrent => s_current.Value is { m_disposed: false };

    public EngineHostOptions Options { get; }
    public IClock Clock { get; }
    public EngineLog Log { get; }
    public GameRandom Random { get; }

    /// <summary>Identifiers (UUIDs) from this host's clock and random source.</summary>
    public UniqueIds Ids { get; }
    public GameTime Time { get; }
    public AssetStore Assets { get; }
    public PreferencesStore Prefs { get; }
    public SceneRegistry Scenes { get; }
    public ScreenInfo Screen { get; }
    public PointerInput Pointer { get; }
    public KeyInput Keys { get; }
    public AudioSystem Audio { get; }
    public ApplicationInfo Application { get; }
    internal SequenceRunner Sequences { get; }
    internal DelayedCallRunner DelayedCalls { get; }
    public TweenRunner Tweens { get; }
    internal UpdateLists Updates { get; }
    internal ColliderSet Colliders { get; }
    internal DestroyQueue Destroys { get; } = new();

    /// <summary>The values of the <see cref="HostSlot{T}"/>s: the game's own per-host state.</summary>
    internal HostSlots Slots { get; } = new();

    /// <summary>Called between late per-frame and the end of the frame; the desktop program draws here.</summary>
    public Action? Draw { get; set; }

    public IReadOnlyList<SceneObject> Roots => m_roots;

    /// <summary>Makes this host the one the static accessors reach (for code that changes threads).</summary>
    public void MakeCurrent() => s_current.Value = this;

    /// <summary>Runs code when the host is disposed, after its scene is gone and before it forgets its slots.</summary>
    public void OnDispose(Action hook) => m_disposeHooks.Add(hook);

    public void AddPhysicsSystem(IPhysicsSystem system)
    {
        if (!m_physicsSystems.Contains(system))
            m_physicsSystems.Add(system);
    }

    public void RemovePhysicsSystem(IPhysicsSystem system) => m_physicsSystems.Remove(system);

    internal void AddRoot(SceneObject obj) => m_roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => m_roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => m_roots.IndexOf(obj);

    internal void RequestScene(string name) => m_requestedScene = name;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);
        Clock.Advance(realDelta);

        Keys.BeginFrame();
        Pointer.Dispatch();
        RunPendingStarts();
        RunPhysicsSteps();
        RunPendingStarts();

        Updates.RunUpdate(Log);
        Sequences.ResumeFrame();
        DelayedCalls.Run();
        Tweens.RunFrame(Time.DeltaTime, Time.UnscaledDeltaTime);
        Updates.RunLateUpdate(Log);

        FittedMeshes.Fit(Camera.Main, Screen.Viewport.Height);
        Guard("drawing", Draw);
        Sequences.ResumeEndOfFrame();
        Destroys.Process();
        LoadRequestedScene();
        Prefs.FlushIfChanged(Time.RealNow);
    }

    void RunPendingStarts() => Updates.RunPendingStarts();

    void RunPhysicsSteps()
    {
        int steps = Time.TakePhysicsSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InPhysicsStep = true;
            try
            {
                Updates.RunPhysicsStep(Log);
                Tweens.RunPhysicsStep(GameTime.FixedDeltaTime);
                for (int s = 0; s < m_physicsSystems.Count; s++)
                {
                    var system = m_physicsSystems[s];
                    try { system.PhysicsStep(GameTime.FixedDeltaTime); }
                    catch (Exception e) { Log.Exception(e, "physics system"); }
                }
                Sequences.ResumePhysicsStep();
                Time.PhysicsStepCount++;
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    void LoadRequestedScene()
    {
        if (m_requestedScene is not { } name)
            return;
        m_requestedScene = null;
        Scenes.LoadNow(name);
    }

    internal void DestroyAllExceptSurvivors()
    {
        foreach (var root in m_roots.ToArray())
        {
            if (!root.SurvivesSceneChange)
                root.DestroyNow();
        }
    }

    internal void Guard(string what, Action? action)
    {
        if (action is null)
            return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    /// <summary>Finds the first live component of type T in the scene, active objects only.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in m_roots)
        {
            if (root.ActiveInHierarchy && root.GetComponentInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in m_roots)
        {
            if (root.FindInChildren(name) is { } found)
                return found;
        }
        return null;
    }

    public void Dispose()
    {
        if (m_disposed)
            return;
        MakeCurrent();
        // Destruction callbacks may still write preferences, so the last save comes after them.
        foreach (var root in m_roots.ToArray())
            root.DestroyNow();
        Prefs.Save();
        foreach (var hook in m_disposeHooks)
            Guard("dispose hook", hook);
        Slots.Clear();
        Log.Dispose();
        m_disposed = true;
        if (s_current.Value == this)
            s_current.Value = null;
    }

    /// <summary>Screen size used by cameras and the UI, in window pixels.</summary>
    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);
}
