using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// The rows of a list view. Extents are lengths along the scroll axis: heights in a vertical list,
/// widths in a horizontal one. Styles index the list view's cell and head templates.
/// </summary>
public abstract class XTableData : Component
{
    public abstract int GetCellCountInSection(int section);
    public abstract object? GetCellData(int section, int row);
    public abstract float GetHeightForCellInSection(int section, int row);

    /// <summary>Called first in every reload, so the source can refresh its rows.</summary>
    public virtual void LoadData() { }
    public virtual int GetSectionCountInTableView() => 1;
    public virtual int GetCellStyleInSection(int section) => section;
    public virtual int GetHeaderStyleInSectoin(int section) => section;
    public virtual object? GetHeaderData(int section) => null;
    /// <summary>0 or below: the section has no head.</summary>
    public virtual float GetHeightForHeaderInSection(int section) => 0;
    public virtual float GetSeparateHeightForSection(int section) => 0;
    public virtual float GetFootHeightInTableView() => 0;
}

/// <summary>Base of a row cell; the list view clones cell templates and draws rows into them.</summary>
public abstract class XTableCell : Component
{
    public abstract void OnDraw(int section, int row, object? cellData);
}

/// <summary>Base of a section head.</summary>
public class XTableHead : Component
{
    public virtual void OnDraw(int section, object? cellData) { }
}

/// <summary>An optional pull-to-refresh head that the list view tells about scrolling at its top.</summary>
public abstract class XTableRefresh : Component
{
    public abstract void OnTableScrolling();
    public virtual void RefreshStateWillRefreshing() { }
    public virtual void RefreshStateToPulling() { }
    public abstract void OnStartRefreshing();
    public abstract void OnFinfinshRefreshing();
    public virtual void ResetRefreshState() { }
}
