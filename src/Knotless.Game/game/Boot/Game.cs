using System.Diagnostics.CodeAnalysis;
using Knotless.Engine;
using Knotless.Game;

namespace GGame;

/// <summary>
/// The game's long-lived services, each made on first use through <see cref="Singleton{T}"/> and
/// kept for the run of its host.
/// </summary>
public static class Game
{
    static readonly HostSlot<LevelManager1?> s_levelManager = new();
    static readonly HostSlot<SkinManager?> s_skinManager = new();
    static readonly HostSlot<User?> s_user = new();
    static readonly HostSlot<EventManager?> s_eventManager = new();
    static readonly HostSlot<PlayerOptions?> s_options = new();

    /// <summary>The level manager; its owner calls <see cref="LevelManager1.Init"/>.</summary>
    public static LevelManager1 LevelManager => Cached(s_levelManager);

    /// <summary>The player profile; its construction loads it from the preferences store.</summary>
    public static User User => Cached(s_user);

    /// <summary>The skin catalogue; its owner calls <see cref="SkinManager.Init"/>.</summary>
    public static SkinManager SkinManager => Cached(s_skinManager);

    public static EventManager EventManager => Cached(s_eventManager);

    /// <summary>The player's comfort choices (motion, rope patterns).</summary>
    public static PlayerOptions Options => Cached(s_options);

    static T Cached<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicConstructors)] T>(HostSlot<T?> cache) where T : class
    {
        if (cache.Value is { } cached)
            return cached;
        Singleton<T>.Create();
        return (cache.Value = Singleton<T>.Instance!)!;
    }
}
