/*
 * Builds the row of skill buttons and wires each one to an XSkillStatus. Build lays the backing
 * and has Slot make one button per index up to SkillMaxCount; Slot creates the layers, hands them
 * to the status component and connects the tap to OnUse. No state is kept here: from then on each
 * status redraws its own layers from the skill model in Update.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;

namespace Orbfall.Battle;

/// <summary>The skill bar under the field: a backing and one button per slot (canvas units of the 1080 x 1920 layout).</summary>
public static class XSkillBar
{
    /// <summary>
    /// Slots are 168 wide, which leaves 8 units between neighbours. Six slots take 5 x 176 + 168 =
    /// 1048 of the bar's 1060 units; a seventh would stick out.
    /// </summary>
    public const float SlotStep = 176f;
    public static readonly Vector2 Size = new(1060, 230);

    /// <summary>The bar's height on a canvas: just above the bottom menu bar.</summary>
    public static float BottomY(Canvas canvas) => -canvas.ReferenceResolution.Y / 2 + XMenusButtons.BarHeight + Size.Y / 2 + 10;

    /// <summary>Builds the bar at a position of the parent; answers its buttons by slot.</summary>
    public static XSkillStatus[] Build(Node parent, Vector2 position)
    {
        var back = UiNode.Create<Image>("SkillBar", parent, Size, position);
        back.Sprite = Sprites.Get(SkillArtPaths.BarBack);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var count = XGame.GlobalsTable.SkillMaxCount;
        var buttons = new XSkillStatus[count];
        // Centres the row on the backing: 5 slots sit at -352, -176, 0, 176 and 352, 4 slots at
        // -264, -88, 88 and 264. Dividing by 2f keeps the half step an even count needs.
        for (var i = 0; i < count; i++)
            buttons[i] = Slot(back.Node, i, new Vector2((i - (count - 1) / 2f) * SlotStep, 8));
        return buttons;
    }

    private static XSkillStatus Slot(Node parent, int index, Vector2 at)
    {
        var empty = UiNode.Create<Image>("Slot" + index, parent, new Vector2(168, 176), at);
        empty.Sprite = Sprites.Get(SkillArtPaths.SlotEmpty);
        var status = empty.Node.AddComponent<XSkillStatus>();
        status.m_slotIndex = index;

        var slot = XSceneKit.Picture(empty.Node, "Frame", SkillArtPaths.Slot, new Vector2(168, 176), Vector2.Zero);
        var icon = XSceneKit.Picture(slot.Node, "Icon", SkillArtPaths.All[0], new Vector2(140, 140), new Vector2(0, 4));
        // Stays hidden until ShowIcon finds a skill for the slot. The icon needs its own switch
        // because ShowIcon disables only the frame's image, not the frame's node above it.
        icon.Node.SetActive(false);
        status.m_icon = icon;
        status.m_frame = slot;

        var effect = UiNode.Create("Effect", slot.Node, new Vector2(168, 176), Vector2.Zero).Node;
        XSceneKit.Picture(effect, "Overlay", SkillArtPaths.SlotEffect, new Vector2(168, 176), Vector2.Zero);
        var ring = XSceneKit.Picture(effect, "Ring", SkillArtPaths.EffectRing, new Vector2(168, 168), new Vector2(0, 4));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        status.m_effect = effect;
        status.m_effectImage = ring;
        status.m_effectTime = Plate(effect, Palette.CriticalText);

        var cd = UiNode.Create("CoolDown", slot.Node, new Vector2(168, 176), Vector2.Zero).Node;
        var veil = XSceneKit.Picture(cd, "Fill", SkillArtPaths.CoolDownFill, new Vector2(140, 140), new Vector2(0, 4));
        veil.Type = ImageType.Filled;
        veil.FillMethod = FillMethod.Radial360;
        status.m_cd = cd;
        status.m_cdImage = veil;
        status.m_cdTime = Plate(cd, Color.White);

        status.m_skillUsing = Particles(slot.Node, "Using", SkillArtPaths.UsingParticle, loop: true);
        status.m_skillAvailable = Particles(slot.Node, "Ready", SkillArtPaths.ReadyParticle, loop: false);

        // The button sits on the outer node rather than the frame, so an empty slot can be tapped
        // too; OnUse then opens the skills menu.
        var button = empty.Node.AddComponent<Button>();
        button.PressedScale = 0.93f;
        button.Clicked += status.OnUse;
        return status;
    }

    /// <summary>The seconds-left plate under the icon.</summary>
    private static Text Plate(Node parent, Color color)
    {
        var plate = XSceneKit.Picture(parent, "TimePlate", SkillArtPaths.TimePlate, new Vector2(110, 56), new Vector2(0, -70));
        plate.Type = ImageType.Sliced;
        return XSceneKit.LineLabel(plate.Node, "Time", new Vector2(110, 50), new Vector2(0, 3), 32, color);
    }

    private static ParticleEmitter Particles(Node parent, string name, string sprite, bool loop)
    {
        var node = UiNode.Create(name, parent, new Vector2(168, 176), Vector2.Zero).Node;
        // A looping emitter gives off 14 particles a second until it is stopped; the other kind
        // releases 16 at once, when a cool-down ends.
        return UiParticles.Attach(node, sprite, new ParticleLook
        {
            Loop = loop, Rate = loop ? 14 : 0, Burst = loop ? 0 : 16, Duration = loop ? 1f : 0.2f,
            Lifetime = new FloatRange(0.4f, 0.8f), Speed = new FloatRange(0.6f, 1.4f), StartSize = 0.34f, EndSize = 0.06f,
        });
    }
}
