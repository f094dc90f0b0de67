namespace Knotless.Services;

/// <summary>social.json in the data folder: how the social SDK stand-in starts.</summary>
public sealed class SocialSettings
{
    public const string FileName = "social.json";

    /// <summary>true: the SDK runs before the game starts it, as after an earlier start in the same process.</summary>
    public bool AlreadyInitialised { get; set; }

    /// <summary>true: the start completes without the SDK becoming initialised.</summary>
    public bool InitFails { get; set; }

    public string AppId { get; set; } = "knotless-desktop";

    public string AnalyticsPageAddress { get; set; } = "http://localhost/social/analytics/";
}
