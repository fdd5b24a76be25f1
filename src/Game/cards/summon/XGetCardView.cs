using System.Collections;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Shell;
using Orbfall.Platform.Art;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The summon screen of the bottom menu: the free cell (one adviser per watched video) over the two
/// paid cells, normal and advanced, each with a single draw and a discounted ten-draw. The paid
/// cells refresh on entering, after their draws and whenever the diamonds change while it is open.
/// </summary>
public sealed partial class XGetCardView : XMenuPushPopView
{
    public const string ViewName = XViewCatalog.GetCardView;
    public const string AnimationView = XViewCatalog.GetCardAnimationView;

    public XGetFreeCardView? m_getFreeCard;
    public XGetDiamondCardView? m_getNormalCard;
    public XGetDiamondCardView? m_getSuperCard;

    protected override string MenuView => ViewName;

    public override void InitUI()
    {
        base.InitUI();
        XGameBase.RegisterEvent(XCoreEvents.OnDiamondUpdate, OnDiamondUpdate);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        ShowCells();
        // what a draw shows next, painted while the player looks at the offers: the tap must not stop to paint it
        foreach (var path in DrawArt) Sprites.PaintAheadSoon(path);
        XGame.SoundTable.LoadAhead(XSoundsKeys.Card);
        this.StartRoutine(LoadDrawViewsAhead());
    }

    /// <summary>The views a draw opens, built while the offers rest: a frame after the opening, which has its own to build.</summary>
    private static IEnumerator LoadDrawViewsAhead()
    {
        yield return null;
        XGameBase.UIManager?.LoadAhead(AnimationView);
        yield return null;
        XGameBase.UIManager?.LoadAhead(XViewCatalog.GeneralReward);
    }

    private static readonly string[] DrawArt =
    [
        SummonRecipes.CardBack, SummonRecipes.Burst, SummonRecipes.Flash, RewardRecipes.Rays,
        .. Enumerable.Range(1, 5).Select(CardArtPaths.GetCardBackground),
    ];

    public void OnDiamondUpdate(XEventParams args) => ShowCells();

    private void ShowCells()
    {
        m_getNormalCard?.Show();
        m_getSuperCard?.Show();
    }

    /// <summary>
    /// Opens the summon animation for the cards just drawn; it hands them on to the reward popup. A draw
    /// that gave no card (no odds row for it; nothing was charged) opens nothing.
    /// </summary>
    public static void OpenAnimation(IList<int> ids)
    {
        if (ids.Count == 0 || ids.Contains(0))
        {
            XLog.Warn("the draw gave no card, nothing to show <<< get card view");
            return;
        }
        // the drawn advisers' pictures, painted during the burst before they are dealt
        var cards = XGame.CardModel;
        foreach (var id in ids)
        {
            Sprites.PaintAheadSoon(cards.GetCardAvatar(id));
            Sprites.PaintAheadSoon(cards.GetBackgroundPath(id));
        }
        XGameBase.UIManager?.Push(AnimationView, XGeneralRewardView.ForCards(ids));
    }
}
