using XFramework;

namespace Orbfall;

/// <summary>Chest contents.</summary>
public sealed class XChestModel : XModel { }
