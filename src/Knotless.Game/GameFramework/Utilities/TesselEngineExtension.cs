using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Vector, colour, animation and particle shortcuts.</summary>
public static class TesselEngineExtension
{
    const float DegreesToRadians = 0.017453292f;

    public static Vector3 Multiply(Vector3 a, Vector3 b) => a * b;

    /// <summary>Turns <paramref name="v"/> counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float r = degrees * DegreesToRadians;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 UpdateXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);

    public static Color SetAlpha(this Color c, float a) => c with { A = a };

    /// <summary>Sets a tiled sprite's width, keeping its height.</summary>
    public static void SetWidth(this SpriteRenderer sprite, float w) => sprite.Size = sprite.Size with { X = w };

    /// <summary>Shows the clip's pose at normalised time <paramref name="t"/> without playing it.</summary>
    public static void MoveToNormalizedTime(this ClipAnimation anim, float t)
    {
        anim.NormalizedTime = t;
        anim.Stop();
    }

    /// <summary>Plays the clip again from its first pose.</summary>
    public static void PlayFromStart(this ClipAnimation anim)
    {
        anim.Stop();
        anim.Play();
    }

    public static void PlayParticle(this Transform trans)
    {
        foreach (var child in trans.Children)
            child.Object.GetComponent<ParticleSystem>()?.Play();
    }

    public static void StopParticle(this Transform trans)
    {
        foreach (var child in trans.Children)
            child.Object.GetComponent<ParticleSystem>()?.Stop();
    }

    /// <summary>Scales every particle system at and below <paramref name="trans"/> by <paramref name="scale"/>.</summary>
    public static void ScaleParticle(this Transform trans, float scale)
    {
        if (trans.Object.GetComponent<ParticleSystem>() is not null)
            trans.LocalScale *= scale;
        foreach (var child in trans.Children)
            child.ScaleParticle(scale);
    }

    /// <summary>
    /// Pushes a flat body away from <paramref name="explosionPosition"/>, by up to
    /// <paramref name="explosionForce"/> at the centre and nothing from <paramref name="explosionRadius"/>
    /// on; a non-zero <paramref name="upwardsModifier"/> tilts the push upwards. A body at the very
    /// centre with no tilt has no direction to go and is left alone.
    /// </summary>
    public static void AddExplosionForce1(this Rigidbody2D rb, float explosionForce, Vector2 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode2D mode = ForceMode2D.Force)
    {
        var dir = rb.Position - explosionPosition;
        float distance = dir.Length();
        if (upwardsModifier == 0f)
        {
            if (distance == 0f)
                return;
            dir /= distance;
        }
        else
        {
            dir.Y += upwardsModifier;
            dir = Vector2.Normalize(dir);
        }
        float strength = float.Lerp(0f, explosionForce, Math.Clamp(1f - distance / explosionRadius, 0f, 1f));
        rb.AddForce(dir * strength, mode);
    }

    /// <summary>
    /// Pushes a flat body along the line from a point in space, by <paramref name="explosionForce"/>
    /// scaled by 1 − distance / <paramref name="explosionRadius"/> (not clamped: beyond the radius the
    /// push turns into a pull), and with a non-zero <paramref name="upliftModifier"/> also straight up.
    /// A body at the very point has no direction to be pushed along.
    /// </summary>
    public static void AddExplosionForce(this Rigidbody2D body, float explosionForce, Vector3 explosionPosition, float explosionRadius, float upliftModifier = 0f)
    {
        var dir = body.Transform.Position - explosionPosition;
        float distance = dir.Length();
        if (distance > 0f)
        {
            var push = dir / distance * (explosionForce * (1f - distance / explosionRadius));
            body.AddForce(new Vector2(push.X, push.Y));
        }
        if (upliftModifier != 0f)
            body.AddForce(new Vector2(0f, explosionForce * (1f - upliftModifier / explosionRadius)));
    }

    /// <summary>The engine's own explosion push on a body, with the settings of <paramref name="ef"/>, as a force.</summary>
    public static void AddExplosionForce(this Rigidbody rig, Vector3 pos, ExplosionForce ef) =>
        rig.AddExplosionForce(ef.explosionForce, pos, ef.explosionRadius, ef.upwardsModifier, ForceMode.Force);

    /// <summary>Gives every image (or, without one, text label) inside the button the alpha of the button's own image.</summary>
    public static void SetInteractableColor(this Button button)
    {
        if (button.GetComponent<Image>() is not { } image)
            return;
        float opacity = image.Color.A;
        foreach (var t in button.Transform.GetAllChildren())
        {
            if (t.Object.GetComponent<Image>() is { } childImage)
                CUtils.SetOpacity(childImage, opacity);
            else if (t.Object.GetComponent<TextLabel>() is { } label)
                label.Color = label.Color.WithAlpha(opacity);
        }
    }
}
