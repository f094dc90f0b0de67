
/*
 * Compares the wav files on disk with the list of shipped names, then plays each name in a started
 * game and expects no "unknown sound" line, so a file added without its name fails here.
 */
namespace Knotless.Game.Tests;

public sealed class ShippedSoundTests
{
    [Fact]
    public void The_main_scene_knows_every_shipped_sound_from_the_start_so_none_is_looked_up_on_first_play()
    {
        using var game = new GameWorld();
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", ShippedSounds.Folder), "*.wav")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(shipped, ShippedSounds.Names.Order(StringComparer.Ordinal));

        foreach (var name in ShippedSounds.Names)
            AudioManager.Instance!.PlaySound(name, 1);
        Assert.Equal(0, game.World.LogCount("未序列化该音效"));
    }
}
