namespace Knotless.Services;

/// <summary>What the sessions table records about a run: when it started, the build, the system, the install and the session's own id.</summary>
public sealed record SessionInfo(DateTime StartedUtc, string AppVersion, string Platform, string InstallId, Guid Id);
