using System.Numerics;

namespace Orbfall.Platform.Input;

/// <summary>
/// The phone's sensors and vibration, stood in for on the desktop: the arrow keys tilt the phone
/// sideways (eased in, and back to level when released), a key shakes it, and haptics shake the
/// picture briefly. Tests set tilt, acceleration and shakes directly.
/// </summary>
public sealed partial class InputState
{
    private float m_keyTilt;
    private float? m_tiltOverride;
    private Vector3? m_accelerationOverride;
    private float m_shakeLeft;
    private bool m_shakeUp;
    private float m_hapticLeft;
    private float m_hapticDuration;
    private float m_hapticStrength;
    private float m_hapticTime;

    public Key TiltLeftKey { get; set; } = Key.Left;
    public Key TiltRightKey { get; set; } = Key.Right;
    public Key ShakeKey { get; set; } = Key.S;

    /// <summary>Sideways tilt the keys lead to: the x of gravity in the phone's frame (1 is on its side).</summary>
    public float MaxKeyTilt { get; set; } = 0.5f;

    /// <summary>Time constant of the tilt easing, in seconds.</summary>
    public float TiltEaseSeconds { get; set; } = 0.15f;

    /// <summary>The desktop always offers the simulated gyroscope.</summary>
    public bool HasGyroscope => true;

    /// <summary>Sideways tilt in [-1, 1]; negative is to the left.</summary>
    public float Tilt => m_tiltOverride ?? m_keyTilt;

    /// <summary>Unit gravity in the phone's frame (x right, y up): level and upright is (0, -1, 0).</summary>
    public Vector3 GyroGravity
    {
        get
        {
            var x = Math.Clamp(Tilt, -1f, 1f);
            return new Vector3(x, -MathF.Sqrt(1f - x * x), 0f);
        }
    }

    /// <summary>Acceleration in g: gravity plus the jolts of a shake, which flip its y every frame.</summary>
    public Vector3 Acceleration
    {
        get
        {
            if (m_accelerationOverride is { } a) return a;
            var g = GyroGravity;
            return m_shakeLeft > 0f ? g + new Vector3(0f, m_shakeUp ? 0.6f : -0.6f, 0f) : g;
        }
    }

    public bool IsShaking => m_shakeLeft > 0f;

    /// <summary>Pixels to offset the drawn frame by while a haptic plays (0 otherwise).</summary>
    public Vector2 ScreenShakeOffset
    {
        get
        {
            if (m_hapticLeft <= 0f) return Vector2.Zero;
            var a = m_hapticStrength * (m_hapticLeft / m_hapticDuration);
            return new Vector2(a * MathF.Sin(m_hapticTime * 95f), a * MathF.Cos(m_hapticTime * 71f));
        }
    }

    /// <summary>Fixes the tilt (null hands it back to the keys).</summary>
    public void SetTilt(float? tilt) => m_tiltOverride = tilt is { } t ? Math.Clamp(t, -1f, 1f) : null;

    /// <summary>Fixes the acceleration (null hands it back to tilt and shakes).</summary>
    public void SetAcceleration(Vector3? acceleration) => m_accelerationOverride = acceleration;

    /// <summary>Shakes the phone for a moment.</summary>
    public void Shake(float seconds = 0.5f) => m_shakeLeft = MathF.Max(m_shakeLeft, seconds);

    /// <summary>Plays a haptic pattern: a log line and a short shake of the picture.</summary>
    public void Haptic(HapticPattern pattern)
    {
        Engine.Log.Message($"haptic {pattern}");
        (m_hapticStrength, m_hapticDuration) = pattern switch
        {
            HapticPattern.Light => (3f, 0.1f),
            HapticPattern.Medium => (6f, 0.15f),
            HapticPattern.Heavy => (10f, 0.2f),
            HapticPattern.Success => (6f, 0.25f),
            HapticPattern.Warning => (8f, 0.25f),
            _ => (10f, 0.3f),
        };
        m_hapticLeft = m_hapticDuration;
        m_hapticTime = 0f;
    }

    partial void BeginDeviceFrame()
    {
        var dt = Engine.Clock.UnscaledDeltaTime;

        var target = 0f;
        var keys = !TextEntryActive; // a focused text field takes the keys for itself
        if (keys && IsKeyDown(TiltLeftKey)) target -= MaxKeyTilt;
        if (keys && IsKeyDown(TiltRightKey)) target += MaxKeyTilt;
        var ease = TiltEaseSeconds > 0f ? 1f - MathF.Exp(-dt / TiltEaseSeconds) : 1f;
        m_keyTilt += (target - m_keyTilt) * ease;
        if (MathF.Abs(target - m_keyTilt) < 1e-3f) m_keyTilt = target;

        if (keys && WasKeyPressed(ShakeKey)) Shake();
        if (m_shakeLeft > 0f)
        {
            m_shakeUp = !m_shakeUp;
            m_shakeLeft -= dt;
        }

        if (m_hapticLeft > 0f)
        {
            m_hapticLeft -= dt;
            m_hapticTime += dt;
        }
    }
}
