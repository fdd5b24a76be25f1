using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall;

/// <summary>A marker that templates carry on custom images; it has no behaviour.</summary>
public sealed class XCustomImage : Component { }
