namespace Knotless.Services;

/// <summary>What the sessions table records about a run.</summary>
public sealed record SessionInfo(DateTime StartedUtc, string AppVersion, string Platform);
