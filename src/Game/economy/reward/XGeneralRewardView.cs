using System.Collections;
using System.Numerics;
using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The common reward popup. In reward mode it shows each currency and amount one by one; the tap
/// closes it and turns every amount into pieces that fly from its widget to the currency's counter,
/// each crediting its share when it lands. Until the tap the rewards are held by the reward model,
/// which the save counts as the player's, so a quit in between loses nothing. In card mode it deals
/// the summoned cards (already in the collection) onto their faces and the tap only closes it. The
/// back key leaves a reward showing (it is taken by the tap); over the summoned cards it acts as the
/// tap does once the last card is dealt.
/// </summary>
[XSeam("the common reward pop-up: every feature that grants pays through it")]
public sealed partial class XGeneralRewardView : XPopupView
{
    public const string ViewName = XViewCatalog.GeneralReward;
    public const string RewardKey = XGeneralRewardType.REWARD;
    public const string CardKey = XGeneralRewardType.CARD;
    /// <summary>The reward model's ticket of rewards held since they were paid for (see <see cref="OwedBundle"/>).</summary>
    public const string HoldKey = "reward_hold";
    public const float ShowStepSeconds = 0.1f;
    public const float CardStepSeconds = 1f;

    public XRewardView[] m_rewards = Array.Empty<XRewardView>();
    public XGetCardRewardView[] m_cards = Array.Empty<XGetCardRewardView>();
    public Node? m_reward;
    public Node? m_card;
    public Button? m_screenClick;
    public Node? m_message;
    public bool m_isReward;
    public Dictionary<string, XNumber> m_rewardNumber = new(StringComparer.Ordinal);
    /// <summary>The ribbon's title: "rewards" or, in card mode, "new advisers".</summary>
    public XUITextI18N? m_title;

    private int m_hold;
    private Routine? m_showing;

    public override bool OnKeyBack()
    {
        if (!m_isReward) OnScreenClick();
        return false;
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        // a popup opened over its own unpaid rewards pays those first
        PayHeld();
        this.StopRoutine(m_showing);
        m_showing = null;
        var bundle = context.Bundle;
        if (bundle?.ContainsKey(RewardKey) == true)
        {
            m_isReward = true;
            var model = XGame.GeneralRewardModel;
            if (bundle.ContainsKey(HoldKey))
            {
                // held since the purchase: shows what the ticket still owes, never a second copy
                m_hold = bundle.GetInt(HoldKey);
                m_rewardNumber = new Dictionary<string, XNumber>(StringComparer.Ordinal);
                foreach (var (key, amount) in model.Held(m_hold)) m_rewardNumber[key] = amount;
            }
            else
            {
                var rewards = bundle.GetValue<IDictionary<string, XNumber>>(RewardKey);
                m_rewardNumber = rewards is null ? new(StringComparer.Ordinal) : new Dictionary<string, XNumber>(rewards, StringComparer.Ordinal);
                m_hold = model.Hold(m_rewardNumber);
            }
            m_showing = this.StartRoutine(ShowRewards());
        }
        else if (bundle?.ContainsKey(CardKey) == true)
        {
            m_isReward = false;
            m_rewardNumber = new(StringComparer.Ordinal);
            var ids = bundle.GetValue<IList<int>>(CardKey) ?? Array.Empty<int>();
            m_showing = this.StartRoutine(ShowCards(ids.ToList()));
        }
        else
        {
            // nothing to show: the popup waits for the tap that closes it
            m_isReward = false;
            m_rewardNumber = new(StringComparer.Ordinal);
            m_reward?.SetActive(false);
            m_card?.SetActive(false);
            Ready();
        }
    }

    private IEnumerator ShowRewards()
    {
        m_card?.SetActive(false);
        m_reward?.SetActive(true);
        if (m_title is not null) m_title.TextKey = TitleKey;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.GeneralReward);
        Hold();
        foreach (var widget in m_rewards) widget.Node.SetActive(false);
        var entries = m_rewardNumber.ToList();
        var count = Math.Min(entries.Count, m_rewards.Length);
        for (var i = 0; i < count; i++) m_rewards[i].Transform.LocalPosition = SlotPosition(i, count);
        for (var i = 0; i < count; i++)
        {
            var (key, amount) = entries[i];
            m_rewards[i].Node.SetActive(true);
            m_rewards[i].Show(key, amount);
            m_rewards[i].PopIn();
            yield return Wait.RealSeconds(ShowStepSeconds);
        }
        Ready();
    }

    private IEnumerator ShowCards(List<int> ids)
    {
        m_card?.SetActive(true);
        m_reward?.SetActive(false);
        if (m_title is not null) m_title.TextKey = CardsTitleKey;
        Hold();
        foreach (var face in m_cards) face.Node.SetActive(false);
        if (ids.Count == 1 && m_cards.Length > 0)
        {
            Deal(m_cards[0], ids[0], Vector3.Zero, XGetCardRewardView.SingleScale);
            yield return null;
        }
        else
        {
            for (var i = 0; i < ids.Count && i < m_cards.Length; i++)
            {
                Deal(m_cards[i], ids[i], CardPosition(i), 1f);
                yield return Wait.RealSeconds(CardStepSeconds);
            }
        }
        Ready();
    }

    private static void Deal(XGetCardRewardView face, int id, Vector3 position, float scale)
    {
        face.Transform.LocalPosition = position;
        face.Transform.LocalScale = new Vector3(scale, scale, 1f);
        face.Node.SetActive(true);
        face.ShowCard(id);
        var good = XGame.CardModel.GetCardStar(id) >= XGetCardRewardView.GoodStar;
        XFrameworkEvents.SendPlayEffect(good ? XSoundsKeys.CardGoodget : XSoundsKeys.ConsultantGet);
    }

    /// <summary>Where card face <paramref name="index"/> of several stands: two rows of five, the first above.</summary>
    public static Vector3 CardPosition(int index)
    {
        var k = index < 5 ? index : index - 5;
        return new Vector3(200f * k - 400f, index < 5 ? 204f : -142f, 0);
    }

    /// <summary>
    /// Where widget <paramref name="index"/> of <paramref name="count"/> stands: up to five in one row;
    /// from six, the first five in a lower row and the rest above; odd rows centred on a widget,
    /// even rows on the gap between two.
    /// </summary>
    public static Vector3 SlotPosition(int index, int count)
    {
        var twoRows = count >= 6;
        var inFirst = !twoRows || index < 5;
        var c = !twoRows ? count : inFirst ? 5 : count - 5;
        var i = inFirst ? index : index - 5;
        var y = !twoRows ? 0f : inFirst ? -125f : 125f;
        var a = c / 2;
        float x = c % 2 == 1 ? (i - a) * 177f : i < a ? -125f * (a - i) : 125f * (i - a + 1);
        return new Vector3(x, y, 0);
    }

    private void Hold()
    {
        m_message?.SetActive(false);
        if (m_screenClick is not null) m_screenClick.Interactable = false;
    }

    private void Ready()
    {
        m_showing = null;
        m_message?.SetActive(true);
        if (m_screenClick is not null) m_screenClick.Interactable = true;
    }

    public void OnScreenClick()
    {
        if (m_screenClick is { Interactable: false }) return;
        if (m_screenClick is not null) m_screenClick.Interactable = false;
        XUIStat.CloseView(ViewName);
        XGameBase.UIManager?.Pop();
        if (!m_isReward) return;
        var rewards = XGame.GeneralRewardModel.Release(m_hold);
        m_hold = 0;
        var pool = XWorld.Instance?.RewardFactory;
        var max = XGame.GlobalsTable.GeneralRewardMaxCount;
        for (var i = 0; i < rewards.Count; i++)
        {
            var (key, amount) = rewards[i];
            XFrameworkEvents.SendPlayEffect(XSoundsKeys.StackResources);
            var from = i < m_rewards.Length ? m_rewards[i].Transform.Position : Transform.Position;
            Fly(pool, key, amount, from, max);
        }
    }

    /// <summary>
    /// Turns an amount into pieces at a world point and starts their flights, in the order made;
    /// without the battle world's pool (no battle loaded) the amount is credited at once.
    /// </summary>
    public static void Fly(XGeneralRewardFactory? pool, string key, XNumber amount, Vector3 from, int max) =>
        Fly(pool, key, XGeneralRewardModel.Split(amount, max), from, scatter: null);

    /// <summary>
    /// Makes a piece of each share at a world point and starts them, in the order made: straight to
    /// the counter, or first drifting apart by <paramref name="scatter"/>. Each piece is owed from the
    /// moment it is made and credited when it lands; without the battle world's pool (no battle
    /// loaded) the shares are credited at once.
    /// </summary>
    public static void Fly(XGeneralRewardFactory? pool, string key, IReadOnlyList<XNumber> shares, Vector3 from, XRewardScatter? scatter)
    {
        if (pool is not { IsAlive: true })
        {
            foreach (var share in shares) XGame.RoleModel.Add(key, share);
            return;
        }
        var pieces = new List<XReward>();
        foreach (var share in shares)
            if (pool.Create(key, share, from) is { } piece) pieces.Add(piece);
        foreach (var piece in pieces)
        {
            if (scatter is null)
            {
                piece.OnFly();
                continue;
            }
            var (offset, seconds) = scatter.Next();
            piece.ScatterThenFly(offset, seconds, scatter.FromAlpha);
        }
    }

    /// <summary>
    /// A bundle for this popup over rewards paid or earned now but shown only after an animation: they
    /// are held from this moment, so a save written in between counts them and a quit loses nothing;
    /// the popup then takes over the same ticket.
    /// </summary>
    /// <summary>What the popup opens with to show rewards that its tap pays.</summary>
    public static XBundle ForRewards(IDictionary<string, XNumber> rewards)
    {
        var bundle = XBundle.Create();
        bundle.SetValue(RewardKey, rewards);
        return bundle;
    }

    /// <summary>What the popup, or the summon animation that hands on to it, opens with to show cards drawn.</summary>
    public static XBundle ForCards(IList<int> cards)
    {
        var bundle = XBundle.Create();
        bundle.SetValue(CardKey, cards);
        return bundle;
    }

    public static XBundle OwedBundle(IDictionary<string, XNumber> rewards)
    {
        var bundle = XBundle.Create();
        bundle.SetValue(RewardKey, rewards);
        bundle.SetInt(HoldKey, XGame.GeneralRewardModel.Hold(rewards));
        return bundle;
    }

    private void PayHeld()
    {
        if (m_hold == 0) return;
        XGame.GeneralRewardModel.Pay(m_hold);
        m_hold = 0;
    }
}

/// <summary>The two bundle keys of the reward popup.</summary>
public static class XGeneralRewardType
{
    public const string CARD = "card_type";
    public const string REWARD = "reward_type";
}
