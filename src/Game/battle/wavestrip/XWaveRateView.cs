using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The strip of wave marks at the top of the battle: the current wave large in the middle, up to two
/// earlier and two later waves beside it. A new wave slides it one place left, the revenge of a lost
/// boss steps it back to the right one wave at a time, and any other change lays it out afresh.
/// </summary>
public sealed class XWaveRateView : XGameObject
{
    public const int SlotCount = 5, CurrentSlot = 2;
    public const float LineWidth = 41f, LineHeight = 6f;

    public RectTransform[] m_waveUnits = Array.Empty<RectTransform>();
    public XWaveUnit? m_currentUnit;
    public Image[] m_goldLines = Array.Empty<Image>();
    public string m_tweenKey = "wave_rate_tween";
    public XWaveUnitFactory? m_factory;
    public List<XWaveUnit> m_units = new();
    public float m_moveForwardDuration = 0.5f;
    public float m_moveGoBackDuration = 0.5f;
    public bool m_isTweening;

    // true from the start of a slide until its end; an arrival meanwhile lays the strip out afresh
    private bool m_animating;

    /// <summary>One piece of a slide: a mark moving or scaling, or a gold line growing, over part of the slide's time.</summary>
    private struct Move
    {
        public XWaveUnit? Unit;
        public int Line;
        public bool Scales;
        public Vector3 From, To;
        public float Start, Seconds;
    }

    // every slide plays on one kept tween, its pieces in one kept array: a change of waves makes no tweens
    private PropertyTween<float>? m_slide;
    private Move[] m_moves = new Move[SlotCount + 2];
    private int m_moveCount;
    private bool m_slidingBack;
    private int m_slideWave;
    private XWaveUnit? m_shrunk, m_added, m_dropped;
    private int m_backFrom;
    private float m_backSeconds;

    public IReadOnlyList<XWaveUnit> Units => m_units;
    public bool IsAnimating => m_animating;

    public override void Init()
    {
        base.Init();
        XGameBase.RegisterEvent(XBattleEvents.ReachNewWave, OnReachNewWave);
    }

    protected override void OnCloned(Orbfall.Platform.Scene.Component original, Orbfall.Platform.Scene.CloneMap map)
    {
        base.OnCloned(original, map);
        m_units = new List<XWaveUnit>();
        m_slide = null;
        m_moves = new Move[SlotCount + 2];
        m_moveCount = 0;
        (m_shrunk, m_added, m_dropped) = (null, null, null);
    }

    protected override void Start()
    {
        m_factory ??= Node.GetComponentInChildren<XWaveUnitFactory>(true);
        m_units.Clear();
        ShowLines();
        LayOut(CurrentWave);
        foreach (var unit in m_units) unit.Show();
        ShowMarker(CurrentWave);
    }

    private static int CurrentWave => XGame.GameModel.WaveId;
    private static int WaveCount => XGame.WaveModel.GetWaveCount(XGame.GameModel.Chapter);

    private Vector3 Slot(int k) => m_waveUnits.Length > k ? m_waveUnits[k].Transform.LocalPosition : new Vector3((k - CurrentSlot) * 150f, 0, 0);

    // ---- layout ----

    private void LayOut(int w)
    {
        var n = WaveCount;
        var (first, slot, count) =
            w == 1 ? (1, 2, 3)
            : w == 2 ? (1, 1, 4)
            : n == w + 1 ? (w - 2, 0, 4)
            : w == n ? (w - 2, 0, 3)
            : (w - 2, 0, 5);
        for (var i = 0; i < count; i++)
        {
            if (Make(first + i, slot + i, 1f) is { } unit) m_units.Add(unit);
        }
    }

    private XWaveUnit? Make(int wave, int slot, float scale)
    {
        if (m_factory?.Create(wave, Slot(slot)) is not { } unit) return null;
        unit.Transform.LocalScale = new Vector3(scale, scale, 1f);
        unit.Show();
        return unit;
    }

    public void ShowLines()
    {
        var w = CurrentWave;
        SetLine(0, w >= 3, LineWidth);
        SetLine(1, w >= 2, LineWidth);
    }

    private void SetLine(int index, bool shown, float width)
    {
        if (m_goldLines.Length <= index) return;
        var line = m_goldLines[index];
        line.Node.SetActive(shown);
        line.RectTransform.SizeDelta = new Vector2(width, LineHeight);
    }

    // ---- slides ----

    private void AddMove(XWaveUnit? unit, int line, bool scales, Vector3 to, float start, float seconds)
    {
        if (m_moveCount == m_moves.Length) Array.Resize(ref m_moves, m_moves.Length * 2);
        var from = unit is null ? Vector3.Zero : scales ? unit.Transform.LocalScale : unit.Transform.LocalPosition;
        m_moves[m_moveCount++] = new Move { Unit = unit, Line = line, Scales = scales, From = from, To = to, Start = start, Seconds = seconds };
    }

    private void MoveTo(XWaveUnit unit, Vector3 slot, float start, float seconds) => AddMove(unit, -1, false, slot, start, seconds);

    private void ScaleTo(XWaveUnit unit, Vector3 scale, float start, float seconds) => AddMove(unit, -1, true, scale, start, seconds);

    private void GrowLine(int index, float seconds) => AddMove(null, index, false, new Vector3(LineWidth, 0, 0), 0f, seconds);

    /// <summary>Plays the pieces added since the last slide, all eased as a tween of their own would be; the end runs <see cref="EndSlide"/>.</summary>
    private void PlaySlide()
    {
        var seconds = 0f;
        for (var i = 0; i < m_moveCount; i++) seconds = MathF.Max(seconds, m_moves[i].Start + m_moves[i].Seconds);
        if (m_slide is null) m_slide = Engine.Tweens.Value(0f, 1f, seconds, ShowSlide).SetEase(Ease.Linear).SetTarget(this).OnComplete(EndSlide);
        else
        {
            m_slide.SetDuration(seconds);
            m_slide.Restart();
        }
    }

    private void ShowSlide(float progress)
    {
        var now = progress * (m_slide?.Duration ?? 0f);
        var ease = Engine.Tweens.DefaultEase;
        for (var i = 0; i < m_moveCount; i++)
        {
            ref var move = ref m_moves[i];
            if (now < move.Start) continue;
            var t = EaseCurves.Evaluate(ease, move.Seconds <= 0f ? 1f : Math.Clamp((now - move.Start) / move.Seconds, 0f, 1f));
            var value = move.From + (move.To - move.From) * t;
            if (move.Unit is { IsAlive: true } unit)
            {
                if (move.Scales) unit.Transform.LocalScale = value;
                else unit.Transform.LocalPosition = value;
            }
            else if (move.Line >= 0 && m_goldLines.Length > move.Line && m_goldLines[move.Line] is { IsAlive: true } line)
                line.RectTransform.SizeDelta = new Vector2(value.X, LineHeight);
        }
    }

    private void EndSlide()
    {
        m_moveCount = 0;
        if (m_slidingBack) EndStepBack();
        else EndMoveForward();
    }

    private void ShowMarker(int wave)
    {
        if (m_currentUnit is null) return;
        m_currentUnit.Node.SetActive(true);
        m_currentUnit.UpdateWaveId(wave);
        m_currentUnit.ShowCurrentUnit();
    }

    /// <summary>Every icon back to the pool and the strip laid out for the current wave at once.</summary>
    public void UpdateWaveUnits()
    {
        StopAnimation();
        foreach (var unit in m_units) Release(unit);
        m_units.Clear();
        LayOut(CurrentWave);
        ShowMarker(CurrentWave);
    }

    private void Rebuild()
    {
        ShowLines();
        UpdateWaveUnits();
    }

    private void Release(XWaveUnit unit)
    {
        Engine.Tweens.Kill(unit.Transform);
        unit.Transform.LocalScale = Vector3.One;
        if (unit.Node.ActiveSelf) m_factory?.Recycle(unit);
    }

    private void StopAnimation()
    {
        Engine.Tweens.Kill(this);
        m_moveCount = 0;
        Engine.Timers.Cancel(this);
        foreach (var unit in m_units) Engine.Tweens.Kill(unit.Transform);
        m_animating = m_isTweening = false;
    }

    // ---- arrivals ----

    public void OnReachNewWave(XEventParams args)
    {
        var w = CurrentWave;
        if (m_animating)
        {
            // a slide still under way cannot be carried on from where it stands: start again from the wave
            Rebuild();
            return;
        }
        var m = m_currentUnit?.WaveId ?? w;
        if (m == w) return;
        if (m < w)
        {
            if (w - m == 1) MoveForward(w);
            else Rebuild();
            return;
        }
        if (m - w == XGame.GlobalsTable.WaveGoBack) OnMoveBack(m - w);
        else Rebuild();
    }

    private void MoveForward(int w)
    {
        m_currentUnit?.Node.SetActive(false);
        XLog.Warn("current wave is {0} K <<<", w);
        m_animating = true;
        var n = WaveCount;
        var duration = m_moveForwardDuration;
        var grow = duration - 0.2f;
        m_moveCount = 0;
        XWaveUnit? shrunk = null;
        XWaveUnit? added = null;
        if (w == 3)
        {
            added = Make(5, 4, 0f);
            SetLine(0, true, 0f);
            SetLine(1, true, LineWidth);
            for (var k = 0; k < m_units.Count; k++) MoveTo(m_units[k], Slot(k), 0f, duration);
            GrowLine(0, duration);
        }
        else if (w == 2)
        {
            added = Make(4, 4, 0f);
            SetLine(0, false, LineWidth);
            SetLine(1, true, 0f);
            for (var k = 0; k < m_units.Count; k++) MoveTo(m_units[k], Slot(k + 1), 0f, duration);
            GrowLine(1, duration);
        }
        else
        {
            if (w <= n - 2) added = Make(w + 2, 4, 0f);
            if (m_units.Count > 0)
            {
                shrunk = m_units[0];
                ScaleTo(shrunk, Vector3.Zero, 0f, 0.4f);
                for (var k = 1; k < m_units.Count; k++)
                {
                    m_units[k].Show();
                    MoveTo(m_units[k], Slot(k - 1), 0f, duration);
                }
            }
        }
        if (added is not null)
        {
            m_units.Add(added);
            ScaleTo(added, Vector3.One, 0.2f, grow);
        }
        (m_slidingBack, m_slideWave, m_shrunk) = (false, w, shrunk);
        // an empty slide ends in its first frame all the same
        PlaySlide();
    }

    private void EndMoveForward()
    {
        var w = m_slideWave;
        var shrunk = m_shrunk;
        m_shrunk = null;
        m_animating = false;
        ShowMarker(w);
        if (shrunk is not null) m_units.Remove(shrunk);
        for (var i = m_units.Count - 1; i >= 0; i--)
        {
            var unit = m_units[i];
            if (unit.WaveId < w - 2 || unit.WaveId > w + 2)
            {
                m_units.RemoveAt(i);
                Release(unit);
            }
            else unit.Show();
        }
        if (shrunk is not null) Release(shrunk);
    }

    private void OnMoveBack(int steps)
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
        m_currentUnit?.Node.SetActive(false);
        m_animating = true;
        // each step starts when the one before has ended: started on a timer, a step could read the
        // list before the previous step had put its icon in, and show one wave twice
        MoveBackForward(m_moveGoBackDuration / steps, CurrentWave);
    }

    private void MoveBackForward(float d, int target)
    {
        if (m_currentUnit is null) return;
        var c = m_currentUnit.WaveId;
        m_isTweening = true;
        XLog.Warn("start tweening <<< wave rate");
        // the earliest waves have no wave before them to bring in
        var added = c - 3 >= 1 ? Make(c - 3, 0, 0f) : null;
        var full = m_units.Count >= SlotCount;
        m_moveCount = 0;
        var last = m_units.Count - 1;
        for (var k = 0; k < m_units.Count; k++)
        {
            var unit = m_units[k];
            if (full && k == last) ScaleTo(unit, Vector3.Zero, 0f, d);
            else MoveTo(unit, Slot(Math.Min(k + 1, SlotCount - 1)), 0f, d);
        }
        if (added is not null) ScaleTo(added, Vector3.One, 0f, d);
        (m_slidingBack, m_slideWave, m_backFrom, m_backSeconds) = (true, target, c, d);
        (m_added, m_dropped) = (added, full ? m_units[last] : null);
        PlaySlide();
    }

    private void EndStepBack()
    {
        var (added, dropped, c, target) = (m_added, m_dropped, m_backFrom, m_slideWave);
        (m_added, m_dropped) = (null, null);
        if (dropped is not null)
        {
            m_units.Remove(dropped);
            Release(dropped);
        }
        if (added is not null) m_units.Insert(0, added);
        m_currentUnit?.UpdateWaveId(c - 1);
        m_isTweening = false;
        if (dropped is not null) XLog.Warn("stop tweening <<< wave rate");
        if (c - 1 > target)
        {
            MoveBackForward(m_backSeconds, target);
            return;
        }
        m_animating = false;
        ShowMarker(target);
    }
}
