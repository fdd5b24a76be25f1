using System.Numerics;

namespace Orbfall.Platform.Input;

public enum PointerEventKind { Down, Up, Move, Wheel }

/// <summary>One pointer event in screen pixels (origin top-left, y down).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float WheelDelta = 0f);
