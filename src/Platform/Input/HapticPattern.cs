using System.Numerics;

namespace Orbfall.Platform.Input;

/// <summary>The haptic feedback patterns a phone offers; the desktop shows them as a short screen shake.</summary>
public enum HapticPattern { Light, Medium, Heavy, Success, Warning, Failure }
