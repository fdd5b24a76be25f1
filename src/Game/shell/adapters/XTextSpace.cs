using Orbfall.Platform.Scene;

namespace Orbfall.Shell;

/// <summary>A marker that templates carry on spaced texts; it has no behaviour.</summary>
public sealed class XTextSpace : Component { }
