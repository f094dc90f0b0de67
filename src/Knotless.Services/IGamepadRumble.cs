namespace Knotless.Services;

/// <summary>The desktop program's gamepads, for the stand-ins that turn vibrations into rumble.</summary>
public interface IGamepadRumble
{
    /// <summary>True when the gamepad (-1: any) is connected and has motors.</summary>
    bool CanRumble(int controllerId);

    /// <summary>Runs the motors of the gamepad (-1: every one) at 0..1 strengths for <paramref name="seconds"/>.</summary>
    void Rumble(int controllerId, float lowMotor, float highMotor, float seconds);
}
