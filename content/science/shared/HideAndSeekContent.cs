using Quorvane.Tandrel.Activities.Templates.HideAndSeek;
using static Quorvane.Tandrel.Activities.Templates.HideAndSeek.HideAndSeekController;

namespace Tandrel.Content;

/// <summary>
/// What every hide-and-seek habitat has: the prepositions, the star strip, the guide with the balloon, and the words of play.
/// A habitat gives its own place, its hiders and the hiding places, each with what it says and how it covers its hider.
/// </summary>
public abstract class HideAndSeekContent : ActivityContent
{
    public const int HIDER_ORDER = 10;
    public const int COVER_ORDER = 20;

    /// <summary>Hiders stand nearer than the creatures, so that a tap on one who hides by a creature finds the hider.</summary>
    private const float HIDER_Z = -1;

    private const float ICON_PIXELS = 56;
    private const float ICON_SPACING = 8;
    private const float STRIP_SCALE = 0.8f;
    private const float STRIP_TOP = 1.05f;
    private const float BALLOON_HEIGHT = 1.3f;
    private const float GUIDE_SCALE = 0.85f;

    /// <summary>Where the guide stands: whole from 4:3 to 21:9, and clear of the home button.</summary>
    private const float GUIDE_X = -7.45f;
    private const float GUIDE_Y = -4.2f;

    /// <summary>The prepositions taught, by objective name.</summary>
    protected static readonly (string Name, string Said)[] m_prepositions =
        [("Behind", "behind"), ("In", "in"), ("Under", "under"), ("On", "on")];

    /// <summary>One who hides: its name, how it looks, what it is called, and its own lines.</summary>
    protected sealed record Hider(string Name, Puppet Look, string Called, bool IsMascot = false)
    {
        /// <summary>Its face on the star strip.</summary>
        public Picture Icon => (IsMascot ? Look.Portrait() : Look.Picture).Trimmed().Sized(1);
    }

    /// <summary>
    /// A hiding place: where the hider stands, which preposition it teaches, how the hider reacts there, what the voice says of
    /// it, and the piece of the habitat's sheet that hides the hider, drawn in front of it where the sheet has it.
    /// </summary>
    protected sealed record Hideout(
        string Name, string Preposition, string Reaction, Vector2 At, string Said, string? Cover = null, string Idle = "Default");

    /// <summary>The habitat's drawings, which hold the covers of its hiding places.</summary>
    protected abstract SvgSheet Sheet { get; }

    /// <summary>The guide who pops up with a hint, for every habitat, pointing into the scene where the hiders are.</summary>
    private static Puppet Guide => Mascots.Dovik.Scaled(GUIDE_SCALE).Plays("HIDDEN", Motions.Hidden).Lively()
        .Plays("SHOWS", Motions.Enter.Then(Motions.Point).With(Motions.Speak.Looped(1.2f).After(0.4f)))
        .Plays("IDLE", Motions.Idle.Lasting(1.2f))
        .Plays("OUT", Motions.Vanish.Then(Motions.Hidden));

    /// <summary>Tied to the sought one, and drawn over everything for the moment it shows.</summary>
    private static Picture Balloon => Picture.Stack(
        Picture.Path("M0 0Q-0.15 0.5 0.05 1.0Q0.2 1.4 0 1.75", Palette.Ink.Lighter(0.5f), 0.05f),
        Picture.Polygon(Palette.Red.Darker(), (-0.13f, 1.7f), (0.13f, 1.7f), (0, 1.86f)),
        Picture.Oval(1.2f, 1.45f, Palette.Red).At(0, 2.55f),
        Picture.Oval(0.26f, 0.42f, Palette.White.WithAlpha(0.55f)).Turned(-25).At(-0.28f, 2.85f));

    /// <summary>The path of a sound that a creature makes when tapped.</summary>
    protected static string CreatureSound(string name) => $"Interactables/{name}";

    /// <summary>Makes a tap on the thing play a sound of its own, besides what its behaviour does.</summary>
    protected static void Sounding(Interactable tap, string name) =>
        tap.Add<CreatureNoise>(noise => noise.sound = CreatureSound(name)).Having(noise => tap.vantorEvent.Bind(noise.Play));

    /// <summary>Builds the game over a scene: hiders, places, the strip, the guide and the balloon.</summary>
    /// <param name="holders">What carries a hiding place that moves, by the place's name; it is placed within it.</param>
    protected TGame Game<TGame, THider, TMascot>(
        SceneObject scene, IReadOnlyList<Hider> hiders, IReadOnlyList<Hideout> hideouts, Func<Hider, Hideout, bool> allowed,
        IReadOnlyDictionary<string, IInScene>? holders = null)
        where TGame : HideAndSeekController, new() where THider : CharacterBehaviour, new() where TMascot : THider, new()
    {
        TGame game = null!;
        scene.Child<TGame>("Game", controller =>
        {
            game = controller;
            game.OlderInput();
            game.randomObjectives = true;
            game.objectives = [.. m_prepositions.Select(each => new PrepositionElement { name = each.Name, word_label = each.Said })];
            game.places = [.. hideouts.Select(hideout => Place(holders?.GetValueOrDefault(hideout.Name) ?? scene, hideout, Sheet))];
            game.characters = [.. hiders.Select(hider => hider.IsMascot
                ? Character<TMascot>(scene, hider, hideouts.Where(place => allowed(hider, place)))
                : Character<THider>(scene, hider, hideouts.Where(place => allowed(hider, place))))];
            game.starMarker = Strip(scene, hiders.Count);
            game.dovikSwfClipController = scene.Actor("Dovik", Guide, order: COVER_ORDER + 5).At(GUIDE_X, GUIDE_Y)
                .Having(guide => guide.loopMode = LoopMode.Once);
            var balloon = scene.Child<ClueCamera>("Balloon hint");
            game.clueCamera = balloon;
            game.balloon = balloon.Picture("Balloon", Balloon.Scaled(0.8f), Markers.ORDER + 5).At(0, BALLOON_HEIGHT).Inactive().SceneObject;
            var cue = game.dovikSwfClipController.Add<SWFEvents>(events => events.controller = game.dovikSwfClipController);
            SWFEvents.FrameEvent shows = new() { sequence = "SHOWS", frame = 2 };
            shows.vantorEvent.Bind(game.BalloonBehaviour);
            cue.events.Add(shows);
        });
        foreach (var each in m_prepositions)
            Teaches(each.Said);
        Speak(hiders, hideouts);
        return game;
    }

    private static Place Place(IInScene holder, Hideout hideout, SvgSheet sheet)
    {
        var anchor = holder.Child($"Place {hideout.Name}").At(hideout.At.X, hideout.At.Y, HIDER_Z);
        if (hideout.Cover is { } cover)
            holder.Picture($"Cover {hideout.Name}", sheet[cover], COVER_ORDER).At(sheet.PositionOf(cover));
        return new Place
        {
            name = hideout.Name, objectiveName = hideout.Preposition, idleAnimationName = hideout.Idle,
            animationName = hideout.Reaction, transform = anchor.Transform,
        };
    }

    private static Character Character<T>(SceneObject scene, Hider hider, IEnumerable<Hideout> allowed)
        where T : CharacterBehaviour, new()
    {
        var body = scene.Child(hider.Name).At(0, -9);
        var clip = body.Acting(hider.Look, HIDER_ORDER);
        body.Add<T>(character =>
        {
            character.swfController = clip;
            character.interactable = body.Tappable(character.OnClick);
        });
        body.InSight();
        return new Character
        {
            name = hider.Name, markerSprite = hider.Icon.Sprite, gameObject = body,
            placesAllowed = [.. allowed.Select(place => new CharacterPlace { name = place.Name })],
        };
    }

    /// <summary>The icons of the hiders in a pill at the top; they pile up under stars while one is sought.</summary>
    private static StarMarker Strip(SceneObject scene, int icons) => scene.Child<StarMarker>("Star strip", strip =>
    {
        strip.Picture("Bar", Widgets.MarkerBar(icons).Scaled(STRIP_SCALE), order: Markers.ORDER - 2);
        var canvas = strip.Canvas("Icons", CanvasMode.World, order: Markers.ORDER);
        strip.elementsContainer = canvas.Box("Row").Sized(icons * (ICON_PIXELS + ICON_SPACING), ICON_PIXELS).AsRow(ICON_SPACING);
        strip.elementsContainer.Get<HorizontalLayoutGroup>().ChildAlignment = Alignment.Center;
        strip.markerItemPrefab = Template("Star icon").Add<StarMarkerElement>(icon =>
        {
            icon.rectTransform = icon.SceneObject.GetOrAdd<RectTransform>();
            icon.image = icon.Add<Image>(image => image.PreserveAspect = true);
            icon.Asking(ICON_PIXELS, ICON_PIXELS);
        });
        strip.stars = strip.Picture("Stars", Picture.Stack(
            Widgets.Star.Sized(0.5f).At(-0.75f, 0.42f), Widgets.Star.Sized(0.42f).At(0.72f, 0.5f),
            Widgets.Star.Sized(0.36f).At(0.1f, 0.72f)), order: Markers.ORDER + 2).Inactive().SceneObject;
    }).At(0, 4.1f).Anchored(Anchor.Side.Top, y: -STRIP_TOP);

    private void Speak(IReadOnlyList<Hider> hiders, IReadOnlyList<Hideout> hideouts)
    {
        AudioRoot = AudioRoot.Instructions;
        Voice("Instructions/WhereIs", "Where is");
        foreach (var hider in hiders)
        {
            Voice($"Other/Characters/{hider.Name}", $"{hider.Called}?");
            Voice($"Instructions/Grammar1/{hider.Name}", $"Tap {hider.Called}!");
            Voice($"Instructions/Grammar2/{hider.Name}", $"Can you find {hider.Called}?");
            Voice($"Instructions/Grammar3/{hider.Name}", $"Look closely, and find where {hider.Called} is hiding.");
        }
        foreach (var hideout in hideouts)
            Voice($"Places/{hideout.Name}", hideout.Said);
        Voice("Instructions/Correct/FoundHer", "You found her!");
        Voice("Instructions/Correct/FoundHim", "You found him!");
        Voice("Instructions/Incorrect/AhAh", "Ah-ah, not that one.");
        Voice("Instructions/Motivate/TryAgain", "Try again!");
        Voice("Instructions/Motivate/StartAgain", "Let's look again.");
        Voice("Instructions/Motivate/ComeOn", "Come on, you can find it!");
        Sound("General/Ting", Sfx.Ding);
    }
}
