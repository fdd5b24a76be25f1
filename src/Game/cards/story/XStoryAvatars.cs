/*
 * Builds one avatar node template for each pairing of speaker and mood and registers a factory for
 * it under a lower-case path, which can also be turned back into the name of its portrait. The
 * animator on the node connects story triggers to motion: entering the talk or idle state calls
 * the matching method of the component beside it, which scales the bust. Registration has to come
 * before a template is requested by path.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The speakers' avatar templates, one per speaker and mood ("Prefabs/Story/wren_happy"): the bust
/// over its name plate, with an animator whose "talk" bobs the bust while a line types and whose
/// "idle" lets it settle.
/// </summary>
public static class XStoryAvatars
{
    public const string PathPrefix = "Prefabs/Story/";
    public const string NameKeyPrefix = "story_speaker_";
    public static readonly Vector2 Size = new(StoryRecipes.PortraitWidth * 1.2f, StoryRecipes.PortraitHeight * 1.2f);

    public static string PathOf(StorySpeaker speaker, StoryMood mood) =>
        PathPrefix + Lower(speaker) + "_" + mood.ToString().ToLowerInvariant();

    public static string NameKeyOf(StorySpeaker speaker) => NameKeyPrefix + Lower(speaker);

    /// <summary>The portrait sprite an avatar template shows; empty for a path that names no avatar.</summary>
    public static string PortraitOf(string templatePath)
    {
        // For "Prefabs/Story/wren_happy" the rest is "wren_happy", cut at index 4 into "wren" and
        // "happy". The check for cut > 0 rejects a name without an underscore (-1) or without a
        // speaker (0).
        if (!templatePath.StartsWith(PathPrefix, StringComparison.Ordinal)) return string.Empty;
        var name = templatePath[PathPrefix.Length..];
        var cut = name.LastIndexOf('_');
        return cut > 0 && Enum.TryParse<StorySpeaker>(name[..cut], ignoreCase: true, out var speaker)
                       && Enum.TryParse<StoryMood>(name[(cut + 1)..], ignoreCase: true, out var mood)
            ? StoryRecipes.Portrait(speaker, mood)
            : string.Empty;
    }

    /// <summary>
    /// Invariant casing keeps paths and name keys the same under every system culture.
    /// </summary>
    private static string Lower(StorySpeaker speaker) => speaker.ToString().ToLowerInvariant();

    public static void Register()
    {
        foreach (var speaker in Enum.GetValues<StorySpeaker>())
            foreach (var mood in Enum.GetValues<StoryMood>())
            {
                var (s, m) = (speaker, mood);
                Templates.Register(PathOf(s, m), () => Build(s, m));
            }
    }

    private static Node Build(StorySpeaker speaker, StoryMood mood)
    {
        var root = new Node("Avatar");
        root.SetActive(false);
        root.AddComponent<RectTransform>().SizeDelta = Size;
        var bust = UiNode.Create<Image>("Bust", root, Size, new Vector2(0, 40));
        bust.Sprite = Sprites.Get(StoryRecipes.Portrait(speaker, mood));
        bust.RaycastTarget = false;
        // the bust bobs from its feet, so a talking speaker stays on the plate
        bust.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Moving the pivot to the bottom edge would shift the bust, so its position drops by half
        // its height: at a height of 600, the centre at 40 becomes feet at -260.
        bust.RectTransform.AnchoredPosition = new Vector2(0, 40 - Size.Y / 2);
        var plate = UiNode.Create<Image>("NamePlate", root, new Vector2(340, 92), new Vector2(0, -Size.Y / 2 + 30));
        plate.Sprite = Sprites.Get(StoryRecipes.NamePlate);
        plate.Type = ImageType.Sliced;
        plate.Color = StoryRecipes.ColorOf(speaker);
        plate.RaycastTarget = false;
        var name = XSceneKit.LineLabel(plate.Node, "Name", new Vector2(320, 80), new Vector2(0, 4), 44, Orbfall.Platform.Core.Color.White);
        name.Node.AddComponent<Outline>().Width = 4;
        XUITextI18N.Attach(name, NameKeyOf(speaker));
        XTextFit.Attach(name);
        var animator = root.AddComponent<Animator>();
        animator.Graph = TalkGraph();
        // Paired with the unscaled tweens of XStoryAvatar, so speakers still move while game time
        // is scaled or stopped.
        animator.UnscaledTime = true;
        root.AddComponent<XStoryAvatar>().m_bust = bust.Transform;
        return root;
    }

    private static AnimatorGraph TalkGraph()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init");
        // The component is looked up on entry, not captured, because Build adds it only after this
        // graph exists.
        layer.AddState(XStoryWorld.TalkTrigger).Enter(a => a.Node.GetComponent<XStoryAvatar>()?.Talk());
        layer.AddState(XStoryWorld.IdleTrigger).Enter(a => a.Node.GetComponent<XStoryAvatar>()?.Idle());
        layer.AddTransition(null, XStoryWorld.TalkTrigger, XStoryWorld.TalkTrigger)
             .AddTransition(null, XStoryWorld.IdleTrigger, XStoryWorld.IdleTrigger);
        return graph;
    }
}

/// <summary>The look of a talking avatar: a soft squash and stretch of its bust while it speaks.</summary>
public sealed class XStoryAvatar : Component
{
    /// <summary>
    /// Set by Build; while it is null, Talk and Idle do nothing and IsTalking keeps its value.
    /// </summary>
    public Transform? m_bust;

    public bool IsTalking { get; private set; }

    public void Talk()
    {
        if (m_bust is null) return;
        IsTalking = true;
        // A bob may still be running, so it is killed and the scale reset; otherwise two tweens
        // would compete and the new one would swing from a half-stretched scale.
        Engine.Tweens.Kill(m_bust);
        m_bust.LocalScale = Vector3.One;
        m_bust.ScaleTo(new Vector3(0.985f, 1.03f, 1f), 0.16f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.YoYo).SetUnscaled();
    }

    public void Idle()
    {
        if (m_bust is null) return;
        IsTalking = false;
        // The bob loops endlessly (-1) and must be killed here. The scale is not reset, so the
        // bust settles from wherever the bob left it.
        Engine.Tweens.Kill(m_bust);
        m_bust.ScaleTo(Vector3.One, 0.12f).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void OnDestroy()
    {
        // An endless bob would otherwise outlive the avatar.
        if (m_bust is not null) Engine.Tweens.Kill(m_bust);
    }
}
