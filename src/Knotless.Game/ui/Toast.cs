using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A short line the player needs to read, on a small panel over the screens: it stays two seconds,
/// then fades. A new line takes the place of the one showing. Runs on real time, so a paused game
/// still lets it go.
/// </summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.4f;

    const string ShowSequence = "show";

    /// <summary>The panel, shown only while a line is up.</summary>
    public SceneObject? Panel;

    public TextLabel? Text;

    /// <summary>Fades the panel and its text together.</summary>
    public CanvasGroup? Group;

    /// <summary>The line on screen, or null.</summary>
    public string? Showing => Panel is { ActiveSelf: true } && Text is not null ? Text.Text : null;

    public void Say(string line)
    {
        if (Panel is null || Text is null)
            return;
        Text.Text = line;
        StopSequence(ShowSequence);
        StartSequence(ShowThenFade(), ShowSequence);
    }

    IEnumerator ShowThenFade()
    {
        SetAlpha(1f);
        Panel!.SetActive(true);
        yield return Wait.RealSeconds(ShowSeconds);
        float start = Time.RealNow;
        for (float t = 0f; t < FadeSeconds; t = Time.RealNow - start)
        {
            SetAlpha(1f - t / FadeSeconds);
            yield return Wait.Frame;
        }
        Panel.SetActive(false);
    }

    void SetAlpha(float alpha)
    {
        if (Group is not null)
            Group.Alpha = alpha;
    }
}
