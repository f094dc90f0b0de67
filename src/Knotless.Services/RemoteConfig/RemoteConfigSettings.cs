namespace Knotless.Services;

/// <summary>How the simulated remote configuration's fetch ends.</summary>
public enum FetchAnswer
{
    Success,
    Throttled,
    Error,
    Pending,
    Cancelled,
    Faulted,
}

/// <summary>remote-config.json in the data folder: the remote ad order documents, how a fetch goes, and the country.</summary>
public sealed class RemoteConfigSettings : ISettingsCheck
{
    public const string FileName = "remote-config.json";

    /// <summary>false: the service's dependency check fails, and the built-in documents serve the whole run.</summary>
    public bool Available { get; set; } = true;

    /// <summary>How the fetch ends: Success, Throttled, Error, Pending, Cancelled or Faulted.</summary>
    public string Fetch { get; set; } = nameof(FetchAnswer.Success);

    /// <summary>Real seconds the fetch takes.</summary>
    public double FetchSeconds { get; set; } = 1;

    /// <summary>The remote values by key ("ad_banner", "ad_inter", ...): each an order document as text.</summary>
    public Dictionary<string, string> Values { get; set; } = [];

    /// <summary>The device's country (two letters); empty: from LANG.</summary>
    public string Country { get; set; } = "";

    string? ISettingsCheck.Check(List<string> notes) =>
        TryParseFetch(Fetch, out _) ? null : $"is malformed (Fetch '{Engine.LogValue.Text(Fetch)}' is none of {string.Join(", ", Enum.GetNames<FetchAnswer>())})";

    /// <summary>A <see cref="Fetch"/> answer by its name only: a number such as "7" or "3" is none.</summary>
    public static bool TryParseFetch(string text, out FetchAnswer answer)
    {
        answer = default;
        return Enum.GetNames<FetchAnswer>().Contains(text, StringComparer.OrdinalIgnoreCase) && Enum.TryParse(text, ignoreCase: true, out answer);
    }
}
