/*
 * Checks the popup that announces newly unlocked features, from the bundle that opens it to the
 * records and sparkles that follow its confirmation. The constructor registers the view's template
 * and canvas, Open pushes the view with a list of features, and Confirm clicks its button.
 * Confirming records the features in the stat model, closes the view and starts the particles of
 * the matching buttons. The last test covers the timing of the opening and closing tweens.
 */
using System.Numerics;
using Game.Tests.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Game.Tests.Views;

public sealed class UnlockPopupTests : GameTest
{
    /// <summary>
    /// Both canvases and the template are registered before any test pushes the view, since Push
    /// finds it by name and it is assigned to "Canvas Top".
    /// </summary>
    public UnlockPopupTests()
    {
        StartModels();
        UiNode.CreateCanvas("Canvas Game", 0);
        UiNode.CreateCanvas("Canvas Top", 10);
        XUnlockFeatureView.RegisterTemplate();
        XUIInfo.RegisterInfo(XUnlockFeatureView.TemplatePath, "Canvas Top");
    }

    private static XUnlockFeatureView Open(IReadOnlyList<string> features)
    {
        var bundle = XBundle.Create();
        // The type argument is written out so that the value goes in as the list interface,
        // whether the caller passes an array or a table result.
        bundle.SetValue<IReadOnlyList<string>>(XUnlockFeatureView.NewFeaturesKey, features);
        XGameBase.UIManager!.Push(XUnlockFeatureView.ViewName, bundle);
        return XGameBase.UIManager.GetView<XUnlockFeatureView>(XUnlockFeatureView.ViewName);
    }

    /// <summary>
    /// Builds a button's particle effect bound to one feature key. The node is activated last, so
    /// the component starts with its key and emitter known.
    /// </summary>
    private static XUnlockParticle Sparkle(string feature)
    {
        var node = new Node("Button " + feature);
        node.SetActive(false);
        var sparkle = node.AddComponent<XUnlockParticle>();
        sparkle.m_particle = node.AddComponent<ParticleEmitter>();
        sparkle.m_unlockFeature = feature;
        node.SetActive(true);
        return sparkle;
    }

    private static void Confirm(XUnlockFeatureView view) =>
        view.Node.Find("Content/Confirm")!.GetComponent<Button>()!.Click();

    [Fact]
    public void Two_features_at_one_gate_are_named_in_table_order_and_announced_once()
    {
        var features = XGame.UnlockTable.UnlockFeatures(1, 15);
        Assert.Equal(new[] { "card", "summon" }, features);
        var view = Open(features);
        var items = view.m_unlockItems!;

        Assert.False(items.m_oneFeature!.ActiveSelf);
        Assert.True(items.m_twoFeature!.ActiveSelf);
        Assert.Equal("Advisers", items.m_twoFeatureTitle1!.Value);
        Assert.Equal("Summon", items.m_twoFeatureTitle2!.Value);
        Assert.Equal("New Feature!", view.m_title!.Value);

        // Both effects exist before the confirmation so that they can hear it. Only card is among
        // the confirmed features, so shop must stay still.
        var card = Sparkle("card");
        var shop = Sparkle("shop");
        Frame();
        Confirm(view);

        Assert.True(XGame.StatModel.IsUnlockFeature("card") && XGame.StatModel.IsUnlockFeature("summon"));
        // The same gate now returns nothing, because the table leaves out features already
        // recorded.
        Assert.Empty(XGame.UnlockTable.UnlockFeatures(1, 15));
        Assert.Equal("", XGameBase.UIManager!.GetTopView());
        Assert.True(card.m_particle!.IsPlaying);
        Assert.False(shop.m_particle!.IsPlaying);
    }

    [Fact]
    public void One_feature_shows_the_single_panel()
    {
        var view = Open(XGame.UnlockTable.UnlockFeatures(1, 10));
        var items = view.m_unlockItems!;
        Assert.True(items.m_oneFeature!.ActiveSelf);
        Assert.False(items.m_twoFeature!.ActiveSelf);
        Assert.Equal("Shop", items.m_oneFeatureTitle!.Value);
    }

    [Fact]
    public void With_three_features_the_first_two_are_named_and_all_three_recorded()
    {
        // The list is passed in directly instead of coming from the table. The panel has two
        // titles, so rank is not named, yet confirming must record it too.
        var view = Open(new[] { "task", "card", "rank" });
        Assert.Equal(("Tasks", "Advisers"), (view.m_unlockItems!.m_twoFeatureTitle1!.Value, view.m_unlockItems.m_twoFeatureTitle2!.Value));
        Confirm(view);
        Assert.All(new[] { "task", "card", "rank" }, key => Assert.True(XGame.StatModel.IsUnlockFeature(key)));
    }

    [Fact]
    public void The_panel_bounces_in_and_out_and_an_opening_while_closing_keeps_it_open()
    {
        var view = Open(new[] { "shop" });
        var panel = view.m_content!.Transform;
        // Read before any time passes, this is the squashed scale the bounce starts from.
        Assert.Equal(new Vector3(0.95f, 0.92f, 1), panel.LocalScale);
        Host.RunFor(0.2);
        Assert.Equal(Vector3.One, panel.LocalScale);

        XGameBase.UIManager!.Pop();
        Frame();
        Assert.True(view.Node.ActiveSelf); // still visible while it shrinks
        Host.RunFor(0.2);
        Assert.False(view.Node.ActiveSelf);

        Open(new[] { "shop" });
        // The second opening arrives one frame into the closing tween. If that tween were not
        // called off, its end would hide the view. Half a second is well past the 0.2 in which a
        // close finished above.
        XGameBase.UIManager.Pop();
        Frame();
        Open(new[] { "shop" });
        Host.RunFor(0.5);
        Assert.True(view.Node.ActiveSelf);
        Assert.Equal(Vector3.One, panel.LocalScale);
    }
}
