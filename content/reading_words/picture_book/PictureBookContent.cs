/*
 * Builds the kite story as a book with three states: a cover, an open book and a back cover, of
 * which the last two start inactive. Define sets up the scene and has LayCover, LayOpenBook and
 * LayEnd fill in one book controller, whose methods are bound to the buttons, swipes and taps on
 * words. Write turns each story page into the controller's page and registers its voices and
 * noise. Sounds are tied to events by name, so a name must match where it is registered and where
 * it is played.
 */
using Quorvane.Tandrel.Activities.Templates.SkillsReading;
using Page = Quorvane.Tandrel.Activities.Templates.SkillsReading.SkillReadingBookController.Page;

namespace Tandrel.Content;

/// <summary>The kite story, as a book lying on a picnic cloth beside the basket, an apple and a cup of tea.</summary>
public sealed class PictureBookContent : ActivityContent
{
    /// <summary>
    /// Height of the picture's middle on the spread. The background and the moving cast both use
    /// it, so Pexo's feet stay on the meadow.
    /// </summary>
    private const float PICTURE_Y = 0.95f;
    private const float BUTTON_X = 7.95f;
    private const string CHOICE_VOICE = "VO_Choose";

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>
    /// Finished spreads by their background, so that pages in the same place share one picture.
    /// </summary>
    private readonly Dictionary<Picture, Picture> m_spreads = [];

    public override Listing Listing =>
        new("picture-book", Subtype: "reading_book", Icon: "open-book",
            "Read about Pexo's kite, and tap the words to hear them.");

    /// <summary>
    /// Two sets of see-through bands, 1.2 wide and 2.4 apart, cross to make the checks, which are
    /// darker where they overlap. The shadows come before the things, so they lie beneath them.
    /// </summary>
    private static Picture Cloth => Backdrops.Of(
        "Picnic cloth", Indoors.Wall(Color.Hex("#E3F3FB")),
        Picture.Box(1.2f, 15, Palette.Blue.WithAlpha(0.13f), rounding: 0).Repeated(11, 2.4f, 1, 0).Centred(),
        Picture.Box(26, 1.2f, Palette.Blue.WithAlpha(0.13f), rounding: 0).Repeated(1, 0, 7, 2.4f).Centred(),
        Picture.Oval(2.6f, 0.5f, Palette.Blue.Darker(0.3f).WithAlpha(0.12f)).AtEach((-7.55f, -4.2f), (7.65f, -4.05f), (7.75f, 2.55f)),
        Picture.Of("basket").Sized(2.1f).Faded(0.8f).At(-7.55f, -3.3f),
        Picture.Of("red-apple").Sized(1).Faded(0.8f).At(7.35f, -3.5f), Picture.Of("strawberry").Sized(0.8f).Faded(0.8f).At(8.15f, -3.65f),
        Picture.Of("teacup-without-handle").Sized(1).Faded(0.8f).At(7.35f, 3.05f), Picture.Of("cookie").Sized(0.8f).Faded(0.8f).At(8.2f, 2.9f),
        Picture.Of("blossom").Sized(0.9f).Faded(0.6f).At(-8.2f, 2.2f),
        Picture.Of("leaf-fluttering-in-wind").Sized(1).Faded(0.5f).At(8.1f, -1.6f));

    protected override void Define()
    {
        var scene = Scene("PictureBook").Set(Cloth);
        scene.OlderInput();
        scene.Fader();
        scene.Child<SkillReadingBookController>("Game", book =>
        {
            book.highlightColor = "#F0600F";
            book.handClue = scene.GlidingHandHint();
            // The rain plays by itself once active, so it is kept inactive until the end.
            book.endParticles = Particles.ConfettiRain(scene).Having(rain => rain.autoPlay = true).Inactive().SceneObject;
            LayCover(scene, book);
            LayOpenBook(scene, book);
            LayEnd(scene, book);
        });

        Voice("VO_Title", $"{KiteStory.TITLE}.");
        // The cover plays this through PlaySoundEffect, as the pages do their noises, so it is
        // registered under the same runtime id as they are.
        Voice(CHOICE_VOICE, "Shall I read to you? Or will you read by yourself?",
            runtimeId: SkillReadingBookController.ANIMATION_SOUNDS);
        Sound(("FX_PageTurn", Sfx.PageTurn), ("FX_Ending", Music.Victory));
    }

    /// <summary>
    /// Serves both covers. The window's lower edge is at -0.85 - 2.6 = -3.45, so Pexo, placed at
    /// -3.1, stands just inside it. The heading is fitted to its box, so a longer title shrinks
    /// instead of running over.
    /// </summary>
    private static SceneObject Board(SceneObject scene, string name, string heading)
    {
        var window = Backdrops.Meadow.Scaled(0.55f).Inside(Picture.Box(6.1f, 5.2f, Palette.White, rounding: 0.3f));
        var board = scene.Picture(name, m_props.InPlace("cover").With(window.At(0.17f, -0.85f)));
        board.Label("Heading", heading, size: 0.8f, order: 1).FittedIn(5.4f, 1.8f).At(0.17f, 3);
        board.Actor("Pexo", KiteStory.Hero, order: 2).At(-1, -3.1f);
        return board.SceneObject;
    }

    /// <summary>
    /// Gives only the look and the pulse, with a rest of 1.2 seconds between beats. The caller adds
    /// what a tap does.
    /// </summary>
    private static Transform Button(IInScene parent, string name, Picture face) => parent.Child(name)
        .Acting(Puppet.Of(face).Plays("IDLE", Motions.Pulse.Then(Motions.Still.Lasting(1.2f))), SpriteButtons.ORDER).Transform;

    /// <summary>A tap anywhere on the cover brings up the choice between listening and reading alone.</summary>
    private static void LayCover(SceneObject scene, SkillReadingBookController book)
    {
        var cover = book.frontBook = Board(scene, "Cover", KiteStory.TITLE);
        var listen = book.frontLeftButton = Button(cover, "Read to me", Widgets.Button(Icons.Speaker, Palette.Green).Sized(2.4f))
            .At(-5.9f, 0);
        var alone = book.frontRightButton = Button(
            cover, "Read by myself", Widgets.Button(Picture.Of("open-book").Sized(0.85f), Palette.Violet).Sized(2.4f))
                .At(5.9f, 0);
        listen.Tappable().vantorEvent.Bind(book.StartPlay, false);
        alone.Tappable().vantorEvent.Bind(book.StartPlay, true);

        // Holds both the play button and the tap area over the whole cover. The first tap shows
        // the two choices, asks the question and hides this object, so that the next tap reaches
        // the choices and not the area in front of them.
        var anywhere = cover.Child("Open");
        Button(anywhere, "Play", Widgets.Button(Icons.Play, Palette.Green).Sized(2)).At(3.3f, -3.1f);
        var opened = anywhere.SizedBox(24, 14).Tappable().vantorEvent;
        opened.Bind(listen.SceneObject.SetActive, true);
        opened.Bind(alone.SceneObject.SetActive, true);
        opened.Bind(book.PlaySoundEffect, CHOICE_VOICE);
        opened.Bind(anywhere.SetActive, false);
        book.frontFullscreenButton = anywhere.Transform;
    }

    private static void LayEnd(SceneObject scene, SkillReadingBookController book)
    {
        book.endBook = Board(scene, "Back cover", "The End").Inactive();
        Button(book.endBook, "Again", Widgets.Button(Icons.Replay, Palette.Green).Sized(2.2f)).At(5.9f, 0)
            .Tappable(book.StartReplay);
    }

    /// <summary>
    /// The steps depend on each other: the actor is made without a puppet, the noises need that
    /// actor, Write adds to the noises, and only then can the first page's animation be given to
    /// the actor.
    /// </summary>
    private void LayOpenBook(SceneObject scene, SkillReadingBookController book)
    {
        var open = book.openBook = scene.Picture("Open book", Spread(KiteStory.Meadow)).Inactive().SceneObject;
        open.Add<GestureInteractable>().interactableEvent.Bind(book.SwipePage);

        book.pageText = open.Label("Text", size: 1, order: 5).At(0, -2.8f);
        book.pageText.SizedBox(1, 1).Add<TextInteractable>().textEvents.Bind(book.ClickText);

        book.prevButton = Button(open, "Previous", Widgets.Button(Icons.Left, Palette.Violet)).At(-BUTTON_X, 0);
        book.nextButton = book.rightCluePos = Button(open, "Next", Widgets.Button(Icons.Right, Palette.Green)).At(BUTTON_X, 0);
        book.prevButton.Tappable(book.PrevPage);
        book.nextButton.Tappable(book.NextPage);

        book.pageController = open.Actor("Animation", null, order: 2).At(KiteStory.PexosFeet + Vector2.Up * PICTURE_Y);
        var noises = book.pageController.Add<SWFEvents>(events => events.controller = book.pageController);
        // Pages are numbered from 1, and the number goes into the sequence and the sound names.
        book.pages = [.. KiteStory.Pages.Select((page, index) => Write(page, index + 1, book, noises))];
        book.pageController.Clip.Asset = book.pages[0].animationOverride;
    }

    /// <summary>
    /// Looks the spread up, draws it if there is none yet, and stores it either way. The story's
    /// six pages need only two spreads, one for the meadow and one for the tree.
    /// </summary>
    private Picture Spread(Picture place) => m_spreads[place] = m_spreads.GetValueOrDefault(place)
        ?? m_props.InPlace("spread").With(place.Inside(Picture.Box(13.1f, 5.7f, Palette.White, rounding: 0.3f)).At(0, PICTURE_Y));

    private Page Write(KiteStory.Page story, int number, SkillReadingBookController book, SWFEvents noises)
    {
        // One reader serves the word times, the page's voice and the single words. With different
        // readers the times would not fit the recording.
        var (sequence, reader) = (Page.SequenceOf(number), Speaking.Slowly());
        var page = new Page
        {
            text = story.Text,
            wordAudioStart = [.. Speech.Words(story.Text, reader).Skip(1).Select(word => word.Start)],
            backgroundOverride = Spread(story.Place),
            animationOverride = story.Cast.Plays(sequence, story.Action),
        };
        // This comes after the initializer because the page's words are read from the page itself.
        // Lower case gives "The" and "the" the same clip name.
        page.wordAudioClips = [.. page.Words.Select(word => word.Value.ToLowerInvariant())];

        Voice($"VO_Page_{number}", story.Text, reader, runtimeId: "Page");
        VoiceEach($"VO_Page_{number}_", page.wordAudioClips, word => Speech.Say(word, reader));
        Sound($"FX_Page_{number}", story.Noise, SkillReadingBookController.ANIMATION_SOUNDS);
        // The noise is tied to the first frame of this page's own sequence, the name under which
        // the cast plays its action. The next line binds to the last event in the list, so it must
        // directly follow this one.
        noises.events.Add(new() { sequence = sequence, frame = 1 });
        noises.events[^1].vantorEvent.Bind(book.PlaySoundEffect, $"FX_Page_{number}");
        return page;
    }
}
