/*
 * Builds what the child handles besides the plants: the three tools, the gift and the creatures on
 * the fence. ToolBar and Gift hang their objects under the camera, so these keep their place on
 * screen while the view moves; Decorations puts the creatures in the scene, so they scroll with
 * the garden. The methods mostly create objects and hand them to the fields of the activity's own
 * components, which then run the play. Decorations also returns the sequence names and clips of
 * its creatures, from which Speak makes the sound keys.
 */
using Tandrel.Activities.Templates.LittleGarden;
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Content;

// The tool bar and the gift box, which stay on screen as the garden scrolls, and the creatures about the garden.
public sealed partial class LittleGardenContent
{
    /// <summary>
    /// The panel is 7.2 wide and so reaches 3.6 to each side; the seed bag's box, 1.6 wide and
    /// centred at -2.3, ends at -3.1 and stays inside it. A wider spacing must keep within that
    /// margin.
    /// </summary>
    private const float TOOL_SPACING = 2.3f;

    /// <summary>
    /// Takes the scene as well as the camera because the shovel needs a container for plants that
    /// is not tied to the moving view.
    /// </summary>
    private static LittleGardenHudController ToolBar(SceneObject scene, Camera camera)
    {
        var bar = camera.Child("Tool bar").At(-0.4f, TOOLBAR_Y, HUD_Z);
        return bar.Add<LittleGardenHudController>(hud =>
        {
            // The draw mode has to be Sliced for the size to stretch the panel's middle while its
            // corners keep their shape.
            hud.hudBgRenderer = bar.Picture("Background", Widgets.SlicedPanel, HUD_ORDER).Having(panel =>
                (panel.DrawMode, panel.Size, panel.Color) = (SpriteDrawMode.Sliced, new Vector2(7.2f, 2.2f), Palette.Cream));
            hud.seedsTool = SeedBag(bar.Child("Seed bag").At(-TOOL_SPACING, 0, -0.1f));
            hud.waterTool = WateringCan(bar.Child("Watering can").At(0, 0.05f, -0.1f));
            hud.shovelTool = Shovel(bar.Child("Shovel").At(TOOL_SPACING, 0.05f, -0.1f), scene);
        });
    }

    private static LittleGardenSeedTool SeedBag(SceneObject bag)
    {
        // Puts the bag in a sorting group at 310, over the panel at 300. The shadow's order of -1
        // then counts just within the group, and the Get further down finds this same group.
        bag.Grouped(TOOL_ORDER);
        var full = m_garden["bag-full"].Sized(1.75f);
        return bag.Add<LittleGardenSeedTool>(tool =>
        {
            tool.emptyBagSpriteShadow = bag.Picture("Shadow", Widgets.Shadow(1.4f), -1).At(0, -0.75f).SceneObject;
            tool.spriteRenderer = bag.Picture("Picture", full);
            (tool.fullBagSprite, tool.emptyBagSprite) = (full, m_garden["bag-empty"].Sized(1.75f));
            // The bag starts with its box disabled, whereas the can and the shovel keep their
            // boxes enabled and start with their drag targets disabled.
            tool.interactableCollider2D = bag.SizedBox(1.6f, 1.6f, trigger: true).Having(box => box.Enabled = false);
            tool.sortingGroup = bag.Get<SortingGroup>();
            tool.unlockParticleSystem = Particles.Sparkles(bag.Child("Unlock"));
            tool.seedContainerTransform = bag.Child("Seeds").At(0, 0, -0.1f).Transform;
        });
    }

    private static LittleGardenWaterTool WateringCan(SceneObject can)
    {
        can.Grouped(TOOL_ORDER);
        // The angles of neighbouring sequences meet, so the can does not jump between them: the
        // grab ends at 0, the start turns from 0 to 32, the pouring swings 32, 36, 32 and the
        // return goes from 32 to 0. Change one end and its neighbour must follow.
        var look = Puppet.Of(m_garden, "can").Scaled(0.56f)
            .Plays("IDLE", Motions.Still)
            .Plays("IDLE_TO_GRAB", Motion.Over(0.25f).Turn(Rig.WHOLE, 0, 8).Then(Motion.Over(0.2f).Turn(Rig.WHOLE, 8, 0)))
            .Plays("WATERING_START", Motion.Over(0.3f).Turn(Rig.WHOLE, 0, 32))
            .Plays("WATERING", Motion.Steady(0.6f).Turn(Rig.WHOLE, 32, 36, 32).Show("water")
                .With(Motion.Steady(0.6f).MoveY("water", 0, -0.08f, 0)))
            .Plays("WATERING_TO_GRAB", Motion.Over(0.3f).Turn(Rig.WHOLE, 32, 0));
        // WATERING_START runs on into WATERING, the sequence that shows the water.
        var clip = can.Actor("Picture", look).SettlingInto("WATERING", "WATERING_START");
        var box = can.SizedBox(1.9f, 1.6f, trigger: true);
        return can.Add<LittleGardenWaterTool>(tool =>
        {
            tool.swfClipController = clip;
            tool.spriteRenderer = can.Picture("Shadow", Widgets.Shadow(1.5f), -1).At(0, -0.72f);
            tool.interactableCollider2D = box;
            tool.interactable = can.TouchDraggable(onEnded: tool.OnEndDrag, onBegan: tool.OnStartDrag)
                .Having(target => target.Enabled = false);
            tool.sortingGroup = can.Get<SortingGroup>();
            tool.unlockParticleSystem = Particles.Sparkles(can.Child("Unlock"));
            // The area that the water falls on, below and to the left of the can: 0.8 by 2 about
            // (-1.15, -0.9), so from 0.1 above the can's centre to 1.9 below it. It starts
            // disabled, and its layer keeps it from catching the child's touches.
            tool.wateringCollider2D = can.Child("Spout").At(-1.15f, -0.9f).OnLayer(Layers.IGNORE_RAYS).Transform
                .Add<CapsuleCollider>(spout => (spout.Size, spout.IsTrigger, spout.Enabled) = (new Vector2(0.8f, 2), true, false));
        });
    }

    private static LittleGardenMoveTool Shovel(SceneObject shovel, SceneObject scene)
    {
        shovel.Grouped(TOOL_ORDER);
        var picture = shovel.Picture("Picture", m_garden["shovel"].Sized(1.9f));
        var box = shovel.SizedBox(1.5f, 2, trigger: true);
        return shovel.Add<LittleGardenMoveTool>(tool =>
        {
            tool.spriteRenderer = picture;
            tool.interactableCollider2D = box;
            tool.interactable = shovel.TouchDraggable(onEnded: tool.OnEndDrag, onBegan: tool.OnStartDrag)
                .Having(target => target.Enabled = false);
            tool.sortingGroup = shovel.Get<SortingGroup>();
            tool.unlockParticleSystem = Particles.Sparkles(shovel.Child("Unlock"));
            // Covers the lower part of the shovel, from 0.1 to 1.2 below its centre, and starts
            // disabled like the can's spout.
            tool.capsuleCollider2D = shovel.Child("Blade").At(0, -0.65f).OnLayer(Layers.IGNORE_RAYS).Transform
                .Add<CapsuleCollider>(blade => (blade.Size, blade.IsTrigger, blade.Enabled) = (new Vector2(0.9f, 1.1f), true, false));
            // Lies under the scene and not under the shovel, so that plants placed in it do not
            // move along with the tool or the camera.
            tool.detachedPlantsContainer = scene.Child("Dug-up plants").Transform;
        });
    }

    /// <summary>The gift of seeds, in the middle of the view over a dimmed garden.</summary>
    private static void Gift(Camera camera, LittleGardenController game)
    {
        // Starts inactive, one unit nearer to the camera than the tool bar. The veil's order of
        // 400 covers the bar, the tools, Wemble and carried plants, and the box at 410 stays
        // bright above it.
        var group = camera.Child("Gift").At(0, 0, HUD_Z - 1).Inactive();
        game.rewardParentGameObject = group;
        game.rewardAlphaRenderer = group.Veil("Dimmer", Palette.Ink.WithAlpha(0.35f), VEIL_ORDER);
        var look = Puppet.Of(Picture.Of("wrapped-gift").Sized(2.8f))
            .Plays("IDLE", Motions.Bob)
            .Plays("APPEARANCE", Motions.Pop.Then(Motions.Wobble))
            .Plays("OPEN", Motions.Squish.Then(Motions.Jump).Then(Motions.Vanish));
        // APPEARANCE runs on into the bobbing IDLE. OPEN is not listed, as it ends with the box
        // vanishing.
        var gift = group.Actor("Box", look, GIFT_ORDER).At(0, 0.6f).SettlingInto("IDLE", "APPEARANCE");
        game.rewardGiftAnimation = gift;
        game.rewardInteractableCollider2D = gift.SizedBox(3, 3, trigger: true);
        gift.Touchable(onBegan: game.PlayRewardAnimation);
        game.rewardSeedTransform = group.Child("Seeds out of the gift").At(0, 0.8f).Transform;
        game.rewardSeedPrefab = FlyingSeed();
    }

    private static SceneObject FlyingSeed()
    {
        var seed = Template("Flying seed");
        // The swaying is on a child, so the root can be moved along its own path without the two
        // movements overwriting each other. Order 415 draws the seed over the gift box.
        seed.Child<Oscillator>("Sway", sway =>
        {
            (sway.xSpeed, sway.ySpeed, sway.rotationSpeed, sway.xAmplitude, sway.yAmplitude) = (2.2f, 2.8f, 3, 1.1f, 0.8f);
            sway.Picture("Picture", Picture.Of("seedling").Sized(1.1f), GIFT_ORDER + 5);
        });
        return seed;
    }

    /// <summary>A creature about the garden: touched it plays one of its touches, watered it has its own reaction.</summary>
    private static List<CreatureSounds> Decorations(SceneObject scene, LittleGardenController game)
    {
        // On the fence, between two plots: the tool bar and the gardener at the bottom never cover them, the sky above stays
        // free to scroll by, and the water that the can pours on one falls clear of the bed, so the creature has its own
        // reaction.
        static float OnFence(float size) => FENCE_Y + size / 2;
        (string Id, string Picture, float Size, float X, float Y, Motion[] Touches, Motion Watering, AudioClip[] Sounds, AudioClip Wet)[] creatures =
        [
            ("Snail", "snail", 1.3f, -12.6f, OnFence(1.3f), [Motions.Jump, Motions.Wobble], Motions.Shiver.Looped(1.2f),
                [Sfx.Boing, Sfx.Squish], Sfx.Splash),
            ("Frog", "frog", 1.5f, 16.2f, OnFence(1.5f), [Motions.Jump, Motions.Squish, Motions.Bounce], Motions.Hop(0.9f, 0.6f),
                [Sfx.Croak, Sfx.Jump, Sfx.Boing], Sfx.Croak),
            ("Ladybird", "lady-beetle", 1.1f, -5.4f, OnFence(1.1f), [Motions.Spin.Times(1)], Motions.Shake.Times(2), [Sfx.Buzz], Sfx.Drip),
            ("Bird", "bird", 1.3f, 5.6f, OnFence(1.3f), [Motions.Hop(0.7f, 0.5f), Motions.Wobble], Motions.Shiver.Looped(1),
                [Sfx.Chirp, Sfx.Flap], Sfx.Chirp),
            ("Hedgehog", "hedgehog", 1.5f, -19.8f, OnFence(1.5f), [Motions.Squish], Motions.Shake.Times(2), [Sfx.Snore], Sfx.Splash),
        ];
        var sounds = new List<CreatureSounds>();
        foreach (var creature in creatures)
        {
            // A single touch is called TOUCH and several are numbered from 1: Ladybird has TOUCH,
            // Frog has TOUCH1 to TOUCH3. The puppet, the cues and the sound keys below all take
            // their names from this one array.
            var numbered = creature.Touches.Length > 1;
            var touches = numbered
                ? creature.Touches.Select((motion, i) => ($"TOUCH{i + 1}", motion)).ToArray()
                : [("TOUCH", creature.Touches[0])];
            var look = Puppet.Of(Picture.Of(creature.Picture).Sized(creature.Size)).Plays("IDLE", Motions.Breathe.Looped(3));
            foreach (var (name, motion) in touches)
                look = look.Plays(name, motion);
            look = look.Plays("WATERING", creature.Watering);
            var clip = scene.Actor(creature.Id, look, DECORATION_ORDER).At(creature.X, creature.Y)
                .SettlingInto("IDLE", [.. touches.Select(each => each.Item1), "WATERING"]);
            // The box is 0.2 larger than the creature on each side, to be easier to hit. Since
            // OnFence lifts the centre by half the size, its lower edge comes to 1.1 - 0.2 = 0.9
            // whatever the size, just clear of the garden area that ends at 0.8.
            clip.SizedBox(creature.Size + 0.4f, creature.Size + 0.4f, trigger: true);
            clip.With<IDComponent>(id => id.ID = LittleGardenWaterTool.DECORATION);
            var decoration = clip.Add<LittleGardenDecoration>(each =>
            {
                (each.controller, each.decorationID, each.swfController) = (game, creature.Id, clip);
                each.hasDifferentTouchSequences = numbered;
                // These numbers are the endings of the TOUCH names, so they run from 1 and not
                // from 0; a lone TOUCH has no number, hence the empty list.
                each.sequencesIndexList = numbered ? [.. Enumerable.Range(1, touches.Length)] : [];
            });
            // Wired after Add returns, because the touch handler is a method of the decoration
            // itself.
            decoration.touchTarget = clip.Touchable(onBegan: decoration.Touch);
            var cues = clip.Get<SWFEvents>();
            foreach (var sequence in touches.Select(each => each.Item1).Append("WATERING"))
            {
                // A cue on frame 1 of each touch and of WATERING calls the decoration's sound
                // method, so the sound starts with the movement. IDLE gets no cue and stays
                // silent.
                SWFEvents.FrameEvent cue = new() { sequence = sequence, frame = 1 };
                cue.vantorEvent.Bind(decoration.PlaySpatialAnimationSound);
                cues.events.Add(cue);
            }
            sounds.Add(new(creature.Id, [.. touches.Select(each => each.Item1)], creature.Sounds, creature.Wet));
        }
        return sounds;
    }

    /// <summary>What a creature sounds like in each of its touches, and when it is watered.</summary>
    private sealed record CreatureSounds(string Id, string[] Touches, AudioClip[] Sounds, AudioClip Wet);
}
