/*
 * Sets up the cake-stacking game: a bakery backdrop, a baker who reacts, and a
 * SortBlocksController with its blocks, hints and effects. Define builds the scene and hands the
 * controller one group of tiers for each age limit, made by Group and Block from a Cake. Baker,
 * PartyCake and Demonstration make the animated figures, and events of the game and its hint
 * bubble start the baker's WIN and POINT. Block registers the sound of each tier as it is made,
 * while Speak adds the voices and the remaining sounds.
 */
using Tandrel.Activities.Templates.SortBlocks;

namespace Tandrel.Content;

/// <summary>Tazzle's bakery, where the tiers of a party cake have been stacked in a muddle.</summary>
public sealed class SortBlocksContent : ActivityContent
{
    /// <summary>
    /// The stack's bottom and the party cake both use this height. The stand itself is placed by
    /// props.svg, so moving it in the drawing means changing this value as well.
    /// </summary>
    private const float STAND_Y = -3.2f;
    private const int FINISHED_CAKE_ORDER = 20;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    public override Listing Listing =>
        new("sort-blocks", Subtype: "unique", Icon: "birthday-cake", "Stack the cake from big to small.");

    protected override void Define()
    {
        var scene = Scene("SortBlocks").Set(Bakery());
        scene.NewerInput();
        var baker = scene.Actor("Tazzle", Baker(), order: -1).At(-6.1f, -4.2f);
        scene.Child<SortBlocksController>("Game", game =>
        {
            // A higher age limit brings more tiers: 3, 4 and then 5. Cakes are equally tall, so
            // more tiers also means flatter ones.
            game.blockGroups = [Group(maxAge: 3, new Cake(3)), Group(maxAge: 5, new Cake(4)), Group(maxAge: 99, new Cake(5))];
            game.bottomPoint = scene.Child("Bottom").At(0, STAND_Y).Transform;
            game.topPoint = scene.Child("Top").At(0, 7).Transform;
            game.blocksContainer = scene.Child("Stack").Transform;
            // Order 10 lifts a held tier in front of the stacked ones, which are grouped at 0, and
            // keeps it behind the finished cake at 20.
            game.dragContainer = scene.Child("Held").Grouped(order: 10).Transform;
            // The party cake has five tiers whichever group was played. It still matches the stack
            // in height and width, because Cake keeps both the same for any number of tiers.
            game.finalObject = scene.Actor("Party cake", PartyCake(), FINISHED_CAKE_ORDER).At(0, STAND_Y).SceneObject;
            game.OnComplete.Bind(baker.Play, "WIN");

            game.timeout.timeoutLimit = 6;
            game.clueSwf = scene.ClipBubbleHint().At(6, 1.5f);
            // The game and the hint's clip controller are given the same demonstration, built
            // once.
            game.clueAsset = game.clueSwf.swfClipController.Clip.Asset = Demonstration();
            // Rewinds the clip whenever the hint is shown, so the demonstration does not carry on
            // from where it was last left.
            game.clueSwf.onShow.Bind(game.clueSwf.swfClipController.StopAndRewind);
            game.clueSwf.onShow.Bind(baker.Play, "POINT");

            game.hitParticles = Particles.Puff().Scaled(0.35f).Having(puff => puff.destroysObjectAtEnd = true);
            game.completedParticles = Particles.Sparkles().Having(sparkles => sparkles.bursts = [new(0, 70), new(0.4f, 70)]);
            game.endParticles = Particles.ConfettiRain().Anchored(Anchor.Side.Middle).Get<Anchor>();
        });
        Speak();
    }

    private static Picture Bakery()
    {
        Picture Shelf(params string[] goods) =>
            Indoors.Shelf.With(Picture.Row(0.95f, [.. goods.Select(name => Picture.Of(name).Sized(0.85f))]).Standing())
                .Faded(0.75f);

        return Backdrops.Of("Bakery", Indoors.StripedWall(Palette.Pink.Lighter(0.75f)), m_props.InPlace("alcove"),
            Indoors.Bunting(7).AtEach((-7.9f, 4.9f), (7.9f, 4.9f)), Shelf("bread", "croissant", "pretzel").At(-6.4f, 2),
            Shelf("cupcake", "doughnut", "pie").At(6.4f, 2), Shelf("cookie", "honey-pot", "shortcake").At(6.4f, 0),
            m_props.InPlace("counter"), m_props.InPlace("stand"), m_props.InPlace("mixing-bowl"));
    }

    private static Puppet Baker()
    {
        var hat = Picture.Circle(0.62f, Palette.White).AtEach((-0.32f, 0.55f), (0, 0.72f), (0.32f, 0.55f))
            .With(Picture.Box(0.8f, 0.5f, Palette.White, 0.08f).Standing(), Picture.Box(0.8f, 0.12f, Palette.Blue).Standing());
        return Mascots.Tazzle.Wearing(hat).Scaled(1.15f).Lively().Plays("POINT", Motions.Point.Then(Motions.Idle.Times(2)));
    }

    private static Puppet PartyCake()
    {
        (float, float)[] places = [(-0.55f, Cake.HEIGHT), (0, Cake.HEIGHT), (0.55f, Cake.HEIGHT)];
        // The flames are a part of their own so that they can flicker while the cake stands still.
        // Their pivot is at their own height, 5 + 0.75, so they stretch in place instead of from
        // the foot of the cake.
        return Puppet.Of(new Cake(5).Decorated().With(m_props["candle"].AtEach([.. places])))
            .Part("flames", m_props["flame"].AtEach([.. places]).At(0, 0.75f), pivot: new Vector2(0, Cake.HEIGHT + 0.75f))
            .Plays("GLOW", Motion.Over(0.9f).ScaleY("flames", 1, 1.2f, 0.9f, 1.1f, 1));
    }

    /// <summary>A hand takes the smallest tier from the bottom of a little cake to its top.</summary>
    private static Puppet Demonstration()
    {
        const float SCALE = 0.36f;
        const float FLOOR = -1.1f;
        var cake = new Cake(3);
        // One tier's height on the card: 5 / 3 * 0.36 = 0.6.
        var step = cake.TierHeight * SCALE;
        Picture Tier(int order, int level) => cake.Tier(order).Scaled(SCALE).At(0, FLOOR + level * step);

        // The path is relative to where the tier starts, at level 0. It swings out to the side to
        // pass the other tiers and ends at level 3, just above the cake's top.
        Vector2[] arc = [new(0, 0), new(1.2f, 0.1f), new(1.4f, 1.4f), new(0, 3 * step)];
        var reach = Motion.Over(0.6f).Fade("hand", 0, 1);
        var carry = Motion.Over(1.6f).Move("small", arc).Move("hand", arc);
        // With the smallest tier gone from below, everything sinks by one step: the small one from
        // level 3 to 2, the others from 1 and 2 to 0 and 1. The cake then stands on the floor in
        // the right order.
        var settle = Motion.Over(0.4f).MoveY("small", 3 * step, 2 * step).MoveY("rest", 0, -step).Fade("hand", 1, 0);
        // The pill's centre is half its thickness below FLOOR, so its upper edge is the floor that
        // the tiers stand on.
        return Puppet.Of(Widgets.Panel(4.2f, 3.9f, Palette.Paper)
                .With(Picture.Pill(3, 0.14f, Palette.Violet.Lighter()).At(0, FLOOR - 0.07f)))
            .Part("rest", Tier(2, 1).With(Tier(1, 2))).Part("small", Tier(0, 0))
            .Part("hand", Widgets.Hand.Shadowed().Scaled(0.65f).At(0.1f, FLOOR + step / 2))
            .Plays("SHOW", Motions.Pop.Then(reach).Then(carry).Then(settle).Then(Motion.Over(1)).Then(Motions.Vanish));
    }

    /// <summary>
    /// The blocks are listed from the smallest, order 0, to the largest, so the list itself is in
    /// sorted order.
    /// </summary>
    private SortBlocksController.BlockGroup Group(float maxAge, Cake cake) =>
        new() { maxAge = maxAge, blocks = [.. Enumerable.Range(0, cake.Tiers).Select(order => Block(cake, order))] };

    /// <summary>Its origin is on its lower edge, so it counts as on top once it is lifted level with the top tier.</summary>
    private BlockBehaviour Block(Cake cake, int order) => Template("Tier").Grouped(order: 0).Add<BlockBehaviour>(block =>
    {
        block.Picture("Sprite", cake.Tier(order));
        block.FillComponents();
        block.colliderComponent = block.SizedBox(cake.Width(order), cake.TierHeight, trigger: true);
        // The tier's picture stands on the origin, so the box has to be raised by half its height
        // to cover it.
        block.colliderComponent.Offset = new Vector2(0, cake.TierHeight / 2);
        (block.order, block.interactable, block.hitSoundID) = (order, block.TouchDraggable(), $"FX_Block_Hit_{order}");
        // Larger tiers get lower notes: order 0 plays step 5 of the scale and order 4 plays step
        // 1. The groups repeat the ids of the orders they share, with the same note each time,
        // since it depends on the order alone.
        Sound(block.hitSoundID, Notes.Play(Instrument.Marimba, Notes.Scale(5 - order)));
    });

    private void Speak()
    {
        // Set ahead of the Voice calls, which do not name a speaker themselves.
        Speaking = Speakers.Tazzle;
        Voice("VO_Intro", "Oh dear, my cake is all mixed up! Can you stack it from big to small?");
        Voice("VO_Visualclue_01", "Pull out a piece, and put it on top.", runtimeId: "Clue");
        Voice("VO_Timeout_01", "The biggest goes at the bottom, and the smallest goes on top.", runtimeId: "Clue");
        Voice("VO_Ending", "From big to small! What a beautiful cake. Let's have a party!");
        Sound(("MX_Sortblocks", Music.Playful), ("FX_Block_Smoke", Sfx.Puff), ("FX_Transition_End", Sfx.Magic));
        Mixer().Snapshot("GameWin", ("MX", -9));
    }
}
