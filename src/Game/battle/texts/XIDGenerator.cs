namespace Orbfall.Battle;

/// <summary>Numbers the floating texts of a run from 1; the ids only name the text objects.</summary>
public sealed class XIDGenerator : Orbfall.Core.XSingleton<XIDGenerator>
{
    private int m_id;

    public int Create() => ++m_id;

    public void Init(int id) => m_id = id;
}
