using System.Globalization;
using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The tutorial overlays already shown: the save's own part, changed in place, keyed by the wave
/// number written in decimal (so a wave shown in one chapter counts as shown in every chapter).
/// </summary>
public sealed class XGuideModel : XModel
{
    private Guide m_guide = null!;

    public override void Init()
    {
        base.Init();
        m_guide = XGame.StorageModel.Guide;
    }

    public Guide Build() => m_guide;

    // a step due at the arrival that opens when the wave's monster stands
    private (string View, int Wave)? m_waiting;

    /// <summary>Keeps a due step until the wave's monster stands (a later arrival replaces it).</summary>
    public void WaitForMonster(string view, int wave) => m_waiting = (view, wave);

    /// <summary>The step that waited for the monster of <paramref name="wave"/>, once; null when none did.</summary>
    public string? TakeWaiting(int wave)
    {
        var waiting = m_waiting;
        m_waiting = null;
        return waiting is { } w && w.Wave == wave ? w.View : null;
    }

    /// <summary>An overlay is due: the current wave is played for the first time and a row of it is not shown yet.</summary>
    public bool CanOpenGuide
    {
        get
        {
            var (chapter, wave) = (XGame.GameModel.Chapter, XGame.GameModel.WaveId);
            if (!XGame.ChapterModel.IsFirstPlay(chapter, wave)) return false;
            foreach (var row in Rows)
            {
                if (row.Chapter == chapter && row.Wave == wave && !IsShown(row.Wave)) return true;
            }
            return false;
        }
    }

    /// <summary>The overlay of the first row of the current chapter and wave; 0 when none.</summary>
    public int GuideIndex => CurrentGuide?.Index ?? 0;

    /// <summary>The first row of the current chapter and wave, in table order.</summary>
    public XGuideEntity? CurrentGuide
    {
        get
        {
            var (chapter, wave) = (XGame.GameModel.Chapter, XGame.GameModel.WaveId);
            return Rows.FirstOrDefault(r => r.Chapter == chapter && r.Wave == wave);
        }
    }

    public bool IsShown(int wave) => m_guide.Data.TryGetValue(Key(wave), out var shown) && shown;

    /// <summary>Marks the overlay of the wave as shown.</summary>
    public void RemarkGuide(int wave) => m_guide.Data[Key(wave)] = true;

    private static IEnumerable<XGuideEntity> Rows => XGame.GuideTable.Entities.OfType<XGuideEntity>();

    private static string Key(int wave) => wave.ToString(CultureInfo.InvariantCulture);
}
