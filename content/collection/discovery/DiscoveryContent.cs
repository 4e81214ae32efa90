using Quorvane.Tandrel.Activities.Frameworks.Engine2D;
using Quorvane.Tandrel.Activities.Templates.Discovery;

namespace Tandrel.Content;

/// <summary>
/// Balloons over the fair: in every three balloons that burst, one hides a picture of the round's animal; three found, they
/// merge into one big one.
/// </summary>
public sealed class DiscoveryContent : ActivityContent
{
    private const string ID = "discovery";
    private const int COVER_ORDER = 2;
    private const int HAND_ORDER = 300;
    private const float GRID_WIDTH = 10.5f;
    private const float GRID_HEIGHT = 7.6f;
    private const float SWAY_STEPS = 15;

    private static readonly Color[] m_balloonColours = [Palette.Red, Palette.Blue, Palette.Yellow, Palette.Green];

    private static readonly IReadOnlyList<Word> m_animals = Words.Pick("cat", "dog", "rabbit", "duck");

    /// <summary>Where the pictures line up: those of a round, and at the end those of every round.</summary>
    private static readonly Vector3[] m_finalPositions =
        [new(-4.8f, 0.5f), new(-1.6f, 0.5f), new(1.6f, 0.5f), new(4.8f, 0.5f)];

    public override Listing Listing =>
        new(ID, Subtype: "unique", Icon: "balloon", "Burst the balloons and find the animals hiding behind them.")
        {
            // The game fills its grid only once it runs: three balloons, one of them bursting over a cat.
            Shows = Picture.Stack(Balloon(Palette.Red).At(-2.6f, 0), Picture.Of("cat").Sized(1.8f).At(0, -0.2f),
                Balloon(Palette.Blue).At(2.6f, 0)),
        };

    protected override void Define()
    {
        var scene = Scene("Discovery").Set(Backdrops.Of("Fair",
            Outdoors.Sky(Palette.Blue.Lighter(0.55f), Palette.Yellow.Lighter(0.7f)), Outdoors.Clouds,
            Outdoors.Hills(-2.2f, Palette.Green.Lighter(0.55f), rise: 0.9f, length: 8, topX: -4),
            Outdoors.Tree.AtEach((-8.4f, -3.4f), (8.2f, -3.2f)),
            Outdoors.Hills(-3.6f, Palette.Green.Lighter(0.3f), rise: 0.5f, length: 6, topX: 3),
            Outdoors.Flower(Palette.Pink).AtEach((-6.8f, -4.5f), (6.5f, -4.6f)), Outdoors.Flower(Palette.Orange).At(-2, -4.7f)));
        // A wide screen shows more of the fair around the balloons, never less of their height.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        var root = Root();
        Add($"Assets/Activities/Resources/{ID}/Data/Root.prefab", root);
        scene.Child<DiscoveryLoader>("Loader", loader => loader.prefab = root);
        Speak();
    }

    private static SceneObject Root()
    {
        var root = Template("Root");
        var input = root.OlderInput();
        root.Child<DiscoveryGameController>("Game", game =>
        {
            game.inputSystem = input;
            game.grid = root.Child("Grid").At(0, -0.5f).With<RectTransform>(area => area.Size = new Vector2(GRID_WIDTH, GRID_HEIGHT))
                .Add<GridSystem>(grid => (grid.columns, grid.rows, grid.useRowsAndColumns, grid.position) =
                    (3, 3, true, GridSystem.Position.MiddleCenter));
            game.coverPrefab = Cover();
            game.targetPrefab = Template("Target").Add<DiscoveryTarget>(target =>
                target.spriteRenderer = target.SceneObject.Showing(null, order: 1));
            game.discoverParticles = Particles.Stars().SceneObject;
            game.finalParticles = Particles.ConfettiRain().SceneObject;
            game.hand = root.Picture("Hand", Widgets.Hand.Sized(1.6f).Anchored(0.5f, 1.1f), HAND_ORDER).SceneObject.Inactive();
            game.textBubble = root.TextBubble("Bubble").At(0, 3.3f);
            game.mascot = root.Actor("Brivel", Mascots.Brivel.Scaled(0.7f).Lively(), order: COVER_ORDER + 10).At(-7.4f, -3.9f)
                .InSight().SettlingInto("IDLE", "CORRECT", "WIN").Add<MascotReactions>();
            game.data = new DiscoveryData
            {
                activityName = ID, gridSize = new Vector2Int(3, 3), finalPositions = m_finalPositions,
                covers = [.. m_balloonColours.Select(colour => BalloonClip(colour).Clip)],
                rounds = [.. m_animals.Select(word => new DiscoveryGameController.Round
                {
                    name = word.Id, objectiveName = word.Id, word_label = word.Text,
                    data = new DiscoveryTarget.Data { sprite = word.Picture.Sized(2.4f) },
                })],
            };
        });
        return root;
    }

    private static Picture Balloon(Color colour) => Picture.Of("balloon").Recoloured(colour).Sized(2.4f);

    /// <summary>
    /// A balloon that sways at rest, and bursts over a picture or over nothing. The sway is slow, and holds each pose for two
    /// frames: the balloons sit on the screen the whole game, and so are drawn half as often.
    /// </summary>
    private static Puppet BalloonClip(Color colour) => Puppet.Of(Balloon(colour))
        .Plays("IDLE", Motions.Swing.Stepped(SWAY_STEPS))
        .Plays("TOUCH_ITEM", Motions.Burst.Then(Motions.Hidden))
        .Plays("TOUCH_NO_ITEM", Motions.Squish.Then(Motions.Burst).Then(Motions.Hidden));

    private static DiscoveryCover Cover()
    {
        var cover = Template("Cover");
        // The clip lies on a child, so that it bounces from its own size whatever the size of its cell.
        var clip = cover.Actor("Balloon", BalloonClip(m_balloonColours[0]), COVER_ORDER);
        return cover.Add<DiscoveryCover>(balloon =>
        {
            (balloon.swfController, balloon.randomFrameAtStart) = (clip, true);
            balloon.swfEvents = cover.Add<SWFEvents>(events => events.controller = clip);
            balloon.interactable = cover.Add<Interactable>();
            balloon.audiosTouchItem = [Sfx.BalloonPop];
            balloon.audiosTouchNoItem = [Sfx.Pop, Sfx.Puff];
        });
    }

    private void Speak()
    {
        Speaking = Speakers.Brivel;
        VoiceWords("Voices/Objectives/", m_animals);
        Voice("Voices/General/Intro", "Pop the balloons! Who is hiding behind them?");
        Voice("Voices/General/Timeout", "Tap a balloon!");
        Voice("Sounds/Animations/Shows", Sfx.Bounce);
        Voice("Assets/Audio/Voices/Resources/en/WellDone", "Well done, you found them all!");
        foreach (var (key, clip) in new[]
        {
            ("General/BackgroundMusic", Music.Circus), ("Animations/Move", Sfx.Whoosh), ("Animations/Merge", Sfx.Magic),
            ("Animations/Dissapears", Sfx.Disappear), ("General/EndItems", Sfx.Star), ("General/Ending", Sfx.Cheer),
        })
            Sound($"Assets/Audio/Sounds/Resources/{key}", clip);
    }
}
