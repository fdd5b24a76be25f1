using Orbfall.Core;
namespace Orbfall.Tools;

/// <summary>Drops a number of gold pieces on the field at once, each worth what a gold drop of the wave is worth.</summary>
public sealed class XTestDropReward : XTestButton
{
    public int m_gold;

    public void DropReward()
    {
        if (Allowed && m_gold > 0) XTestLoot.Drop(new() { new(XResKeys.Gold, m_gold) });
    }
}
