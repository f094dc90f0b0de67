namespace Knotless.Game;

/// <summary>
/// The built-in ad order documents: read while the remote configuration is not up, and registered
/// with it as its defaults. Kept exactly as the remote ones are written.
/// </summary>
public static class AdOrderDocuments
{
    public const string Banner = """
        {
          "default": "a1,a2,f1,f2,u",
          "tr":      "a1,a2,f1,f2,u",
          "br":      "a1,a2,f1,f2,u",
          "us":      "a2,a1,f1,f2,u",
          "local":   ""
        }
        """;

    public const string Interstitial = """
        {
          "default": "a2,a1,f1,f2,u",
          "tr":      "f2,f1,u,a1,a2",
          "br":      "a2,a1,u,f2,f1",
          "cn":      "u,f2,a1,a2,f1",
          "local":   ""
        }
        """;

    public const string RewardedVideo = """
        {
          "default": "f2,u,f1,a1,a2",
          "tr":      "f2,u,f1,a1,a2,a3,f3",
          "br":      "f2,u,f1,a1,a2,a3,f3",
          "cn":      "u,f2,a1,a2,f1",
          "local":   ""
        }
        """;
}
