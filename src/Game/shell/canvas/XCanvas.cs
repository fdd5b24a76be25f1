using Orbfall.Core;
namespace Orbfall.Shell;

/// <summary>Marks a canvas object of a scene; it has no behaviour of its own.</summary>
public class XCanvas : XGameObject { }
