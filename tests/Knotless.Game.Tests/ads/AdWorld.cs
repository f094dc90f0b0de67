using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>A host with the ad facade and no ad SDK, the ad log on, and the outcomes of every request made through it.</summary>
public sealed class AdWorld : IDisposable
{
    readonly TestWorld m_world = new();

    public AdWorld()
    {
        Logger.Enable = true;
        Ads = new SceneObject("Ads").AddComponent<Ads>();
        // Every network may take part, so that the scripted ones can be told apart.
        Ads.adDisabled.Clear();
        Ads.bannerDisabled.Clear();
    }

    public EngineHost Host => m_world.Host;

    public Ads Ads { get; }

    public List<(bool Succ, bool Rewarded, Advertiser Ad, long Frame)> Outcomes { get; } = [];

    public AdCallback Recorder => (succ, rewarded, ad) => Outcomes.Add((succ, rewarded, ad, Time.FrameCount));

    public ScriptedNetwork Network(Advertiser advertiser, Answer answer)
    {
        var network = new ScriptedNetwork(advertiser, answer);
        Ads.Register(network);
        return network;
    }

    public bool Logged(string text, LogLevel? level = null) => Host.Log.Contains(text, level);

    public void Dispose() => m_world.Dispose();
}
