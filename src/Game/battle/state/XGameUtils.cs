using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Input;

namespace Orbfall.Battle;

/// <summary>The battle's haptic feedback, each only while the player's vibration switch is on.</summary>
public static class XGameUtils
{
    private static bool IsOn => XGame.ConfigModel.IsOpenShake;

    public static void SkillHaptic()
    {
        if (IsOn) Engine.Input.Haptic(HapticPattern.Medium);
    }

    public static void SuccessHaptic()
    {
        if (IsOn) Engine.Input.Haptic(HapticPattern.Success);
    }

    public static void FailureHaptic()
    {
        if (IsOn) Engine.Input.Haptic(HapticPattern.Failure);
    }

    // A ball's arrival reads the switch and gives no feedback: a tap is felt often enough.
    public static void NormalBallHaptic() => _ = IsOn;

    public static void SuperBallHaptic() => _ = IsOn;
}
