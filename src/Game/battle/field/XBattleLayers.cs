using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>The battle's node layer for the field's tap area, and the draw order of the battle world.</summary>
public static class XBattleLayers
{
    /// <summary>The layer of the field's tap area and of the tap input that asks for it.</summary>
    public const int Field = 8;
    public const string FieldName = "Field";

    public static void Define() => Layers.Define(Field, FieldName);

    // Sorting layers of the world, back to front; the backgrounds draw below 0.
    public const int Monster = 10;
    public const int BallShadow = 19;
    public const int Ball = 20;
    public const int Drop = 30;
    public const int ShotTrail = 39;
    public const int Shot = 40;
    public const int Effects = 50;
    public const int FlyingReward = 60;
}
