using XFramework;

namespace Orbfall.Economy;

/// <summary>Chest contents.</summary>
public sealed class XChestModel : XModel { }
