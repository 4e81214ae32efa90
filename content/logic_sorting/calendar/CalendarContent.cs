using Quorvane.Tandrel.Activities.Games.Calendar;

namespace Tandrel.Content;

/// <summary>Tazzle's calendar has lost its first ten days: it hangs in her winter cabin, and is mended on her desk.</summary>
public sealed class CalendarContent : ActivityContent
{
    private const string GREETING = "Hello! Oh no, some numbers fell off my calendar. Will you help me put them back?";
    private const int MISSING = 10;
    private const float DAY_SIZE = 1.44f;

    /// <summary>A piece's scale at rest by a page of full size, and so its cell's. The bounce clue takes it to 1.</summary>
    private const float PIECE_SCALE = 0.76f;

    /// <summary>A piece and this together are one step of the grid, so a piece on the page is over one cell.</summary>
    private const float CELL_CORE = 0.18f;

    private const float WALL_SCALE = 0.62f;

    /// <summary>
    /// Of the page on the desk, with its cells, glows and pieces, so that Tazzle stands beside the last days and all of it fits
    /// the narrowest view, 8.9 units high at 21:9.
    /// </summary>
    private const float DESK_SCALE = 0.9f;

    /// <summary>Beyond the edges of the view from 4:3 to 18:9, and inside the wider one at 21:9.</summary>
    private const float CRAYON_X = 9.65f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly List<Vector2> m_days = [.. Stage.Grid(columns: 7, rows: 4, spacing: (1.6f, 1.56f))];
    private static readonly List<Word> m_numbers = [.. Words.Numbers.Skip(1).Take(MISSING)];
    private static readonly Vector2 m_onDesk = new(1, -0.85f);
    private static readonly Vector2 m_onWall = new(2.6f, 0.7f);

    /// <summary>What Tazzle looks forward to, by the day of the month.</summary>
    private static readonly Dictionary<int, string> m_plans = new()
    {
        [12] = "sled", [14] = "heart-with-ribbon", [16] = "cloud-with-snow", [18] = "artist-palette", [20] = "birthday-cake",
        [22] = "ice-skate", [24] = "carrot", [26] = "sun", [28] = "tulip",
    };

    public override Listing Listing =>
        new("calendar", Subtype: "unique", Icon: "calendar", "Put the numbers from one to ten back on the calendar.");

    protected override void Define()
    {
        (Speaking, AudioRoot) = (Speakers.Tazzle, AudioRoot.Instructions);
        var scene = Scene("Calendar");
        scene.StandardCamera();
        scene.Child<CalendarController>("Game", game =>
        {
            game.objectives = Objectives<CalendarObjective>(m_numbers, (number, word) =>
                number.elementSprite = Tile(m_numbers.IndexOf(word)).Scaled(1 / PIECE_SCALE).Called(word.Id));
            game.inputSystem = scene.OlderInput();
            game.stars = Particles.Stars(scene);
            game.fade = scene.Fader().spriteRenderer;
            FurnishRoom(game, game.scene1 = scene.Child("Room"));
            LayDesk(game, game.scene2 = scene.Child("Desk").Inactive());
        });
        Speak();
    }

    private static Picture Digits(int day, Color colour) => Picture.Text($"{day + 1}", 0.72f, colour).Centred();

    private static Picture Tile(int day)
    {
        Color[] colours = [Palette.Violet, Palette.Orange, Palette.Teal, Palette.Red, Palette.Blue];
        return Widgets.Panel(DAY_SIZE, DAY_SIZE, colours[day % colours.Length]).With(Digits(day, Palette.White));
    }

    /// <summary>A gap still shows its number, so that a child who cannot count that far can match it by sight.</summary>
    private static Picture Day(int day)
    {
        var square = Picture.Box(DAY_SIZE, DAY_SIZE, day < MISSING ? Palette.Mist : Palette.Cream.Lighter(0.25f), 0.3f);
        if (day < MISSING)
        {
            var stitches = square.Scaled(0.94f).Outline(0.05f, Palette.Violet.Lighter(0.3f), dash: 0.16f);
            return square.With(stitches, Digits(day, Palette.Violet.Lighter(0.15f)));
        }

        var number = Digits(day, Palette.Wood);
        return m_plans.TryGetValue(day + 1, out var plan)
            ? square.With(Picture.Of(plan).Sized(0.85f).Faded(0.8f).At(0.16f, -0.2f), number.Scaled(0.4f).At(-0.32f, 0.44f))
            : square.With(number.Scaled(0.65f));
    }

    /// <summary>Four full weeks, with the origin in the middle of the days.</summary>
    private static Picture Page() => m_props["page"].With(
    [
        // The month is pictured by its winter, not named: the child reads numbers here, not words.
        Picture.Of("snowflake").Sized(0.85f).At(0, 4.25f),
        Picture.Of("snowflake").Sized(0.5f).AtEach((-1.4f, 4.4f), (1.4f, 4.4f)),
        Picture.Of("scarf").Sized(0.7f).At(-2.6f, 4.25f), Picture.Of("gloves").Sized(0.65f).At(2.6f, 4.25f),
        Outdoors.Pine.Tall(0.95f).AtEach((-5, 3.8f), (-4.3f, 3.72f), (5.3f, 3.75f)), Outdoors.Snowman.Tall(1.05f).At(4.3f, 3.72f),
        .. m_days.Select((place, day) => Day(day).At(place.X, place.Y)),
    ]);

    private void FurnishRoom(CalendarController game, SceneObject room)
    {
        var fallen = Enumerable.Range(0, MISSING).Select(day =>
            Tile(day).Scaled(0.45f).Turned(day * 47 % 70 - 35).At(day * 7 % MISSING * 0.66f - 0.35f, -3.12f - day % 2 * 0.52f));
        room.Picture("Backdrop", Backdrops.Of(
            "Cabin", Indoors.Boards(Backdrops.FLOOR_Y, Palette.Wood.Lighter(0.2f)), m_props.InPlace("cabin"),
            m_props.InPlace("rug"), Picture.Stack(fallen), Picture.Of("sled").Sized(2).Standing().At(7.6f, -3),
            Picture.Of("mantelpiece-clock").Sized(1.2f).Standing().At(-6.8f, 0.88f),
            Page().Scaled(WALL_SCALE).At(m_onWall.X, m_onWall.Y)), Stage.BACKDROP_ORDER);
        var flicker = Motion.Over(0.9f).Squash(Rig.WHOLE, 1, 1.12f, 0.95f, 1.06f, 1);
        room.Actor("Fire", Puppet.Of(m_props["fire"]).Plays("BURN", flicker)).At(m_props.PositionOf("fire"));

        // The ending only ever adds to the room, so the fallen days go under a second, tidy rug.
        game.piecesToShow = room.Child("Mended").At(m_onWall).Inactive();
        var days = Picture.Stack([.. m_days.Take(MISSING).Select((place, day) => Tile(day).At(place.X, place.Y))]);
        game.piecesToShow.Picture("Days", days.Scaled(WALL_SCALE));
        game.piecesToShow.Picture("Rug", m_props["rug"]).At(m_props.PositionOf("rug") - m_onWall);
        Particles.Confetti(game.piecesToShow).autoPlay = true;

        var seconds = (float)Speech.Seconds(GREETING, Speaking);
        var intro =
            Motions.Wave.Then(Motions.Surprise).Then(Motions.Point).Then(Motions.Idle).With(Motions.Speak.Looped(seconds));
        game.tazzle = room.Actor("Tazzle", Mascots.Tazzle.Scaled(1.35f).Plays("INTRO", intro).Plays("WIN", Motions.Win), order: 1)
            .At(-3.4f, -4.1f);

        var voice = room.Add<AudioSource>(source => (source.Clip, source.AutoPlay) = (Speech.Say(GREETING, Speaking), false));
        SWFEvents.FrameEvent start = new() { sequence = "INTRO", frame = 3 };
        SWFEvents.FrameEvent end = new() { sequence = "INTRO", frame = (int)((seconds + 0.3f) * Puppet.FRAME_RATE) };
        start.vantorEvent.Bind(voice.Play);
        end.vantorEvent.Bind(game.ChangeScene);
        game.tazzle.Add<SWFEvents>(events => (events.controller, events.events) = (game.tazzle, [start, end]));
    }

    private static void LayDesk(CalendarController game, SceneObject desk)
    {
        desk.Picture("Backdrop", Backdrops.Of(
            "Desk", m_props.InPlace("desk"), Picture.Of("crayon").Sized(1.2f).AtEach((-CRAYON_X, -2), (CRAYON_X, 2)),
            Page().Scaled(DESK_SCALE).At(m_onDesk.X, m_onDesk.Y)), Stage.BACKDROP_ORDER);
        desk.Actor("Ladybug", Puppet.Of(Picture.Of("lady-beetle").Sized(1).Turned(-30)).Plays("IDLE", Motions.Swing))
            .At(-7.4f, 3.7f);

        // Beside the page, so that she hides none of its days.
        game.deskMascot = desk.Actor("Tazzle", Mascots.Tazzle.Scaled(0.88f).Lively(), order: 2).At(7.75f, -4.15f)
            .Add<MascotReactions>();
        game.tazzleHand = desk.Picture("Paw", m_props["paw"], order: 5).At(-16, -4, -5).SceneObject;
        game.spawn = desk.Spots("Place", (-6.35f, -0.8f), (-6.35f, 1.1f), (-6.35f, -2.7f));
        foreach (var (place, tilt) in game.spawn.Zip([-6, 7, 4]))
            place.Turned(tilt);

        var glow = Picture.Box(DAY_SIZE + 0.2f, DAY_SIZE + 0.2f, Color.Hex("#FFC400"), 0.36f);
        game.calendarPieces =
        [
            .. m_numbers.Zip(m_days, (number, place) =>
                desk.Picture(number.Id, glow, order: -1).At(OnDesk(place)).Scaled(DESK_SCALE)),
        ];
        game.calendarPieces.ForEach(light => light.Alpha = 0);
        foreach (var (day, place) in m_days.Index())
        {
            desk.Child<IDComponent>($"Day {day + 1}", cell => cell.ID = day < MISSING ? m_numbers[day].Id : "")
                .At(OnDesk(place).WithZ(1)).Scaled(PIECE_SCALE * DESK_SCALE)
                .SizedBox(CELL_CORE / PIECE_SCALE, CELL_CORE / PIECE_SCALE, trigger: true);
        }

        // Solid, so that pieces notice the cells but not each other.
        game.piecePrefab =
            Template("Piece").With<IDComponent>().With<CalendarPieceBehaviour>().Scaled(PIECE_SCALE * DESK_SCALE);
        game.piecePrefab.Showing(null, order: 1).SizedBox(DAY_SIZE / PIECE_SCALE, DAY_SIZE / PIECE_SCALE).Draggable();
    }

    private static Vector2 OnDesk(Vector2 day) => m_onDesk + day * DESK_SCALE;

    private void Speak()
    {
        VoiceWords("Instructions/Numbers/", m_numbers);
        Voice("Instructions/Grammar1/G1", "Drag the number");
        Voice("Instructions/Grammar2/G2", "Find the place for number");
        Voice("Instructions/Grammar3/G3_01", "Can you put day");
        Voice("Instructions/Grammar3/G3_02", "on the calendar?");
        Voices("Instructions/Correct/Correct_", "That's the day!", "Yes, it fits!", "Well done!");
        Voice("Instructions/Incorrect/Incorrect", "Hmm, not quite.");
        Voices("Instructions/Motivate/Motivate_", "Look for the same number.", "You can do it!", "Have a good look.");
        Voice("Other/Final", "Hooray! My calendar is whole again. Now I know what day it is. Thank you!");
        SoundVariants("Game/Correct_", Sfx.Correct, Sfx.Star, Sfx.Ding);
        Sound(("Game/BackgroundMusic", Music.Gentle), ("Game/StartDrag", Sfx.PickUp), ("Game/StopDrag", Sfx.Drop));
    }
}
