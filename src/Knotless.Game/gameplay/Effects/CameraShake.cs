using System.Collections;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Shakes the camera in yaw with a white flash that fades out. The shake turns the camera about its
/// own resting rotation and gives it back when it ends, so the view always returns to the board.
/// </summary>
public sealed class CameraShake : Component
{
    public SpriteRenderer? Flash;

    public bool debugMode;

    /// <summary>Current strength, degrees of yaw at full strength.</summary>
    public float shakeAmount;

    /// <summary>Remaining shake; it decays towards 0.</summary>
    public float shakeDuration;

    public float shakePercentage;
    public float startAmount;
    public float startDuration;
    public bool isRunning;

    /// <summary>Ease into each new rotation instead of jumping to it.</summary>
    public bool smooth;

    public float smoothAmount = 5f;

    float defaultShake;
    float defaultDuration;
    Quaternion m_rest;

    protected override void OnStart()
    {
        if (debugMode)
            ShakeCamera();
        defaultShake = shakeAmount;
        defaultDuration = shakeDuration;
    }

    public void ShakeCamera()
    {
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        Begin();
    }

    public void ShakeCamera(float amount, float duration)
    {
        shakeAmount += amount;
        shakeDuration += duration;
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        Begin();
    }

    /// <summary>A fresh shake with the configured strength and length.</summary>
    public void ShakeIt()
    {
        shakeAmount = 0f;
        shakeDuration = 0f;
        ShakeCamera(defaultShake, defaultDuration);
    }

    /// <summary>Starts shaking, unless it already does or the player asks for calm motion.</summary>
    void Begin()
    {
        if (!isRunning && !GGame.Game.Options.ReducedMotion.Value)
            StartSequence(Shake(), "shake");
    }

    IEnumerator Shake()
    {
        isRunning = true;
        m_rest = Transform.LocalRotation;
        if (Flash is not null)
        {
            Flash.Object.SetActive(true);
            Flash.Color = Color.White;
            Tweens.Sequence()
                .Append(Flash.ColorTo(new Color(1f, 1f, 1f, 0.5f), 0.6f))
                .AppendCallback(() => Flash.Object.SetActive(false));
        }
        while (shakeDuration > 0.01f)
        {
            float yaw = (Rng.InsideUnitSphere * shakeAmount).Y;
            shakePercentage = startDuration > 0f ? shakeDuration / startDuration : 0f;
            shakeAmount = startAmount * shakePercentage;
            shakeDuration = MathX.LerpUnclamped(shakeDuration, 0f, Time.DeltaTime * 5.5f);
            var target = m_rest * MathX.Euler(0f, yaw, 0f);
            Transform.LocalRotation = smooth
                ? Quaternion.Lerp(Transform.LocalRotation, target, Time.DeltaTime * smoothAmount)
                : target;
            yield return Wait.Frame;
        }
        Flash?.Object.SetActive(false);
        Transform.LocalRotation = m_rest;
        isRunning = false;
    }
}
