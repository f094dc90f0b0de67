using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The sounds the game plays by name, shipped under AudioClip: the audio manager knows them from its start.</summary>
public static class ShippedSounds
{
    public const string Folder = "AudioClip";

    public static IReadOnlyList<string> Names { get; } =
    [
        AudioManager.ButtonSound, "ChainUpDown3", "chainfinish", "chainfinish2", "confettiBomb", "level_complete",
        "coin_open", "coin_reward_open", "page_slide", "car_select", "skin_unlock_select", "car_reward_get",
    ];

    /// <summary>The shipped clips; one that cannot be read is left out, and asking for it by name then says so.</summary>
    public static AudioClip[] Load() => [.. Names.Select(name => Assets.Load<AudioClip>($"{Folder}/{name}")).OfType<AudioClip>()];
}
