using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class SoundAtStartTests
{
    [Fact]
    public void A_muted_player_starts_the_next_run_muted()
    {
        var data = Directory.CreateTempSubdirectory("knotless-mute-").FullName;
        try
        {
            // The first host only stores the setting. It is disposed before the second one opens
            // the same folder and reads it at start-up.
            using (var first = new EngineHost(new EngineHostOptions { DataFolder = data }))
            {
                first.Prefs.SetInt("SoundEnable", 0);
            }
            using var second = new EngineHost(new EngineHostOptions { DataFolder = data });
            GameScenes.Register(second);
            second.LoadScene(GameScenes.Main);
            second.Frames(2);
            Assert.Equal(0f, Audio.Volume);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
