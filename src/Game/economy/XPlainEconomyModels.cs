using XFramework;

namespace Orbfall;

/// <summary>Chest contents.</summary>
public sealed class XChestModel : XModel { }

/// <summary>The rewards of the common reward popup, pending until they are credited.</summary>
public sealed class XGeneralRewardModel : XModel { }
