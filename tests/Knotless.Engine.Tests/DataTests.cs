using System.Text.Json;
using System.Text.Json.Serialization;

namespace Knotless.Engine.Tests;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataTests.SkinRow))]
[JsonSerializable(typeof(DataTests.SkinRow[]))]
internal sealed partial class TestJson : JsonSerializerContext
{
    public static TestJson Reader { get; } = new(JsonReader.NewOptions());
}

public sealed class DataTests : IDisposable
{
    readonly TempFolder m_assets = new();
    readonly EngineHost m_host;

    public DataTests() => m_host = new EngineHost(new EngineHostOptions { AssetsFolder = m_assets.Path, Seed = 42 });

    public void Dispose()
    {
        m_host.Dispose();
        m_assets.Dispose();
    }

    public sealed class SkinRow
    {
        public int SkinId;
        public string Name = "";
        public int[] Prices = [];
        public int Missing;
    }

    [Fact]
    public void The_json_reader_maps_members_by_name_and_leaves_absent_ones_at_zero()
    {
        var rows = JsonReader.Read("[{\"SkinId\": 3, \"Name\": \"Van\", \"Prices\": [1, 2], \"Extra\": true}]", TestJson.Reader.SkinRowArray);
        var row = Assert.Single(rows);
        Assert.Equal(3, row.SkinId);
        Assert.Equal("Van", row.Name);
        Assert.Equal([1, 2], row.Prices);
        Assert.Equal(0, row.Missing);
        Assert.Throws<JsonException>(() => JsonReader.Read("{\"SkinId\": [}", TestJson.Reader.SkinRow));
    }

    [Fact]
    public void The_json_reader_takes_comments_trailing_commas_and_numbers_in_quotes_as_hand_edited_files_have_them()
    {
        var row = JsonReader.Read("""
            // a hand-edited row
            { "SkinId": "7", "Prices": [1, 2,], }
            """, TestJson.Reader.SkinRow);
        Assert.Equal(7, row.SkinId);
        Assert.Equal([1, 2], row.Prices);
    }

    [Fact]
    public async Task The_json_readers_warm_up_on_a_worker_leaves_reads_on_this_thread_meanwhile_as_they_were()
    {
        var warmUp = Task.Run(JsonReader.WarmUp);
        for (int i = 0; i < 20; i++)
        {
            var row = Assert.Single(JsonReader.Read($"[{{\"SkinId\": {i}, \"Prices\": [{i}]}}]", TestJson.Reader.SkinRowArray));
            Assert.Equal(i, row.SkinId);
            Assert.Equal([i], row.Prices);
        }
        await warmUp;
    }

    [Fact]
    public void Resources_load_by_path_without_extension_are_cached_and_unknown_paths_give_nothing()
    {
        Directory.CreateDirectory(Path.Combine(m_assets.Path, "Table"));
        File.WriteAllText(Path.Combine(m_assets.Path, "Table", "skin.0.json"), "[]");
        var registered = new Template("car", _ => { });
        Assets.Register("cars/Car1Prefab", registered);

        var text = Assets.Load<TextAsset>("Table/skin.0");
        Assert.Equal("[]", text!.Text);
        Assert.Same(text, Assets.Load<TextAsset>("Table/skin.0"));
        Assert.Same(registered, Assets.Load<Template>("cars/Car1Prefab"));
        Assert.Null(Assets.Load<TextAsset>("Table/nothing"));
        Assert.Null(Assets.Load<AudioClip>("AudioClip/nothing"));
    }

    [Fact]
    public void A_broken_audio_file_is_reported_by_name_and_loads_as_nothing()
    {
        Directory.CreateDirectory(Path.Combine(m_assets.Path, "AudioClip"));
        File.WriteAllText(Path.Combine(m_assets.Path, "AudioClip", "click.wav"), "not a wave");
        Assert.Null(Assets.Load<AudioClip>("AudioClip/click"));
        Assert.True(m_host.Log.Contains("AudioClip/click", LogLevel.Error));
    }

    [Fact]
    public void The_shared_random_generator_is_repeatable_from_its_seed_and_keeps_to_its_ranges()
    {
        var first = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 5)).ToArray();
        Rng.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 5)).ToArray());
        Assert.All(first, v => Assert.InRange(v, 0, 4));
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(Rng.Value, 0f, 1f);
            Assert.InRange(Rng.Range(-2f, 3f), -2f, 3f);
            Assert.True(Rng.InsideUnitSphere.Length() <= 1f);
        }
        Assert.Equal(3, Rng.Range(3, 3));
    }
}
