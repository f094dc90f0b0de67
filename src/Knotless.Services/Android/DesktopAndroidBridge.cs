/*
 * Answers the game's Android calls by matching class, method and arguments against a short list.
 * CallStatic hands out one of two nested objects, and their calls come back to the bridge that
 * made them, so static and instance calls share one record. Everything passes through Record,
 * which notes the call and then throws if it is unknown or the plugin is set as missing. Code
 * after Record therefore runs only for a call that succeeded.
 */
using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The Android plugin bridge on the desktop. It knows the vibration plugin's two calls and the
/// default locale (the desktop's country), records every call (the latest <see cref="KeptCalls"/> of
/// them), turns a vibration into a gamepad rumble where one can, and fails any other call the way the
/// real bridge does for a class or method it cannot find.
/// </summary>
public sealed class DesktopAndroidBridge(AndroidBridgeSettings settings, IGamepadRumble? gamepads = null, IDeviceRegion? region = null) : IAndroidBridge
{
    public const string VibrationPlugin = "com.qv.game.mylibrary.Test2Tessel";
    public const string LocaleClass = "java.util.Locale";
    const int AllControllers = -1;

    public const int KeptCalls = 256;

    readonly RecentRecords<AndroidCall> m_calls = new(KeptCalls);
    /// <summary>
    /// A field because the nested LocaleObject reads it through its bridge reference, and a primary
    /// constructor parameter cannot be reached that way.
    /// </summary>
    readonly IDeviceRegion? m_region = region;

    public IReadOnlyList<AndroidCall> Calls => m_calls;

    public AndroidBridgeSettings Settings { get; } = settings;

    public IAndroidObject? CallStatic(string className, string method, params object?[] args)
    {
        if (className == LocaleClass && method == "getDefault" && args.Length == 0)
        {
            Record(className, method, args, known: true);
            return new LocaleObject(this);
        }
        // Only the number of arguments is checked, so GetInstance accepts a single argument of
        // whatever type, null included.
        bool known = className == VibrationPlugin && method == "GetInstance" && args.Length == 1;
        Record(className, method, args, known);
        return new VibrationPluginObject(this);
    }

    void Record(string className, string method, object?[] args, bool known)
    {
        // The setting is read on each call and outranks a match, so with the plugin missing even
        // the locale calls fail.
        bool ok = known && !Settings.PluginMissing;
        // Added before the throw, so that failed calls also show up in Calls, with Succeeded
        // false.
        m_calls.Add(new AndroidCall(className, method, args, ok));
        if (!ok)
            throw new AndroidBridgeException(Settings.PluginMissing
                ? $"class {className} not found"
                : $"no method {method} with {args.Length} arguments on {className}");
    }

    sealed class VibrationPluginObject(DesktopAndroidBridge bridge) : IAndroidObject
    {
        public void Call(string method, params object?[] args)
        {
            bool known = method == "SetVibrator" && args is [long[] { Length: 2 }, int];
            bridge.Record(VibrationPlugin, method, args, known);
            // The cast and both indexes hold because Record has thrown for arguments that are not
            // a long array of two and an int.
            var pattern = (long[])args[0]!;
            bridge.Rumble(milliseconds: pattern[0], amplitude: pattern[1]);
        }

        public T? Call<T>(string method, params object?[] args)
        {
            // With known false Record throws every time, so the return below it only satisfies the
            // compiler.
            bridge.Record(VibrationPlugin, method, args, known: false);
            return default;
        }

        public void Dispose() { }
    }

    /// <summary>java.util.Locale's default: the desktop's country, and the language of LANG.</summary>
    sealed class LocaleObject(DesktopAndroidBridge bridge) : IAndroidObject
    {
        public void Call(string method, params object?[] args) => bridge.Record(LocaleClass, method, args, known: false);

        public T? Call<T>(string method, params object?[] args)
        {
            object? answer = method switch
            {
                "getCountry" => bridge.m_region?.CountryCode ?? "",
                "getLanguage" => Language(Environment.GetEnvironmentVariable("LANG")),
                _ => null,
            };
            // A null answer is no T, so an unknown method fails here, as does asking for a type
            // other than string or passing arguments. The cast below relies on this.
            bridge.Record(LocaleClass, method, args, known: answer is T && args.Length == 0);
            return (T)answer!;
        }

        public void Dispose() { }

        /// <summary>
        /// "de_DE.UTF-8" gives "de"; "C" is too short and "C.UTF-8" has a dot in second place, so
        /// both give "en".
        /// </summary>
        static string Language(string? lang) =>
            lang is { Length: >= 2 } && char.IsAsciiLetter(lang[0]) && char.IsAsciiLetter(lang[1]) ? lang[..2].ToLowerInvariant() : "en";
    }

    void Rumble(long milliseconds, long amplitude)
    {
        // A vibration that cannot be played, or has no positive length, is skipped silently; its
        // call is already recorded as succeeded.
        if (gamepads is null || !gamepads.CanRumble(AllControllers) || milliseconds <= 0)
            return;
        // An amplitude of 255 or more is full strength, and 51 gives 0.2. Dividing by a float
        // keeps the fraction.
        float strength = Math.Clamp(amplitude / 255f, 0f, 1f);
        gamepads.Rumble(AllControllers, strength, strength, milliseconds / 1000f);
    }
}
