using System.Diagnostics.CodeAnalysis;
using Knotless.Game;
using Knotless.Game.Context;
using Knotless.Game.Framework;

namespace GGame;

/// <summary>
/// The game's long-lived services, each made on first use through <see cref="Singleton{T}"/> and
/// kept for the run.
/// </summary>
public static class Game
{
    static LevelManager1? levelManager;
    static SkinManager? skinManager;
    static User? user;
    static EventManager? eventManager;
    static PlayerOptions? options;

    /// <summary>The level manager; its owner calls <see cref="LevelManager1.Init"/>.</summary>
    public static LevelManager1 LevelManager => Cached(ref levelManager);

    /// <summary>The player profile; its construction loads it from the preferences store.</summary>
    public static User User => Cached(ref user);

    /// <summary>The skin catalogue; its owner calls <see cref="SkinManager.Init"/>.</summary>
    public static SkinManager SkinManager => Cached(ref skinManager);

    public static EventManager EventManager => Cached(ref eventManager);

    /// <summary>The player's comfort choices (motion, rope patterns).</summary>
    public static PlayerOptions Options => Cached(ref options);

    static T Cached<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicConstructors)] T>(ref T? cache) where T : class
    {
        if (cache is null)
        {
            Singleton<T>.Create();
            cache = Singleton<T>.Instance!;
            HostScoped.ClearWhenHostEnds(Forget);
        }
        return cache;
    }

    static void Forget()
    {
        levelManager = null;
        skinManager = null;
        user = null;
        eventManager = null;
        options = null;
    }
}
