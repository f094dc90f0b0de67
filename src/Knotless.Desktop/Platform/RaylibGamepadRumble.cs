using Knotless.Services;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>Haptics as gamepad rumble, for the gamepads the window sees.</summary>
internal sealed class RaylibGamepadRumble : IGamepadRumble
{
    const int MaxGamepads = 4;

    // raylib cannot tell whether a pad has motors; a connected pad is asked to rumble and ignores it if it can't.
    public bool CanRumble(int controllerId) =>
        controllerId < 0
            ? Enumerable.Range(0, MaxGamepads).Any(pad => Raylib.IsGamepadAvailable(pad))
            : Raylib.IsGamepadAvailable(controllerId);

    public void Rumble(int controllerId, float lowMotor, float highMotor, float seconds)
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if ((controllerId < 0 || controllerId == pad) && Raylib.IsGamepadAvailable(pad))
                Raylib.SetGamepadVibration(pad, Math.Clamp(lowMotor, 0f, 1f), Math.Clamp(highMotor, 0f, 1f), Math.Max(0f, seconds));
        }
    }
}
