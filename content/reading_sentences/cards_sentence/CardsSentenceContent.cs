/*
 * Assembles the whole activity for one RobotLesson: scene, robot, controller, templates, levels,
 * shows and speech. Define is the entry point and fills the controller inside one callback,
 * calling AddTemplates, AddLevels and AddShows before it reads m_taught for the objectives.
 * Templates and levels depend on shared sizes and sorting orders, so a change to CARD_SIZE,
 * WORD_WIDTH or CARD_ORDER touches both. Speak comes last and registers the robot's lines and the
 * common sounds, whereas the words of the sentences are voiced as the levels are built.
 */
using Quorvane.Tandrel.Activities.Templates.CardsSentence;
using Tandrel.Activities.Frameworks.Video;
using static Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController;
using static Tandrel.Content.RobotDeck;

namespace Tandrel.Content;

/// <summary>Beep's sentence machine: words on its display, cards in its slots, and more cards on the belt below.</summary>
public sealed partial class CardsSentenceContent(RobotLesson lesson) : ActivityContent
{
    /// <summary>
    /// Used for both the audio folder and the controller's gameName, so the two change together.
    /// </summary>
    private const string GAME_NAME = "Robot";
    /// <summary>
    /// Shared by the runner between levels, the dancer and the rider, so that they stand on one
    /// line.
    /// </summary>
    private const float FLOOR_Y = -4.2f;
    /// <summary>
    /// Cards sort above the machine at -10 and the sentence box at 5, and below the characters at
    /// 30; the column veil is placed relative to this.
    /// </summary>
    private const int CARD_ORDER = 10;

    /// <summary>
    /// Given both to the shadow template and to regularCardColor, so a slot starts out in the
    /// controller's regular colour.
    /// </summary>
    private static readonly Color m_emptySlot = Color.Hex("#8FCFC5");

    /// <summary>
    /// Without an argument the first lesson is used; Variants adds the second by passing it in.
    /// </summary>
    public CardsSentenceContent()
        : this(RobotLesson.First)
    {
    }

    /// <summary>
    /// Rider is a function, so the listing and the ending each call it for a picture.
    /// </summary>
    public override Listing Listing =>
        new(lesson.Id, Subtype: "sentence_cards", Icon: "robot", $"Feed word cards to a robot's machine: {lesson.Turned}")
        {
            Shows = lesson.Rider(),
        };

    public override IEnumerable<ActivityContent> Variants => [this, new CardsSentenceContent(RobotLesson.Second)];

    /// <summary>Short enough to pass under the cards in the machine.</summary>
    private static Puppet Helper => Mascots.Tazzle.Scaled(0.72f);

    protected override void Define()
    {
        AudioRoot = $"Assets/Games/Resources/{GAME_NAME}/Audio";
        var scene = Scene("CardsSentence").Set(RobotWorkshop.Backdrop);

        // The cards lie low on the table, so a wide screen keeps the whole height and shows more of the workshop aside.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        // The sequence names are the controller's constants, so the motions are tied to the names
        // it knows.
        var robot = RobotWorkshop.Robot.Scaled(0.85f).Plays(ROBOT_IDLE, Motions.Idle)
            .Plays(ROBOT_CORRECT, Motions.Correct).Plays(ROBOT_WRONG, Motions.Incorrect);
        var beep = scene.Actor("Beep", robot, order: -20).At(0, 1.05f);
        scene.Picture("Machine", RobotWorkshop.Machine.With(RobotWorkshop.Hands), order: -10);
        scene.Child<CardsSentenceController>("Game", game =>
        {
            (game.gameName, game.inputSystem, game.robot) = (GAME_NAME, scene.OlderInput(), beep);
            (game.handClue, game.tapHandSprite) =
                (scene.Picture("Hand", Hints.RestingHand, Hints.ORDER).At(Hints.OffScreen), Hints.PressingHand);
            AddTemplates(game);
            AddLevels(game, scene);
            AddShows(game, scene);
            // Must follow AddLevels, since building the cards is what fills m_taught; placed
            // earlier, it would be handed an empty list.
            game.objectives = Objectives<CardsSentenceObjective>(m_taught);
        });
        Speak();
    }

    private static void AddTemplates(CardsSentenceController game)
    {
        (game.regularTextColor, game.selectedTextColor) = (Palette.Ink, Palette.Orange);
        (game.regularCardColor, game.selectedCardColor) = (m_emptySlot, Palette.Yellow);
        // The three templates differ just in the part that shows the content. Picture and clip
        // start as null here, because CardOf puts them into the data of the single card.
        game.spriteCardPrefab = CardTemplate("Picture card", card => card.cardSprite = card.Picture("Picture", null, order: 1));
        game.textCardPrefab =
            CardTemplate("Word card", card => card.cardText = card.Label("Word", size: 0.8f, order: 1).FittedIn(1.7f, 1.2f));
        game.animationCardPrefab = CardTemplate("Moving card", card =>
            card.cardAnimation = card.Actor("Animation", null, order: 1).Having(clip => clip.autoPlay = false));
        // The width must stay equal to WORD_WIDTH, which Written subtracts from the pitch to space
        // the words.
        game.wordPrefab = Template("Words").Label("Word", size: 0.8f, order: 3).FittedIn(WORD_WIDTH, 1.1f);
        var socket = Picture.Box(CARD_SIZE, CARD_SIZE, Color.Hex("#EEEEEE"), 0.3f);
        // The negative margin makes the trigger smaller than the socket, which leaves more room
        // between neighbouring slots; at the tightest pitch of 2.5 the sockets themselves are just
        // 0.3 apart.
        game.cardShadowPrefab = Template("Shadow").Showing(socket.With(socket.Scaled(0.85f).Outline(0.07f, Palette.White, 0.17f)))
            .Having(shadow => shadow.Color = m_emptySlot).FittedBox(trigger: true, margin: -0.2f).Add<IDComponent>();
    }

    /// <summary>
    /// Gives the three kinds of card the same plate, collider, input and cover, then lets
    /// addContent fill in its own part.
    /// </summary>
    private static CardsSentenceBehaviour CardTemplate(string name, Action<CardsSentenceBehaviour> addContent) =>
        Template(name).Showing(Plate(Palette.Violet).Shadowed()).Grouped(CARD_ORDER).Add<CardsSentenceBehaviour>(card =>
        {
            card.cardCollider = card.FittedBox(trigger: true);
            card.Draggable();
            card.Tappable(card.OnClickCard);
            var back = Picture.Box(CARD_SIZE, CARD_SIZE, Palette.Violet, 0.3f).With(
                Picture.Circle(0.14f, Palette.Violet.Lighter()).Repeated(2, 1.5f, 2, 1.5f), Picture.Star(1.2f, Palette.Yellow));
            // Order 2 lies above the content at order 1, so the cover hides it whichever was added
            // first.
            card.cardCover = card.Picture("Cover", back, order: 2).SceneObject;
            addContent(card);
        });

    private void AddShows(CardsSentenceController game, SceneObject scene)
    {
        Add(INTRO_VIDEO, RobotWorkshop.Intro().ToClip(), VIDEO);
        game.videoScene = scene.Child("Video").With<VideoPlayer>().Inactive();
        game.videoComponent = game.videoScene.Add<VideoComponent>();
        // A one-unit square scaled 60 times, so a sheet of 60 by 60 units covers the view.
        game.fade =
            scene.Picture("Fade", Picture.Box(1, 1, Palette.Paper, rounding: 0), Endings.FADER_ORDER).Scaled(60).Inactive();
        (game.particles, game.endParticles) = (Particles.Stars(scene), Particles.ConfettiRain(scene));
        game.transitionParticles = Particles.Fireworks(scene);

        game.endAnimation = scene.Child("Ending").Inactive();
        game.endAnimation.Actor("Tazzle", Helper.Plays("DANCE", Motions.Dance), order: 30).At(-7.4f, FLOOR_Y);
        // Travels from x 8 to -4, leftwards as the rider's picture faces, and ends 3.4 units short
        // of the dancer at -7.4.
        var ride = Motion.Steady(6).MoveX(Rig.WHOLE, 8, -4).With(Motions.Bob.Times(3));
        game.endAnimation.Actor("Rider", Puppet.Of(lesson.Rider()).Plays("RIDE", ride), order: 30).At(0, FLOOR_Y);
    }

    private void Speak()
    {
        // Set before the lines below, which name no speaker of their own; Voiced passes the
        // narrator explicitly.
        Speaking = Speakers.Robot;
        Voice("Voices/Motivate/TapACard", "Tap the card!");
        Voice("Voices/Motivate/PutACardInEachSpot", "Put a card in each spot.");
        Voice("Voices/Motivate/SomeCardsAreMissing", "Beep! Some cards are missing.");
        Voice("Voices/Instructions/ThisIsTheNextChallenge", "Some words fell out! Drag each card to its gap.");
        Voice("Voices/Instructions/MakeYourOwnSentence", "Make your own sentence. Choose a card for each spot!");
        Voice("Voices/Instructions/HereIsYourNextChallenge", "One more! Put every card under its word.");
        Voice("Voices/Correct/Great", "Great!");
        Voice("Voices/Correct/VeryGood", "Very good!");
        Voice("Voices/Correct/WellDone", "Well done!");
        Voice("Voices/Correct/YouAreDoingGreat", "You are doing great!");
        Voice("Voices/Correct/VeryGoodNowLetsTrySomethingNew", "Very good! Now let's try something new.");
        Voice("Voices/Incorrect/TryAgain", "Try again!");
        Voice("Voices/Incorrect/TryAgainInANewSpot", "Try again in a new spot.");
        Voice("Voices/Incorrect/UpsThatsNotWhereItBelongs", "Oops! That goes somewhere else.");
        Voice("Voices/Finish/GoodBye", "My machine is happy. Goodbye!");
        Voice("Voices/Finish/GoodByeSeeYouSoon", "Goodbye! See you soon!");
        Sound(
            ("Sounds/BackgroundMusic", Music.Playful), ("Sounds/TazzleRun", Sfx.RunLoop), ("Sounds/NextLevel", Music.RoundWon),
            ("Sounds/End", Music.Victory), ("Sounds/Touch", Sfx.Tap), ("Sounds/Positive", Sfx.Correct),
            ("Sounds/Incorrect", Sfx.Return));
    }
}
