using Orbfall.Platform.Scene;

namespace Orbfall.Shell;

/// <summary>A marker that templates carry on custom images; it has no behaviour.</summary>
public sealed class XCustomImage : Component { }
