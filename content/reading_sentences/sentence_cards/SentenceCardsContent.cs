/*
 * Builds the scene of the sentence game with its intro film, wagon, mascot, rewards and sounds.
 * Define registers the voices and sounds first and then fills in the game controller, taking its
 * lessons from Sets and its other pieces from the helpers below it. Some of its steps rest on
 * earlier ones: the game data comes from the picker's choices, and the mascot is searched for
 * under the wagon. The intro has a controller of its own, which plays the duck film beneath a
 * sentence label.
 */
using Tandrel.Activities.Frameworks.Video;
using Tandrel.Activities.Templates.SentenceCards;
using Tandrel.Frameworks.Sprites;

namespace Tandrel.Content;

/// <summary>Brivel's story wagon, where picture cards make sentences.</summary>
public sealed partial class SentenceCardsContent : ActivityContent
{
    /// <summary>
    /// Both the film and the duck's swim last this long, so the swim ends with the film.
    /// </summary>
    private const float FILM_SECONDS = 10;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    public override Listing Listing =>
        new("sentence-cards", Subtype: "sentence_cards", Icon: "memo", "Turn, place and choose cards to make sentences.");

    protected override void Define()
    {
        Speak();
        var scene = Scene("SentenceCards");
        var camera = scene.StandardCamera<SafeCameraScaler>();

        // A flatter view would cut off the rows.
        camera.Get<SafeCameraScaler>().maxAspectRatio = new(18, 9);
        scene.NewerInput();
        scene.Child<SentenceGameController>("Game", game =>
        {
            // Sets is called once and its result kept in the picker. The next line needs that list
            // filled, since the game starts with the first set as its data.
            var picker = game.Add<SentenceDataPicker>(picker => (picker.game, picker.choices) = (game, Sets()));
            (game.mainCamera, game.gameData) = (camera, picker.choices[0]);
            game.introController = Intro(scene);
            game.introParent = game.introController.SceneObject;
            game.roundParent = Wagon(scene);
            // Finds the component that Wagon adds to Brivel, so the wagon must have been built and
            // assigned before this.
            game.mascot = game.roundParent.FindInChildren<MascotReactions>();
            game.handClue = scene.HandHint();
            game.cardParticles = Particles.Stars().Having(stars => stars.destroysObjectAtEnd = true);
            game.finalParticles = Reward();
            game.fadeRenderer = scene.Veil("Fade", Color.White, Endings.FADER_ORDER);
        });
    }

    /// <summary>
    /// Returns the root of the wagon, which Define uses as the parent of the rounds, so they share
    /// its space with the backdrop and Brivel.
    /// </summary>
    private static SceneObject Wagon(SceneObject scene)
    {
        var wagon = scene.Child("Wagon");
        wagon.Picture("Backdrop", Backdrops.Of("Wagon", Backdrops.Meadow, m_props.InPlace("wagon")), Stage.BACKDROP_ORDER);
        wagon.Actor("Brivel", Mascots.Brivel.Scaled(0.95f).Lively().Plays("IDLE", Motions.Idle.Times(2).Then(Motions.Nod)))
            .At(-7.45f, -4.2f).Add<MascotReactions>();
        return wagon;
    }

    /// <summary>
    /// A template with its own confetti and star. The confetti plays by itself, so nobody has to
    /// start it, and the star has the same x as Brivel in Wagon, -7.45, which puts it above the
    /// mascot.
    /// </summary>
    private static Anchor Reward()
    {
        var reward = Template("Reward");
        Particles.ConfettiRain(reward).autoPlay = true;
        reward.Actor("Star", Puppet.Of(Picture.Star(2, Palette.Yellow)).WithFace(0.9f, new(0, 0))
            .Plays("WIN", Motions.Pop.Then(Motions.Dance.Times(2))), order: 90).At(-7.45f, 2.2f);
        return reward.Add<Anchor>();
    }

    private static SentenceIntroController Intro(SceneObject scene) => scene.Child<SentenceIntroController>("Intro", intro =>
    {
        intro.Veil("Mat", Palette.Violet.Lighter(), Stage.BACKDROP_ORDER);
        // Starts without a picture, because the video player renders into this sprite.
        var screen = intro.Picture("Video", null);
        screen.Add<VideoPlayer>().renderMode = VideoRenderMode.Sprite;
        intro.videoClip = DuckFilm();
        intro.videoComponent = screen.Add<VideoComponent>(video => video.setRenderMode = false);
        // Does not start by itself, as the screen has no sprite to measure yet.
        intro.spriteToCameraSize = screen.Add<SpriteToCameraSize>(fit => (fit.spriteRenderer, fit.autoStart) = (screen, false));
        // The label's 12.4 by 1.4 leaves 0.5 at each end and 0.15 above and below inside the
        // banner of 13.4 by 1.7. Its order, 11, keeps the text in front of the banner at 10.
        intro.sentenceLabel = intro.Label("Sentence", size: 1.1f, order: 11).FittedIn(12.4f, 1.4f).At(0, 2.9f);
        intro.sentenceLabel.Picture("Banner", Picture.Pill(13.4f, 1.7f, Palette.Paper).Shadowed(), order: 10);
        intro.sentenceHighlightColor = SentenceTemplates.Highlight;
        intro.PushButton("Skip", Widgets.Button(Icons.Right), intro.Skip).Anchored(Anchor.Side.BottomRight, -1.1f, 1.1f);
    });

    private static Film DuckFilm()
    {
        var wake = Picture.Oval(3.4f, 0.6f, Palette.Paper.WithAlpha(0.6f)).At(0, -0.85f);
        // The duck is cropped from 3 to 2.4 units tall and laid over the wake, so that it seems to
        // sit in the water.
        var duck = Puppet.Of(Picture.Of("duck").Sized(3).Cropped(3, 2.4f, 0, 0.3f).Over(wake));
        // The shift from 0 to -6 is added to the starting x of 5, so the duck ends at -1, well
        // short of Brivel at -6.2. The bob is looped to fill the same time.
        var swim = Motion.Steady(FILM_SECONDS).MoveX(Rig.WHOLE, 0, -6).With(Motions.Bob.Looped(FILM_SECONDS));
        return new Film("Intro", FILM_SECONDS)
            .Show(Backdrops.Of("Pond", Backdrops.Meadow, m_props.InPlace("pond")))
            .Show(Mascots.Brivel.Scaled(1.25f), Motions.Wave.Then(Motions.Point).Then(Motions.Idle), at: new(-6.2f, -4.2f))
            .Show(duck, swim, at: new(5, -1.7f), loops: false)
            .Hear(Music.Gentle, loops: true)
            .Hear(Sfx.Quack, at: 0.3f);
    }

    private void Speak()
    {
        // Set before the lines below, which name no speaker themselves.
        Speaking = Speakers.Brivel;
        Voice("VO_Round_TurnCards", "What is on the card? Tap it and see!");
        Voice("VO_Round_SimpleSentence", "Let's make a sentence! Move each card up to its place.");
        Voice("VO_Round_LongSentence", "Oh, the cards are all mixed up! Put them in order, like the sentence.");
        Voice("VO_Round_ChooseCards", "Now you choose! Move a card you like into each space.");
        // Clues for turning cards count from 1 and those for moving cards from 5, so the three
        // lines of each fill 01 to 03 and 05 to 07. A fifth line here would run into the second
        // group.
        Voices("VO_Clue_{0:00}", 1, "Tap the card to turn it over.", "What is hiding here?", "Touch this card, like this.");
        Voices("VO_Clue_{0:00}", 5, "Move the card up, like this.", "Which card comes next?", "Slide a card into a space.");
        Voices("VO_NextRound_{0:00}", 1, "Lovely! Here come more cards.", "What a good sentence! Let's go on.");
        Voices("VO_Ending_Game_{0:00}", 1, "Hooray! You made all the sentences!", "Well done! I love reading with you!");
        Sound(
            ("MX_Sentence_Cards", Music.Playful), ("FX_Reward_End", Music.Victory), ("FX_Button_Next", Sfx.Button),
            ("FX_Card_Reveal", Sfx.Flip), ("FX_Card_Select", Sfx.PickUp), ("FX_Card_Place", Sfx.Snap),
            ("FX_Card_Shake", Sfx.Wobble), ("FX_Card_Return", Sfx.Return));
    }
}
