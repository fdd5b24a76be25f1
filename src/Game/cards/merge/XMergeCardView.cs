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
/// when the slots hold what the next star needs. Two-card merges show two slots at ±150, others three.
/// During the animation the slots gather in the middle and come back when it ends.
/// </summary>
public sealed class XMergeCardView : XUIObject
{
    public const float GatherSeconds = 0.8f;

    public XAddMergeCardView[] m_mergeCards = Array.Empty<XAddMergeCardView>();
    public XImageEffect? m_imageEffect;
    public Button? m_mergeButton;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCardEvents.MergeCardChange, OnChangeCard);
        XGameBase.RegisterEvent(XCardEvents.BeginMergeCard, OnBeginMergeCard);
        XGameBase.RegisterEvent(XCardEvents.EndMergeCard, OnEndMergeCard);
        UpdateUI();
    }

    public void OnChangeCard(XEventParams args) => UpdateUI();

    public void UpdateUI()
    {
        var merge = XGame.MergeModel;
        var count = merge.AddMergeCount;
        for (var i = 0; i < m_mergeCards.Length; i++)
        {
            if (i < count) m_mergeCards[i].Show(merge.GetMergeCardID(i));
            else m_mergeCards[i].Empty();
        }
        SetButton(count > 0 && count == merge.MergeNeedCard);
        ResetPosition();
    }

    /// <summary>Three slots at −270, 0, 270; two at −150, 150 with the third hidden.</summary>
    public void ResetPosition()
    {
        var need = XGame.MergeModel.MergeNeedCard;
        for (var i = 0; i < m_mergeCards.Length; i++)
        {
            var t = m_mergeCards[i].Transform;
            Engine.Tweens.Kill(t);
            var p = t.LocalPosition;
            if (need == 2)
            {
                m_mergeCards[i].Node.SetActive(i < 2);
                if (i < 2) t.LocalPosition = p with { X = 300 * i - 150 };
            }
            else
            {
                m_mergeCards[i].Node.SetActive(true);
                t.LocalPosition = p with { X = 270 * i - 270 };
            }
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
