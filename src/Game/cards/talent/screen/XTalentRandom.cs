using System.Collections;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The talent roll: a highlight runs over the slots in four laps, each slower than the last, then
/// walks from the first slot to the drawn one, blinks three times and reports that slot. No touch
/// reaches the UI while it runs.
/// </summary>
public sealed class XTalentRandom : XGameObject
{
    /// <summary>One step of the roll: a frame at 60 frames a second.</summary>
    public const float Step = 1f / 60f;
    /// <summary>Steps each slot is lit in laps 0 to 3.</summary>
    public static readonly int[] LapSteps = { 1, 3, 5, 10 };
    public const int LandingSteps = 13;
    public const int BlinkSteps = 5;
    public const int Blinks = 6;

    public Node[] m_talents = Array.Empty<Node>();
    public Node? m_select;
    public Node? m_frame;
    public List<string> m_operateTalents = new();
    public int m_recurence = LapSteps.Length;
    private Routine? m_roll;
    private int m_target = -1;

    public bool IsRolling => m_roll is { IsRunning: true };

    /// <summary>The slot the highlight stands on, -1 before the first roll.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>How long a roll onto a slot lasts, in steps, with <paramref name="slots"/> slots.</summary>
    public static int RollSteps(int slots, int index) => LapSteps.Sum() * slots + LandingSteps * (index + 1) + Blinks * BlinkSteps;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCardEvents.RandomTalent, OnRandomTalent);
        m_select?.SetActive(false);
    }

    public void OnRandomTalent(XEventParams args)
    {
        var index = XCardEvents.ReadRandomTalent(args);
        if (index < 0 || index >= m_talents.Length || IsRolling) return;
        m_operateTalents = XGame.TalentModel.GetOperationalTalents();
        m_target = index;
        m_roll = this.StartRoutine(Random(index));
        m_frame?.SetActive(true);
        m_select?.SetActive(true);
    }

    public IEnumerator Random(int index)
    {
        Engine.Ui.Events.Blocked = true;
        for (var lap = 0; lap < m_recurence; lap++)
        {
            var steps = lap < LapSteps.Length ? LapSteps[lap] : 0;
            for (var slot = 0; slot < m_talents.Length; slot++)
            {
                // a slot the table in force leaves empty is hidden, and the highlight passes it by
                if (!m_talents[slot].ActiveSelf) continue;
                MoveTo(slot);
                if (steps > 0) yield return Wait.Seconds(steps * Step);
            }
        }
        for (var slot = 0; slot <= index; slot++)
        {
            MoveTo(slot);
            yield return Wait.Seconds(LandingSteps * Step);
        }
        for (var blink = 1; blink <= Blinks; blink++)
        {
            yield return Wait.Seconds(BlinkSteps * Step);
            m_select?.SetActive(blink % 2 == 0);
        }
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.CheckinGet);
        XCardEvents.SendUpdateTalent(index);
        Finish();
    }

    private void MoveTo(int slot)
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.Checkin);
        Current = slot;
        Transform.LocalPosition = m_talents[slot].Transform.LocalPosition;
    }

    private void Finish()
    {
        m_select?.SetActive(false);
        Engine.Ui.Events.Blocked = false;
    }

    // a screen closed mid-roll (the back key) must not leave the whole UI deaf, nor the frame on the slot
    // the roll was passing (a locked one, maybe): it lands on the drawn slot at once, and the screen
    // redraws every slot when it opens again
    protected override void OnDisable()
    {
        if (!IsRolling) return;
        m_roll!.Stop();
        m_roll = null;
        Current = m_target;
        Transform.LocalPosition = m_talents[m_target].Transform.LocalPosition;
        Finish();
    }
}
