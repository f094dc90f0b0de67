using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A switch for one of the player's choices: it shows the stored state at once (end pose) when
/// enabled, and a tap flips the choice and plays the switch from its start.
/// </summary>
public sealed class OptionSwitch : Component
{
    public Animator? Anim;

    /// <summary>Reads the choice.</summary>
    public Func<bool> Get = static () => false;

    /// <summary>Stores the choice.</summary>
    public Action<bool> Set = static _ => { };

    protected override void OnEnable() => Anim?.Play(Get() ? "On" : "Off", 1f);

    public void OnClick()
    {
        Set(!Get());
        Anim?.Play(Get() ? "On" : "Off", 0f);
    }
}
