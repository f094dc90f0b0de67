using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A switch for one of the player's choices: it shows the stored state at once (end pose) when
/// enabled, and a tap flips the choice and plays the switch from its start. A choice changed
/// elsewhere while the switch shows (full screen by its key, say) plays the switch over too.
/// </summary>
public sealed class OptionSwitch : Component
{
    public Animator? Anim;

    /// <summary>Reads the choice.</summary>
    public Func<bool> Get = static () => false;

    /// <summary>Stores the choice.</summary>
    public Action<bool> Set = static _ => { };

    bool m_shown;

    protected override void OnEnable() => Show(1f);

    protected override void OnUpdate()
    {
        if (Get() != m_shown)
            Show(0f);
    }

    public void OnClick()
    {
        Set(!Get());
        Show(0f);
    }

    /// <summary>Shows the stored choice, from <paramref name="from"/> of the way through its switch's move.</summary>
    void Show(float from)
    {
        m_shown = Get();
        Anim?.Play(m_shown ? "On" : "Off", from);
    }
}
