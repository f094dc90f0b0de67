namespace Knotless.Services;

/// <summary>One call that reached the Android bridge stand-in; <paramref name="Succeeded"/> false when it failed as asked.</summary>
public sealed record AndroidCall(string ClassName, string Method, object?[] Args, bool Succeeded);
