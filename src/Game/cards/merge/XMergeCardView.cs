using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The merge slots: each shows a selected card or the "add" mark; the merge button is usable exactly
/// when the slots hold what the next star needs. As many slots show as the merge takes (up to
/// <see cref="MaxSlots"/>), centred: 300 apart for two, 270 for three, 240 for four. During the animation the slots gather in the middle and come back when it ends.
/// </summary>
public sealed class XMergeCardView : XUIObject
{
    public const float GatherSeconds = 0.8f;
    /// <summary>The most cards a merge of the shipped table takes (a 3★ into a 4★ takes four).</summary>
    public const int MaxSlots = 4;

    public XAddMergeCardView[] m_mergeCards = Array.Empty<XAddMergeCardView>();
    public XImageEffect? m_imageEffect;
    public Button? m_mergeButton;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCardEvents.MergeCardChange, OnChangeCard);
        XGameBase.RegisterEvent(XCardEvents.BeginMergeCard, OnBeginMergeCard);
        XGameBase.RegisterEvent(XCardEvents.EndMergeCard, OnEndMergeCard);
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => ShowCards()); // the chosen cards' levels re-text
        UpdateUI();
    }

    public void OnChangeCard(XEventParams args) => UpdateUI();

    public void UpdateUI()
    {
        var merge = XGame.MergeModel;
        var count = ShowCards();
        SetButton(count > 0 && count == merge.MergeNeedCard);
        ResetPosition();
    }

    /// <summary>The chosen cards in their slots, the others empty; how many are chosen.</summary>
    private int ShowCards()
    {
        var merge = XGame.MergeModel;
        var count = merge.AddMergeCount;
        for (var i = 0; i < m_mergeCards.Length; i++)
        {
            if (i < count) m_mergeCards[i].Show(merge.GetMergeCardID(i));
            else m_mergeCards[i].Empty();
        }
        return count;
    }

    /// <summary>The x of slot <paramref name="index"/> of a merge of <paramref name="need"/> cards.</summary>
    public static float SlotX(int index, int need)
    {
        var step = need switch { <= 2 => 300f, 3 => 270f, _ => 960f / need };
        return step * (index - (need - 1) / 2f);
    }

    /// <summary>The slots the merge takes, centred; the others hidden.</summary>
    public void ResetPosition()
    {
        var need = Math.Min(XGame.MergeModel.MergeNeedCard, m_mergeCards.Length);
        for (var i = 0; i < m_mergeCards.Length; i++)
        {
            var t = m_mergeCards[i].Transform;
            Engine.Tweens.Kill(t);
            m_mergeCards[i].Node.SetActive(i < need);
            if (i < need) t.LocalPosition = t.LocalPosition with { X = SlotX(i, need) };
        }
    }

    public void OnBeginMergeCard(XEventParams args)
    {
        var need = XGame.MergeModel.MergeNeedCard;
        for (var i = 0; i < Math.Min(need, m_mergeCards.Length); i++)
        {
            var t = m_mergeCards[i].Transform;
            t.MoveLocalTo(t.LocalPosition with { X = 0 }, GatherSeconds).SetEase(Ease.InOutElastic).SetUnscaled().SetId(t);
        }
        SetButton(false);
    }

    public void OnEndMergeCard(XEventParams args)
    {
        foreach (var slot in m_mergeCards) slot.Empty();
        SetButton(false);
        ResetPosition();
    }

    private void SetButton(bool usable)
    {
        if (m_mergeButton is not null) m_mergeButton.Interactable = usable;
        if (m_imageEffect is not null) m_imageEffect.Gray = !usable;
    }
}

/// <summary>One merge slot: a selected card's face, or the empty face with the "add" mark.</summary>
public sealed class XAddMergeCardView : XUIObject
{
    public XCardView? m_card;
    public Node? m_add;
    public int m_cardID = XCardsModel.EmptySlot;

    public void Show(int cardID)
    {
        m_cardID = cardID;
        m_add?.SetActive(false);
        m_card?.ShowCard(cardID);
    }

    public void Empty()
    {
        m_cardID = XCardsModel.EmptySlot;
        m_card?.EmptyCard();
        m_add?.SetActive(true);
    }
}

/// <summary>The ring behind the slots: it turns clockwise while the merge animation plays.</summary>
public sealed class XRotationCircle : XUIObject
{
    public Transform? m_transform;
    public bool m_isRotate;
    public float m_speedZ = 180f;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCardEvents.BeginMergeCard, OnBeginMergeCard);
        XGameBase.RegisterEvent(XCardEvents.EndMergeCard, OnEndMergeCard);
    }

    public void OnBeginMergeCard(XEventParams args)
    {
        if (m_transform is null) return;
        m_transform.LocalRotation = 0f;
        m_transform.LocalScale = Vector3.One;
        m_isRotate = true;
    }

    public void OnEndMergeCard(XEventParams args) => m_isRotate = false;

    protected override void Update()
    {
        if (!m_isRotate || m_transform is null) return;
        m_transform.LocalRotation = (m_transform.LocalRotation - m_speedZ * Engine.Clock.UnscaledDeltaTime) % 360f;
    }
}
