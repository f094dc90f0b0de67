namespace Knotless.Game;

/// <summary>
/// The bridge to Android plugin classes: static calls on a class by its Java name, returning an
/// object to call further. A failing call (no such class or method) throws <see cref="AndroidBridgeException"/>.
/// </summary>
public interface IAndroidBridge
{
    IAndroidObject? CallStatic(string className, string method, params object?[] args);
}

/// <summary>An object handed out by an Android plugin; disposing it releases the Java side.</summary>
public interface IAndroidObject : IDisposable
{
    void Call(string method, params object?[] args);

    /// <summary>Calls a method that answers a value.</summary>
    T? Call<T>(string method, params object?[] args);
}

/// <summary>An Android plugin call that failed on the other side.</summary>
public sealed class AndroidBridgeException(string message) : Exception(message);
