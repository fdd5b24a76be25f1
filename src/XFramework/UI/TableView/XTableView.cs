using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// A sectioned list on the scroll view of its object that makes cells only for the rows in view:
/// cells that scroll out are hidden and reused for rows that scroll in, within their section. Each
/// section may have a head at its top and a gap after its rows; the list may end in a foot.
/// Screens set up their data source and call <see cref="ReloadData"/> (back to the start) or
/// <see cref="ReloadView"/> (keep the scroll position).
/// </summary>
public partial class XTableView : Component
{
    /// <summary>Reference layout the horizontal list measures the screen in.</summary>
    private static readonly Vector2 ReferenceSize = new(750, 1334);

    public XTableRefresh? m_refreshHeader;
    public XTableCell[] m_cells = Array.Empty<XTableCell>();
    public XTableHead?[] m_headViews = Array.Empty<XTableHead?>();
    public XTableData? m_data;
    /// <summary>Each laid-out cell brings its section's head to the front, so the head draws over the cells.</summary>
    public bool m_headAsLastIndex;

    private XTableLayout m_layout = new();
    private Dictionary<int, Node> m_sectionObjects = new();
    private Dictionary<int, XTableHead?> m_sectionHeads = new();
    private XSectionData m_sectionCells = new();
    private XSectionUnuseData m_reUseCellList = new();
    private Vector2 m_contentOffset;
    private EViewDirection m_currentDir = EViewDirection.Horizontal;
    private ScrollView? m_scrollRect;
    private RectTransform m_rectTransform = null!;
    private RectTransform m_contentRectTransform = null!;
    private bool m_isFirstReloadData = true;

    public XTableLayout Layout => m_layout;
    public EViewDirection Direction => m_currentDir;
    public Vector2 ContentOffset => m_contentOffset;
    /// <summary>Cells this list has cloned from its templates so far.</summary>
    public int CellsCreated { get; private set; }
    public int SpareCellCount => m_reUseCellList.SpareCount;

    /// <summary>
    /// Puts a list on <paramref name="list"/> (a node with its scroll view) over the given templates and
    /// a new data source. The node is inactive while the list is set up, so it wakes with everything in place.
    /// </summary>
    public static XTableView Attach<TData>(Node list, XTableCell[] cells, XTableHead?[]? heads = null) where TData : XTableData, new()
    {
        list.SetActive(false);
        var table = list.AddComponent<XTableView>();
        table.m_cells = cells;
        if (heads is not null) table.m_headViews = heads;
        table.m_data = list.AddComponent<TData>();
        list.SetActive(true);
        return table;
    }

    protected override void Awake()
    {
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, OnUpdateLanguage);
        m_scrollRect = Node.GetComponent<ScrollView>();
        if (m_scrollRect is null) return;
        // a clone of a live list already carries its copy of this subscription
        m_scrollRect.ValueChanged -= OnScrollValueChanged;
        m_scrollRect.ValueChanged += OnScrollValueChanged;
    }

    protected override void OnDestroy()
    {
        XGameBase.RemoveEvent(XFrameworkEvents.UpdateLanguage, OnUpdateLanguage);
        if (m_scrollRect is not null) m_scrollRect.ValueChanged -= OnScrollValueChanged;
    }

    // Rows set their texts when drawn: a list already shown draws them again in the new language.
    private void OnUpdateLanguage(XEventParams args)
    {
        if (!m_isFirstReloadData) ReloadView();
    }

    // A copy lays out its own copies of the rows: none of the bookkeeping is shared.
    protected override void OnCloned(Component original, CloneMap map)
    {
        m_layout = new XTableLayout();
        m_sectionObjects = new Dictionary<int, Node>();
        m_sectionHeads = new Dictionary<int, XTableHead?>();
        m_sectionCells = new XSectionData();
        m_reUseCellList = new XSectionUnuseData();
        m_contentOffset = Vector2.Zero;
        m_scrollRect = null;
        m_isFirstReloadData = true;
        CellsCreated = 0;
    }

    public int NumberOfCellsAtSection(int section) => m_data!.GetCellCountInSection(section);

    /// <summary>Reads the rows again and shows the start of the list.</summary>
    public void ReloadData()
    {
        if (m_data is null)
        {
            XLog.Error(this, "XTableView on {0} has no data source", Node.Path);
            return;
        }
        m_data.LoadData();
        if (m_isFirstReloadData)
        {
            InitComponent();
            InitFields();
            m_isFirstReloadData = false;
        }
        InitContentSize();
        InitView();
        UpdateAllCells();
    }

    /// <summary>Reads the rows again and stays at the scrolled distance, as far as the new list reaches.</summary>
    public void ReloadView()
    {
        var offset = m_contentOffset.Y;
        var normalized = m_scrollRect?.NormalizedPosition ?? Vector2.Zero;
        ReloadData();
        var y = XTableLayout.NormalisedFromOffset(offset, m_layout.TotalScrollDistance);
        if (m_scrollRect is not null) m_scrollRect.NormalizedPosition = normalized;
        OnScrollValueChanged(new Vector2(0, y));
    }

    private void InitComponent()
    {
        m_rectTransform = Node.GetOrAddComponent<RectTransform>();
        m_contentRectTransform = m_scrollRect?.Content ?? m_rectTransform;
        if (m_rectTransform.SizeDelta.X == 0 && m_scrollRect is { Horizontal: true })
        {
            var screen = new Vector2(Engine.Display.Width, Engine.Display.Height);
            var scale = MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
            m_rectTransform.SizeDelta = m_rectTransform.SizeDelta with { X = screen.X / scale };
        }
    }

    private void InitFields()
    {
        if (m_scrollRect is { Horizontal: true }) m_currentDir = EViewDirection.Horizontal;
        if (m_scrollRect is { Vertical: true }) m_currentDir = EViewDirection.Vertical;
        var visible = m_currentDir == EViewDirection.Vertical ? m_rectTransform.SizeDelta.Y : m_rectTransform.SizeDelta.X;
        m_layout.HasRefreshHead = m_refreshHeader is not null;
        m_layout.Configure(m_data!, visible);
        m_sectionCells.Init(m_layout.Sections);
        m_reUseCellList.Init(m_layout.Sections);
        m_sectionHeads.Clear();
        m_sectionObjects.Clear();
        m_contentOffset = Vector2.Zero;
    }

    private void InitContentSize() => m_layout.Measure(m_data!);

    private void InitView()
    {
        var content = m_contentRectTransform;
        if (m_currentDir == EViewDirection.Vertical)
        {
            SetRectTransformVertical(content);
            content.SizeDelta = new Vector2(0, m_layout.TotalSize);
        }
        else
        {
            SetRectTransformHorizontal(content);
            content.SizeDelta = new Vector2(m_layout.TotalSize, m_rectTransform.SizeDelta.Y);
        }
        content.AnchoredPosition = Vector2.Zero;
        m_contentOffset = Vector2.Zero;
        for (var s = 0; s < m_layout.Sections; s++)
        {
            OnSectionCreateAtIndex(s);
            if (m_layout.RowCount(s) > 0 && OnHeadViewCreateAtIndex(s) is { } head) head.OnDraw(s, m_data!.GetHeaderData(s));
        }
        CalCellIndex();
    }

    private void CalCellIndex() => m_layout.CalCellIndex(AxisOffset);

    private float AxisOffset => m_currentDir == EViewDirection.Vertical ? m_contentOffset.Y : m_contentOffset.X;

    private Node OnSectionCreateAtIndex(int section)
    {
        if (!m_sectionObjects.TryGetValue(section, out var container) || !container.IsAlive)
        {
            container = new Node(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Section{0}", section));
            container.SetParent(m_contentRectTransform.Node);
            container.AddComponent<RectTransform>();
            container.Transform.LocalScale = Vector3.One;
        }
        var rect = container.GetComponent<RectTransform>()!;
        var extent = m_layout.SectionExtent(section);
        var start = m_layout.SectionStart(section);
        if (m_currentDir == EViewDirection.Vertical)
        {
            SetRectTransformVertical(rect);
            rect.SizeDelta = new Vector2(m_contentRectTransform.SizeDelta.X, extent);
            rect.AnchoredPosition = new Vector2(0, -start);
        }
        else
        {
            SetRectTransformHorizontal(rect);
            rect.SizeDelta = new Vector2(extent, m_contentRectTransform.SizeDelta.Y);
            rect.AnchoredPosition = new Vector2(start, 0);
        }
        container.SetActive(true);
        container.SetAsLastSibling();
        m_sectionObjects[section] = container;
        return container;
    }

    private XTableHead? OnHeadViewCreateAtIndex(int section)
    {
        if (m_layout.HeadSize(section) <= 0) return null;
        var style = m_data!.GetHeaderStyleInSectoin(section);
        XAssert.IsTrue(style >= 0 && style < m_headViews.Length, "head style {0} of section {1} has no template", style, section);
        if (style < 0 || style >= m_headViews.Length || m_headViews[style] is not { } template)
        {
            m_sectionHeads[section] = null;
            return null;
        }
        if (m_sectionHeads.TryGetValue(section, out var live) && live is { IsAlive: true }) return live;

        var container = m_sectionObjects[section];
        var head = Templates.Instantiate(template, container);
        var x = head.Transform.LocalPosition.X;
        head.Transform.LocalScale = Vector3.One;
        head.Transform.LocalPosition = new Vector3(x, 0, 0);
        head.Node.SetActive(true);
        var rect = head.Node.GetOrAddComponent<RectTransform>();
        if (m_currentDir == EViewDirection.Vertical)
        {
            SetRectTransformVertical(rect);
            rect.SizeDelta = new Vector2(m_contentRectTransform.SizeDelta.X, m_layout.HeadSize(section));
        }
        else SetRectTransformHorizontal(rect);
        rect.AnchoredPosition = Vector2.Zero;
        m_sectionHeads[section] = head;
        return head;
    }

    private XTableCell? OnCellCreateAtIndex(int section, int row)
    {
        if (row < 0 || row >= m_layout.RowCount(section)) return null;
        var live = m_sectionCells.GetCell(section, row);
        var cell = live ?? m_reUseCellList.GetCell(section) ?? CloneCell(section);
        if (cell is null) return null;

        var node = cell.Node;
        node.SetParent(m_sectionObjects[section]);
        node.Transform.LocalScale = Vector3.One;
        var rect = node.GetOrAddComponent<RectTransform>();
        var along = m_layout.CellOffset(section, row);
        var extent = m_layout.CellSize(section, row);
        if (m_currentDir == EViewDirection.Vertical)
        {
            SetRectTransformVertical(rect);
            rect.AnchoredPosition = new Vector2(0, -along);
            rect.SizeDelta = new Vector2(m_contentRectTransform.SizeDelta.X, extent);
        }
        else
        {
            SetRectTransformHorizontal(rect);
            rect.AnchoredPosition = new Vector2(along, 0);
            rect.SizeDelta = new Vector2(extent, m_contentRectTransform.SizeDelta.Y);
        }
        node.Transform.LocalPosition = node.Transform.LocalPosition with { Z = 0 };
        node.SetActive(true);
        node.SetAsLastSibling();
        if (m_headAsLastIndex) OnHeadViewCreateAtIndex(section)?.Node.SetAsLastSibling();
        if (live is null) m_sectionCells.AddCell(section, row, cell);
        return cell;
    }

    private XTableCell? CloneCell(int section)
    {
        var style = m_data!.GetCellStyleInSection(section);
        XAssert.IsTrue(style >= 0 && style < m_cells.Length, "cell style {0} of section {1} has no template", style, section);
        if (style < 0 || style >= m_cells.Length || m_cells[style] is null) return null;
        CellsCreated++;
        return Templates.Instantiate(m_cells[style], m_sectionObjects[section]);
    }

    public void UpdateSection(int section)
    {
        if (!m_sectionObjects.TryGetValue(section, out var container) || !container.IsAlive) return;
        OnSectionCreateAtIndex(section);
        container.SetActive(m_layout.RowCount(section) > 0);
    }

    /// <summary>Lays out every section and draws every visible row again.</summary>
    public void UpdateAllCells()
    {
        for (var s = 0; s < m_layout.Sections; s++)
        {
            UpdateSection(s);
            UpdateRows(s, redraw: true);
        }
    }

    /// <summary>Lays out every section and draws only rows that have just come into view.</summary>
    public void UpdateCells()
    {
        for (var s = 0; s < m_layout.Sections; s++)
        {
            UpdateSection(s);
            UpdateRows(s, redraw: false);
        }
    }

    private void UpdateRows(int section, bool redraw)
    {
        var start = m_layout.StartIndex(section);
        var end = m_layout.EndIndex(section);
        m_reUseCellList.AddCells(section, m_sectionCells.UpdateSection(section, start, end));
        if (m_layout.RowCount(section) == 0) return;
        for (var row = start; row <= end; row++)
        {
            if (!redraw && m_sectionCells.GetCell(section, row) is not null) continue;
            if (OnCellCreateAtIndex(section, row) is not { } cell) continue;
            cell.OnDraw(section, row, m_data!.GetCellData(section, row));
        }
    }

    /// <summary>The scroll view moved: x from 0 at the left, y from 1 at the top.</summary>
    public void OnScrollValueChanged(Vector2 offset)
    {
        if (m_isFirstReloadData) return;
        OnTableScrolling(offset);
        if (m_refreshHeader is null) return;
        if (offset.Y >= 1) m_refreshHeader.OnTableScrolling();
        else m_refreshHeader.ResetRefreshState();
    }

    public void OnTableScrolling(Vector2 offset)
    {
        // A list that cannot scroll is at its start, whatever position the scroll view reports for it.
        var distance = MathF.Max(0, m_layout.TotalScrollDistance);
        m_contentOffset = new Vector2(distance * offset.X, (1 - offset.Y) * distance);
        CalCellIndex();
        UpdateCells();
    }

    /// <summary>Anchored to the parent's top edge, stretched across its width.</summary>
    public static void SetRectTransformVertical(RectTransform rect)
    {
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.Pivot = new Vector2(0.5f, 1);
    }

    /// <summary>Anchored at the middle of the parent's left edge.</summary>
    public static void SetRectTransformHorizontal(RectTransform rect)
    {
        rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rect.Pivot = new Vector2(0, 0.5f);
    }
}
