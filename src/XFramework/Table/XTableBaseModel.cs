using Orbfall.Platform;
namespace XFramework;

/// <summary>
/// The model base of a table registry: a set of tables with the language table first, loaded all or
/// nothing from a table bundle. A subclass lists its own tables in <see cref="GameTables"/>.
/// </summary>
public class XTableBaseModel : XModel
{
    private XTableSetLoader? m_loader;

    /// <summary>The language table of the current set, reachable without the model.</summary>
    public static XI18nTable I18n { get; private set; } = new();

    // the language table of one run's table set; a new engine starts with an empty one
    static XTableBaseModel() => Engine.ResetOnInstall(nameof(XTableBaseModel) + ".I18n", () => I18n = new XI18nTable());

    /// <summary>The current set: empty tables until a load succeeds; a failed load keeps the set before it.</summary>
    public XTableSet Tables => (m_loader ??= NewLoader()).Current;

    public XI18nTable I18nTable => Tables.Get<XI18nTable>();

    /// <summary>The table names in load order.</summary>
    public string[] TableRes => Tables.TableRes;

    /// <summary>Why the last load failed; empty after a successful one.</summary>
    public string LastLoadError => m_loader?.LastError ?? string.Empty;

    public override void Init() => CreateTables();

    /// <summary>Starts over with a new set of empty tables.</summary>
    public void CreateTables()
    {
        m_loader = NewLoader();
        I18n = I18nTable;
    }

    /// <summary>Loads a bundle in its JSON wire form into new tables; true when they replaced the current set.</summary>
    public bool LoadFromJson(string? data, Func<XTableSet, string?>? check = null) => Swapped((m_loader ??= NewLoader()).Load(data, check));

    public bool LoadFromJson(XTableBundle data) => Swapped((m_loader ??= NewLoader()).Load(data));

    /// <summary>Makes a set parsed by <see cref="Prepare"/> current; true when it replaced the current set.</summary>
    public bool Adopt(XPreparedTableSet prepared, Func<XTableSet, string?>? check = null) => Swapped((m_loader ??= NewLoader()).Adopt(prepared, check));

    /// <summary>Parses a bundle into a set of a registry's tables without a model: it touches nothing else, so any thread may run it.</summary>
    public static XPreparedTableSet Prepare(IEnumerable<Func<XTsvTable>> gameTables, string? data) => LoaderOf(gameTables).Prepare(data);

    /// <summary>Factories of the registry's own tables, in load order, each making a new, empty table.</summary>
    protected virtual IEnumerable<Func<XTsvTable>> GameTables => Array.Empty<Func<XTsvTable>>();

    private XTableSetLoader NewLoader() => LoaderOf(GameTables);

    private static XTableSetLoader LoaderOf(IEnumerable<Func<XTsvTable>> gameTables) => new(gameTables.Prepend(() => new XI18nTable()));

    private bool Swapped(bool loaded)
    {
        if (loaded) I18n = I18nTable;
        return loaded;
    }
}
