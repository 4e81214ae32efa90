using Quorvane.Tandrel.Activities.Frameworks.Layout;
using Tandrel.Activities.Templates.Emotions;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// Pexo's shadow play in the living room: a floor lamp throws a circle of light on the wall, Pexo acts out a feeling in front of
/// it, and his shadow does the same on the wall.
/// </summary>
public sealed class EmotionsContent : ActivityContent
{
    private const string BROWS = "brows";
    private const string TEAR = "tear";
    private const string SWEAT = "sweat";
    private const string PEXO_IS = "Pexo is";

    /// <summary>Seconds that an act outlasts what is said over it.</summary>
    private const float SAID_MARGIN = 0.15f;

    private const float BUTTON_SIZE = 1.75f;

    /// <summary>How dark the shadow falls on the lit wall.</summary>
    private const float SHADOW_ALPHA = 0.26f;
    private const float BUTTONS_Y = -3.6f;

    private static readonly SvgSheet m_room = SvgSheet.Load("room.svg");
    private static readonly Color m_lampLight = Color.Hex("#FFF3CC");

    /// <summary>Each feeling: its word and face, its colour, and how Pexo shows it.</summary>
    private static readonly (Word Word, Color Colour, Motion Act, AudioClip Sound, AudioClip Hum)[] m_feelings =
    [
        (Feeling("happy:grinning-face-with-big-eyes"), Palette.Yellow, Motions.Dance, Sfx.Giggle, Sfx.SparkleLoop),
        (Feeling("sad:crying-face"), Palette.Blue, Motions.Sad.With(Tears), Sfx.PowerDown, Sfx.RainLoop),
        (Feeling("angry:pouting-face"), Palette.Red, Stomp, Sfx.Growl, Sfx.FireLoop),
        (Feeling("scared:fearful-face"), Palette.Violet, Motions.Shiver.Times(3).With(Sweat), Sfx.Shake, Sfx.WindLoop),
        (Feeling("surprised:astonished-face"), Palette.Orange, Motions.Surprise.Then(Motions.Surprise.Pose()), Sfx.Boing,
            Sfx.SparkleLoop),
        (Feeling("sleepy:sleeping-face"), Palette.Teal, Motions.Sleep, Sfx.Yawn, Sfx.Snore),
    ];

    public override Listing Listing =>
        new("emotions", Subtype: "unique", Icon: "grinning-face-with-big-eyes", "Watch Pexo act out a feeling, and tap its face.");

    private static Motion Tears => Motion.Over(1.2f).Show(TEAR).MoveY(TEAR, 0, -0.5f).Fade(TEAR, 0, 1, 1, 0).Times(2);

    private static Motion Sweat => Motion.Over(1.2f).Show(SWEAT).MoveY(SWEAT, 0, -0.25f).Fade(SWEAT, 0, 1, 0);

    private static Motion Stomp => Motion.Over(0.8f)
        .StepY(FIGURE, 0, 0.05f, 0, 0.05f, 0).Squash(FIGURE, 1, 0.93f, 1, 0.93f, 1).Arms(-25, -40, -25, -40, -25)
        .Turn(HEAD, 0, 4, -4, 4, 0).Show(BROWS, MOUTH_SAD).Passing();

    protected override void Define()
    {
        var scene = Scene("Emotions").Set(Backdrops.Of("ShadowPlayRoom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("middle"),
            m_room.InPlace("lamp"), m_room.InPlace("rug"), m_room.InPlace("near")));

        // The room is drawn wider than the view, so a wide screen shows more of it and keeps the floor's height: the
        // things on the floor stay whole.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        scene.OlderInput();
        scene.Child<EmotionsController>("Game", game =>
        {
            game.ageFeatures.Add(0, 3, new() { emotions = 3 }).Add(4, 5, new() { emotions = 4 }).Add(6, 0, new());
            var light = scene.Child("Light").Inactive();
            // The beam shines steadily: a flicker would redraw the lamp, the shadow and Pexo on every frame while nothing
            // is asked of the child.
            light.Picture("Beam", m_room["beam"], order: -20).At(m_room.PositionOf("beam"));
            game.background = light.Picture("Glow", m_room["glow"], order: -19).At(m_room.PositionOf("glow"));
            game.backgroundColor = game.background.Color = m_lampLight;
            game.circleBackground = light;

            var pexo = Pexo();
            // Every part is painted the one dark colour and the shadow is faded as a whole, so that it falls on the wall as
            // one flat shape: parts faded each on its own would show through one another, a grey double of Pexo.
            game.characterShadow = scene.Actor("Shadow", pexo.Repainted(part => part.Silhouette(Palette.Ink)),
                order: -10).At(1.5f, -1.6f).Scaled(1.1f).Inactive();
            game.characterShadow.Clip.Tint = Color.White.WithAlpha(SHADOW_ALPHA);
            game.character = scene.Actor("Pexo", pexo, order: 10).At(-0.9f, -2.5f);
            game.text = scene.Label("Feeling", "", size: 1, order: 50).At(0.8f, 3.95f);
            game.particles = Particles.ConfettiRain(scene);
            game.handClue = scene.Picture("Hand", Hints.RestingHand, Hints.ORDER).At(Hints.OffScreen);
            game.tapHandSprite = Hints.PressingHand;

            var row = scene.Child<HorizontalLayout>("Buttons", layout => layout.spacing = 0.45f).At(0, BUTTONS_Y);
            game.buttonRow = row;
            game.objectives = Objectives<EmotionsObjective>(m_feelings.Select(feeling => feeling.Word), (objective, word) =>
                objective.buttonBehaviour = Button(row, word, m_feelings.Single(feeling => feeling.Word == word).Colour));
            row.Distribute();
        });
        Speak();
    }

    private static Word Feeling(string entry) => Words.Pick(entry)[0];

    private static Puppet Pexo()
    {
        var brow = Picture.Pill(0.5f, 0.13f, Palette.Ink);
        var brows = Picture.Stack(brow.Turned(-24).At(-0.5f, 3.45f), brow.Turned(24).At(0.5f, 3.45f));
        var tear = Picture.Oval(0.16f, 0.24f, Palette.Blue.Lighter(0.3f)).At(-0.5f, 2.7f);
        var sweat = Picture.Oval(0.18f, 0.26f, Palette.Blue.Lighter(0.45f)).At(0.95f, 3.35f);
        var pexo = Mascots.Pexo.Scaled(1.35f)
            .Part(BROWS, brows.Scaled(1.35f), parent: HEAD, hidden: true)
            .Part(TEAR, tear.Scaled(1.35f), parent: HEAD, hidden: true)
            .Part(SWEAT, sweat.Scaled(1.35f), parent: HEAD, hidden: true)
            .Plays("IDLE", Motions.Idle).Plays("RETRY", Motions.Incorrect).Plays("WIN", Motions.Win);
        foreach (var (word, _, loop, _, _) in m_feelings)
        {
            var name = word.Id.ToUpperInvariant();
            var act = LongEnoughToSay(loop, word);
            pexo = pexo.Plays($"{name}_IN", act.Between(0, 0.5f)).Plays(name, act).Plays($"{name}_OUT", act.Between(0.5f, 1));
        }

        return pexo;
    }

    /// <summary>
    /// A feeling acted out in the first round (half of its motion, the whole, the other half) takes at least as long as "Pexo
    /// is" and its name, which are said meanwhile: the next face can be tapped when the act ends, and its line would find these
    /// still speaking and go unheard. A short motion is slowed down to that.
    /// </summary>
    private static Motion LongEnoughToSay(Motion loop, Word word)
    {
        var said = Speech.Seconds(PEXO_IS, Speakers.Pexo) + (float)Sounds.WaveOf(word.Voice(Speakers.Pexo)).Seconds + SAID_MARGIN;
        return loop.Seconds * 2 >= said ? loop : loop.Lasting(said / 2);
    }

    private static EmotionsButtonBehaviour Button(IInScene row, Word word, Color colour)
    {
        var face = word.Picture.Sized(BUTTON_SIZE * 0.66f);
        var up = Picture.Circle(BUTTON_SIZE, colour).Shadowed().With(face);
        var down = Picture.Circle(BUTTON_SIZE, colour.Darker()).With(face.Scaled(0.92f).At(0, -0.06f));
        var image = row.Picture(word.Id, up, order: 40);
        return image.Add<EmotionsButtonBehaviour>(button =>
        {
            (button.id, button.image, button.buttonOff, button.buttonOn, button.buttonColor) = (word.Id, image, up, down, colour);
            button.Tappable(button.ButtonOn, Interactable.Mode.OnMouseDown);
            button.buttonCollider = button.Get<Collider>();
            button.interactable = button.Add<Interactable>(release => release.vantorEvent.Bind(button.OnClickButton));
            button.particles = Particles.Stars(button);
        });
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Shared;
        Speaking = Speakers.Pexo;
        Voice("Voices/Instructions/Intro", "Hello! I'm Pexo. Tap a face, and I will show you how it feels!");
        Voice("Voices/Instructions/PexoIs", PEXO_IS);
        Voice("Voices/Instructions/IntroRound", "Now you guess! Look at me, and tap the face that shows how I feel.");
        Voices("Voices/Instructions/Motivate", "Tap a face!", "Which face is it?", "Have a look at me!", "You can do it!");
        Voices("Voices/Correct/Correct", "Yes, that's right!", "You got it!", "That's how I feel!");
        Voice("Voices/Correct/Final", "Hooray! You know all the feelings!");
        foreach (var (word, _, _, sound, loop) in m_feelings)
        {
            Voice($"Voices/Emotions/{word.Id}", word.Voice(Speaking));
            Sound($"Sounds/Pexo/{word.Id}", sound);
            Sound($"Sounds/Pexo/{word.Id}Loop", loop);
        }

        Sound(
            ("Sounds/Game/BackgroundMusic", Music.Gentle), ("Sounds/Game/IntroLight", Sfx.Click),
            ("Sounds/Game/ButtonIn", Sfx.Tap), ("Sounds/Game/ButtonOut", Sfx.Pop), ("Sounds/Pexo/OutGeneric", Sfx.Swish),
            ("Sounds/Pexo/Retry", Sfx.Wobble), ("Sounds/Pexo/Win", Sfx.Cheer), ("Sounds/Game/EndParticles", Sfx.PartyPopper));
    }
}
