using System.Text.Json;

namespace Knotless.Services;

/// <summary>remote-switches.json in the data folder: the remote switches and how their fetch behaves.</summary>
public sealed class RemoteSwitchesSettings
{
    /// <summary>Seconds of real time the simulated fetch takes before the configuration is ready.</summary>
    public float FetchSeconds { get; set; } = 0.5f;

    /// <summary>true: the fetch never answers, so the game runs on the built-in defaults.</summary>
    public bool NeverReady { get; set; }

    /// <summary>Each switch's value as the service hands it out: text (or a number, taken as its text).</summary>
    public Dictionary<string, JsonElement> Switches { get; set; } = [];
}
