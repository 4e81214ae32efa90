/*
 * Builds the scene of a game in which a child turns over picture cards, puts them in order and
 * hears the story told. `Define` lays out the tent and fills the fields of `TinyTalesController`,
 * which runs the game: first the templates and the storyteller, then the poster and the table,
 * then the cards and places of two rounds. `StoryCard` turns one moment of `Tales` into a card,
 * and a shared name ties the card to its voices, sound and subtitles. `AddTable` has to run before
 * the cards are made, because it creates the subtitle system they write to. A flag in the
 * constructor chooses between two pairs of stories.
 */
using Tandrel.Activities.Templates.TinyTales;
using Tandrel.Frameworks.Text.Subtitles;
using static Tandrel.Activities.Templates.TinyTales.TinyTalesController;

namespace Tandrel.Content;

/// <summary>Story time with Tazzle, in a blanket tent.</summary>
public sealed class TinyTalesContent(bool isSequel) : ActivityContent
{
    /// <summary>
    /// A picture of 3 units on a card of 3.3 leaves a border of 0.15 on each side.
    /// </summary>
    private const float CARD_SIZE = Tales.PICTURE_SIZE + 0.3f;
    private const float SLOTS_Y = 2.2f;
    /// <summary>
    /// The text table lies at this height too and is drawn in front, so while it is open it covers
    /// the row of waiting cards.
    /// </summary>
    private const float WAITING_Y = -2.4f;

    // The game raises the shade and the card being told by five, so the shade lies just below the cards.
    private const int SHADE_ORDER = 8;
    /// <summary>
    /// Raised by five, the shade stands at 13: above the resting cards at 10 and below the card
    /// being told at 15.
    /// </summary>
    private const int CARD_ORDER = 10;
    /// <summary>
    /// Has to stay above 15, the order of a raised card, or that card would cover the poster and
    /// the text.
    /// </summary>
    private const int FRONT_ORDER = 20;

    private static readonly SvgSheet m_props = SvgSheet.Load("tent.svg");

    public TinyTalesContent()
        : this(isSequel: false)
    {
    }

    /// <summary>
    /// Both variants come from this one class, so the id has to depend on the flag to tell them
    /// apart.
    /// </summary>
    public override Listing Listing => new(isSequel ? "tiny-tales-2" : "tiny-tales", Subtype: "tinytales", Icon: "open-book",
        $"Put the pictures of {(isSequel ? "a chick's" : "a flower's")} story in order, and hear it told.")
    {
        Shows = Picture.Of(isSequel ? "hatching-chick" : "sunflower"),
    };

    public override IEnumerable<ActivityContent> Variants => [this, new TinyTalesContent(isSequel: true)];

    /// <summary>
    /// Both choices have three moments, and both choices for `Second` have four, so the two
    /// variants play with the same numbers of cards.
    /// </summary>
    private IReadOnlyList<Tales.Moment> First => isSequel ? Tales.Chick : Tales.Sunflower;

    private IReadOnlyList<Tales.Moment> Second => isSequel ? Tales.Balloon : Tales.Snowman;

    protected override void Define()
    {
        var scene = Scene("TinyTales").Set(Backdrops.Of("Tent",
            Indoors.Wall(Color.Hex("#E2DCFA")), m_props.InPlace("tent"), Indoors.Books.At(8, -4.2f),
            Picture.Of("teddy-bear").Sized(1.2f).Tinted(Palette.Paper, 0.3f).Standing().At(-6.3f, -4.3f)));
        scene.Child<TinyTalesController>("Game", game =>
        {
            (game.inputSystem, game.handClue) = (scene.NewerInput(), scene.ReturningHandHint());
            game.objectives = Objectives<TinyTalesObjective>(Words.Pick("story:open-book"));
            (game.m_cardPrefab, game.m_slotPrefab) = (CardTemplate(), SlotTemplate());
            (game.m_minShuflePos, game.m_maxShufflePos) = (new(-5.5f, -2.3f), new(5.5f, 2.3f));
            // At order 9 she is in front of the shade while it rests at 8, and behind it once it
            // is raised to 13.
            game.m_character = scene.Actor("Tazzle", Storyteller(), SHADE_ORDER + 1).At(-7.8f, -4.35f);
            game.m_finalParticles = Particles.ConfettiRain(scene);
            // A pale veil: what is shown stands out, and the tent stays bright behind it.
            var veil = Picture.Box(1, 1, Palette.Violet.Lighter(0.8f), rounding: 0);
            // A box of one unit scaled to 60 covers the view with room to spare. It starts fully
            // transparent, so nothing shows until the game raises its alpha.
            game.m_shadow = scene.Picture("Shade", veil, SHADE_ORDER).Scaled(60);
            game.m_shadow.Alpha = 0;
            AddPoster(game, scene);
            AddTable(game, scene);

            // Comes after `AddTable`, which sets `m_subtitleSystem`. The mode number goes into the
            // names of clips and subtitles, so the two rounds need different numbers.
            game.m_firstRoundCards = Story(game, mode: 1, First);
            game.m_secondRoundCards = Story(game, mode: 2, Second);
            (game.m_firstRoundCardsPos, game.m_firstRoundSlotsPos, game.m_firstRoundConnections) =
                Places(scene, First.Count, 4.7f);
            (game.m_secondRoundCardsPos, game.m_secondRoundSlotsPos, game.m_secondRoundConnections) =
                Places(scene, Second.Count, 4.2f);
        });
        Speak();
    }

    /// <summary>
    /// Tazzle stays in her corner while the child plays: she steps back with a nod, answers every card
    /// that is judged, and hops up again for the celebration.
    /// </summary>
    private static Puppet Storyteller() => Mascots.Tazzle.Scaled(0.63f).Plays("HIDDEN", Motions.Hidden)
        .Plays(APPEAR, Motions.Pop.Then(Motions.Wave.Lasting(0.9f))).Plays(IDLE, Motions.Talk)
        .Plays(CELEBRATE, Motions.Dance).Plays(DISAPPEAR, Motions.Nod.Then(Motions.Idle))
        .Plays(CORRECT, Motions.Correct).Plays(INCORRECT, Motions.Incorrect);

    private static TinyTalesCard CardTemplate() =>
        Template("Card").Showing(Widgets.Panel(CARD_SIZE, CARD_SIZE)).Grouped(CARD_ORDER).Add<TinyTalesCard>(card =>
        {
            // Front and back have orders 1 and 2 inside this group, so changing the group's order
            // lifts the whole card at once.
            card.sortingGroup = card.Get<SortingGroup>();
            card.colliderInteractable = card.FittedBox(trigger: true);
            card.interactable = card.TouchDraggable(onEnded: card.OnStopDrag, onBegan: card.OnStartDrag);
            // A new card reacts to touch but cannot be pulled away until this is switched on.
            card.interactable.draggable = false;
            card.interactable.movedInputEvent.Bind(card.OnDrag);
            // Starts without a puppet, since the template serves all cards and each `Card` brings
            // its own in `cardAnimation`. The puppet's origin is at the hero's feet, so the shift
            // by minus (0.75, 1.2) brings the middle of the picture to the middle of the card.
            card.front = card.Actor("Front", null, order: 1).At(-Tales.Middle);
            // As large as the picture and one order above it, so it hides the front completely and
            // leaves the card's border visible.
            card.m_back = card.Picture("Back", Picture.Box(Tales.PICTURE_SIZE, Tales.PICTURE_SIZE, Palette.Orange, 0.2f).With(
                Picture.Star(0.4f, Palette.Yellow).Repeated(2, 2.2f, 2, 2.2f), Picture.Circle(2, Palette.Cream),
                Picture.Of("open-book").Sized(1.4f)), order: 2);
            card.m_correctParticles = Particles.Stars(card);
        });

    private static TinyTalesSlot SlotTemplate() => Template("Slot").Add<TinyTalesSlot>(slot =>
    {
        // At 3.4 units a rim of 0.05 still shows around a card that lies in the slot. It is drawn
        // white so that the sprite's colour, idle or highlighted, comes out as given.
        var place = Picture.Box(CARD_SIZE + 0.1f, CARD_SIZE + 0.1f, Palette.White, 0.35f);
        (slot.m_idleColor, slot.m_highlightColor) = (Palette.Violet.Lighter(0.4f), Palette.Yellow);
        slot.m_spriteRenderer = slot.SceneObject.Showing(place, order: 2).Having(sprite => sprite.Color = slot.m_idleColor);
        slot.Picture("Stitches", place.Scaled(0.88f).Outline(0.07f, Palette.Paper, dash: 0.18f), order: 3);
        // Smaller than the slot that is seen: 2.4 against 3.4. A card has to reach 0.5 units past
        // the slot's edge before the two boxes meet.
        slot.slotCollider = slot.SizedBox(2.4f, 2.4f).Having(box => box.IsTrigger = true);
    });

    /// <summary>
    /// Makes the places of one round from the number of its cards and the distance between their
    /// centres. Cards are 3.3 wide, so a pitch of 4.7 leaves gaps of 1.4, and 4.2 leaves 0.9.
    /// </summary>
    private static (List<CardPositions>, List<Transform>, List<SpriteRenderer>) Places(SceneObject scene, int cards, float pitch)
    {
        var arrow = Picture.Path("M-0.1 0.24L0.14 0L-0.1 -0.24", Palette.Orange, 0.2f).Rimmed(0.05f, Palette.White);
        // There is one arrow fewer than there are slots, and as rows are centred, each falls
        // halfway between two: with three slots at -4.7, 0 and 4.7, the arrows are at -2.35 and
        // 2.35. They start disabled.
        var lines = Row(cards - 1, SLOTS_Y).Select(place => scene.Picture("Arrow", arrow, order: 2).At(place)
            .Having(line => (line.Enabled, line.Color) = (false, Palette.White.WithAlpha(0.6f))));
        // Paired by index: the first card shown in the middle row goes to the first place in the
        // waiting row.
        var positions = scene.Spots("Shown", Row(cards, 0)).Zip(
            scene.Spots("Waiting", Row(cards, WAITING_Y)),
            (shown, waiting) => new CardPositions { showPos = shown, gamePos = waiting });
        // The arrows are put into the scene here, as the query behind `lines` runs when it is
        // spread into the list. Reading `lines` a second time would add a second set.
        return ([.. positions], scene.Spots("Slot", Row(cards, SLOTS_Y)), [.. lines]);

        IEnumerable<Vector2> Row(int count, float y) => Stage.Grid(count, 1, (pitch, 0), (0, y));
    }

    private void AddPoster(TinyTalesController game, SceneObject scene)
    {
        // The first story shows its last picture. The second shows its last but one, the whole
        // snowman or the huge balloon, because it ends with the thing melted or burst. It
        // therefore needs at least two moments.
        var book = m_props["book"].With(Page(First[^1]).At(-2.25f, 0.3f), Page(Second[^2]).At(2.2f, 0.3f));
        // The moves below go to absolute positions, so they have to start from this same place: y
        // runs from 0.2 to 0.35, to 0.05 and back to 0.2.
        var place = new Vector2(0.8f, 0.2f);
        var poster = game.m_reference = scene.Picture("Poster", book, FRONT_ORDER).At(place).Scaled(0).SceneObject;
        // The book floats up and down while Tazzle speaks of it: a picture this large that turns would be sampled anew
        // in every frame, where one that rises stays a copy of whole pixels.
        game.m_referenceAnimation = poster.Add<GlidekitVisualAnimation>(sway => sway.animations =
        [
            .. ((float[])[0.15f, -0.15f, 0]).Select(rise => new GlidekitVisualAnimation.UITweenAnimation
            {
                type = GlidekitVisualAnimation.AnimationType.Move,
                to = new(place.X, place.Y + rise, 0),
                time = 1.4f,
                ease = Ease.InOutSine,
            }),
        ]);
    }

    /// <summary>
    /// Takes the puppet as a still picture, moves its middle to the origin and only then enlarges
    /// it, to 3.6 units, so that it grows evenly around the centre of the page.
    /// </summary>
    private static Picture Page(Tales.Moment moment) => moment.Puppet.Picture.At(-Tales.Middle).Scaled(1.2f).At(0, 0.4f)
        .With(Picture.Star(0.42f, Palette.Yellow).Repeated(3, 0.62f).Centred().At(0, -1.95f));

    private static void AddTable(TinyTalesController game, SceneObject scene)
    {
        var table = scene.Picture("Table", Widgets.Panel(14.5f, 2.9f), FRONT_ORDER).At(0, WAITING_Y);
        // The whole panel takes the tap. The two icons on it are plain pictures that show what the
        // tap will do.
        table.Touchable(onBegan: game.OnClickDialogueText);
        game.m_subtitleSystem = game.Add<SubtitlesSystem>(subtitles =>
        {
            // The text spans x from -6.5 to 4.5 and so stays clear of the icon at 5.9.
            subtitles.subtitlesText = table.Label("Text", size: 0.8f, order: FRONT_ORDER + 1).FittedIn(11, 2.1f).At(-1, 0);
            (subtitles.defaultColorText, subtitles.highlightColorText) = (Palette.Ink, Palette.Orange);
        });
        game.m_iconNextDialogue = table.Picture("Next", Widgets.Button(Icons.Right).Scaled(1.2f), FRONT_ORDER + 1).At(5.9f, 0);
        // Lies exactly on the other icon, so the two are meant to be shown one at a time.
        game.m_iconNextDialogueFinal =
            table.Picture("Last", Widgets.Button(Icons.Check, Palette.Green).Scaled(1.2f), FRONT_ORDER + 1).At(5.9f, 0);
        (game.m_colorNextDialogueOn, game.m_colorNextDialogueOff) = (Color.White, Color.White.WithAlpha(0.25f));
        // Text and icons are children of the table, so scaling it to zero hides them all, and
        // scaling it up brings them back together.
        game.m_tableText = table.Scaled(0).Transform;
    }

    /// <summary>A group for each word, paced so that it is typed while it is spoken.</summary>
    private static SubtitlesData Subtitle(string id, string line)
    {
        // Written and spoken words are matched by index, so a line needs single spaces between its
        // words. A double space would give an empty word, with no spoken partner and a length of
        // zero to divide by.
        var (written, spoken) = (line.Split(' '), Speech.Words(line, Speakers.Narrator));
        // The one added character is the space put after the last word: "a b" has 3 characters but
        // is typed as "a " and "b ", which makes 4.
        var evenPace = Speech.Seconds(line, Speakers.Narrator) / (line.Length + 1);
        // The delay is the silence before a word: if one ends at 0.5 seconds and the next starts
        // at 0.6, it is 0.1. The modifier is the word's own time per letter less the even pace:
        // four letters in 0.4 seconds at an even pace of 0.08 give 0.02, and a word spoken faster
        // gives a negative number.
        var groups = written.Select((word, i) => new SubtitlesData.GroupData
        {
            text = word + " ",
            startDelay = spoken[i].Start - (i == 0 ? 0 : spoken[i - 1].End),
            timePerCharModifier = (spoken[i].End - spoken[i].Start) / word.Length - evenPace,
        });
        return new() { groupID = id, alignment = Alignment.TopLeft, groupsData = [.. groups] };
    }

    private List<Card> Story(TinyTalesController game, int mode, IReadOnlyList<Tales.Moment> moments) =>
        [.. moments.Select((moment, index) => StoryCard(game, mode, index, moment))];

    private Card StoryCard(TinyTalesController game, int mode, int index, Tales.Moment moment)
    {
        // For example "Mode1_Card1". The voices, the sound and the subtitles are all filed under
        // this name, so change it in one place only.
        var name = $"Mode{mode}_Card{index + 1}";
        Voice($"VO_{name}_Short", moment.Glimpse, Speakers.Narrator);
        Voice($"VO_{name}_Long", moment.Telling, Speakers.Narrator);
        // The sound for a correct card depends on its position alone, so both stories give the
        // same name the same sound. The fixed 0 keeps the number at two digits for up to nine
        // cards.
        Sound(($"FX_{name}", moment.Sound), ($"FX_Card_Correct_0{index + 1}", Sfx.Rising(index)));
        game.m_subtitleSystem.subtitles.Add(Subtitle(name, moment.Telling));
        // The card finds its two motions by these names: a calm one for rest, and the moment's own
        // action.
        var picture = moment.Puppet.Plays(TinyTalesCard.IDLE, Motions.Idle).Plays(TinyTalesCard.LOOP, moment.Action);
        // The id is the card's place in the story, counted from 1. It repeats in the other story,
        // whereas the subtitle name does not.
        return new Card { id = $"{index + 1}", subtitlesID = name, cardAnimation = picture };
    }

    private void Speak()
    {
        // The lines below name no speaker and so fall to Tazzle. The cards' lines name the
        // narrator themselves and do not depend on this.
        Speaking = Speakers.Tazzle;
        Voice("VO_Poster_Intro", "It's story time! This book is all about my friends.");
        Voice("VO_Intro", "Here come the pictures. Tap each card to see it!");
        Voices("VO_Instruction_Order_",
            "Oh no, they are all mixed up! Put them in order.", "What happens first? Drag the cards into the row.",
            "Help me put the story back in order!");
        Voices("VO_Motivation_", "That's it! Now listen to the story.", "Well done! Let's hear it.",
            "Just right! Here is our story.");
        Voices("VO_Clue_Tap_", "Tap a card!", "What is on this card?", "Turn one over!");
        Voices("VO_Clue_Drag_", "Drag a card up to an empty space.", "What comes first, and what comes next?");
        Voice("VO_Ending_Objective", "Hooray! You made a whole story!");
        Voice("VO_Outro", "The end! Come back soon for more tiny tales.");
        Sound(
            ("MX_TinyTales", Music.Gentle), ("FX_Story_Intro", Sfx.Magic), ("FX_Final_Particles", Music.Victory),
            ("FX_Tazzle_APPEAR", Sfx.Appear), ("FX_Tazzle_IDLE", Sfx.NightLoop), ("FX_Tazzle_DISAPPEAR", Sfx.Swish),
            ("FX_Tazzle_CELEBRATE", Sfx.SparkleLoop), ("FX_Card_Fall", Sfx.Tumble), ("FX_Card_Reveal", Sfx.Flip),
            ("FX_Card_Drag_Start", Sfx.PickUp), ("FX_Card_Snap", Sfx.Snap), ("FX_Card_Incorrect", Sfx.Wobble),
            ("FX_Button_Next", Sfx.PageTurn));
        // The snapshot lowers the music group to -10, to leave room for speech. `FX_Anim` starts
        // muted, and its volume can be reached by the exposed name.
        Mixer(MIXER).Muted("FX_Anim").Expose("VolMX_Anim", "FX_Anim").Snapshot("Explanation", ("MX", -10));
    }
}
