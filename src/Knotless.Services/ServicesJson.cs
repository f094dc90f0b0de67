using System.Text.Json.Serialization;
using Knotless.Engine;

namespace Knotless.Services;

/// <summary>The stand-ins' settings files, mapped at compile time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(RemoteConfigSettings))]
[JsonSerializable(typeof(RemoteSwitchesSettings))]
[JsonSerializable(typeof(SocialSettings))]
[JsonSerializable(typeof(HapticsSettings))]
[JsonSerializable(typeof(AndroidBridgeSettings))]
public sealed partial class ServicesJson : JsonSerializerContext
{
    public static ServicesJson Reader { get; } = new(JsonReader.NewOptions());
}
