/*
 * Builds the puppet theatre's scene and hands its parts to a StoryMakerController, which runs the
 * game. Define makes the camera and the controller, then lets helpers fill the controller's fields
 * and bind its handlers to touches. The edit and play roots must be assigned before Timeline,
 * EditingKeys and Playback, which hang their controls on them. The curtains lie in front of it all
 * until a touch calls FinishIntro; the actions that open them are bound to introEvent.
 */
using Tandrel.Activities.Frameworks.Audio.Microphone;
using Tandrel.Activities.Frameworks.Events;
using Tandrel.Activities.Templates.StoryMaker;
using static Tandrel.Content.StoryMakerControls;

namespace Tandrel.Content;

/// <summary>Nerra's puppet theatre, with the timeline along the front of its stage.</summary>
public sealed partial class StoryMakerContent : ActivityContent
{
    private const float FRAME_WIDTH = 1.75f;
    private const float BAR_HEIGHT = 0.84f;
    /// <summary>
    /// Comes to 3.05 and is used with both signs: record stands at 3.05, play at -3.05, and their
    /// clues are measured from the same value.
    /// </summary>
    private const float SIDE_BUTTON_X = FRAME_WIDTH + 1.3f;
    /// <summary>
    /// The track runs for 10.4 units around x = 1, not around the middle, which leaves room on its
    /// left for the stop button at -6.1.
    /// </summary>
    private const float TRACK_START = -4.2f;
    private const float TRACK_END = 6.2f;

    // Pieces stack towards the camera, one unit each; the controls and the curtains must be nearer than all of them.
    private const float CONTROLS_DEPTH = -25;
    private const float CURTAINS_DEPTH = -35;
    /// <summary>
    /// Smaller z is nearer the viewer, so the camera must stay below CURTAINS_DEPTH or the curtains
    /// would fall behind it.
    /// </summary>
    private const float CAMERA_DEPTH = -40;

    private static readonly Vector2 m_keySize = new(1.35f, 1.25f);
    private static readonly Color m_velvet = Color.Hex("#E8566C");
    private static readonly Color m_recess = Color.Hex("#7A5238");

    public override Listing Listing => new(
        "story-maker", Subtype: "unique", Icon: "performing-arts", "Put on a puppet show, tell its story and watch it play.")
    {
        Uses = "microphone_access",
    };

    private static SvgSheet Sheet => StoryMakerCast.Sheet;

    protected override void Define()
    {
        var scene = Scene("StoryMaker");
        var camera = scene.StandardCamera().At(0, 0, CAMERA_DEPTH);
        scene.Child<StoryMakerController>("Game", game =>
        {
            (game.gameCamera, game.inputSystem, game.handClue) = (camera, scene.NewerInput(), scene.ReturningHandHint());
            game.timeout.timeoutLimit = 6;
            game.objectives = Objectives<StoryMakerObjective>([.. StoryMakerCast.Props.Select(prop => prop.Word)]);
            // The frame's constructor builds the whole template, with loose-limbed characters, and
            // the controller keeps it as a prefab.
            game.modulePrefab = new StoryMakerFrame().Module;
            // One unit behind the controls and, at order 150, drawn under their group at 160.
            // Proscenium returns the apron, so the depth and the touch box apply to that and not
            // to the valance.
            game.scenarySprite = Proscenium(scene, order: 150).At(0, 0, CONTROLS_DEPTH + 1);
            game.scenarySprite.FittedBox(trigger: true);

            // Positions in the three helpers below are relative to this bar, 0.84 above the bottom
            // edge, whereas the clues are measured from the edge itself and add BAR_HEIGHT.
            var bar = scene.Child("Controls").At(0, 0, CONTROLS_DEPTH).Anchored(Anchor.Side.Bottom, 0, BAR_HEIGHT).Grouped(160);
            (game.editMode, game.playMode) = (bar.Child("Editing"), bar.Child("Playing").Inactive());
            Timeline(game);
            EditingKeys(game);
            Playback(game, scene);
            game.visualClue = scene.Child("Clues").Anchored(Anchor.Side.Bottom).Actor("Clue", Clues(), Hints.ORDER).Inactive();
            // With this off no clip starts by itself when the clue is switched on; clips are
            // picked by the controller's clue names.
            game.visualClue.autoPlay = false;
            Curtains(game, scene.Child("Curtains").At(0, 0, CURTAINS_DEPTH));
            AddSounds(game);
        });
        Speak();
    }

    /// <summary>Gives the front of the stage.</summary>
    private static SpriteRenderer Proscenium(SceneObject parent, int order)
    {
        parent.Picture("Valance", Sheet["valance"], order).Anchored(Anchor.Side.Top, safeArea: false);
        return parent.Picture("Apron", Sheet["apron"].Detailed(0.5f), order).Anchored(Anchor.Side.Bottom, safeArea: false);
    }

    /// <summary>
    /// A unit box whose corners are kept as slices, so that Stretched can give it any size without
    /// distorting the rounding.
    /// </summary>
    private static Picture Strip(Color colour, float rounding) => Picture.Box(1, 1, colour, rounding).Sliced(rounding);

    private static StoryMakerController.HUDButton BarKey(SceneObject key, Picture icon, Color colour) =>
        Key(key, icon.Sized(0.75f), m_keySize, colour, colour.Darker(0.1f));

    private static void Timeline(StoryMakerController game)
    {
        var timeline = game.timeline = game.editMode.Child("Timeline").Inactive();
        // Height is final here, but the width of 1 is just a start: the controller holds both
        // strips, and slicing lets them widen cleanly.
        game.backgroundTimeline = Stretched(timeline.Picture("Recess", Strip(m_recess, 0.3f)), 1, 1.46f);
        game.lineTimeline = Stretched(timeline.Picture("Line", Strip(Palette.Cream, 0.04f), order: 1), 1, 0.1f);
        (game.frameButtonsParent, game.frameButtonWidht) = (timeline.Child("Frames").Transform, FRAME_WIDTH);

        game.frameButtonPrefab = Pressable(Template("Frame button").Showing(Sheet["frame"], order: 2));
        var badge = Picture.Circle(0.56f, Palette.Red).With(Icons.Microphone.Sized(0.38f));
        game.frameButtonPrefab.Picture("Voice", badge, order: 5).At(0.45f, -0.3f).Inactive();

        // The ring's top edge is at 0.59 and the pointer's tip reaches down to 0.45, so the two
        // shapes overlap and read as one marker.
        var ring = Picture.Box(1.5f, 1.18f, Color.White, 0.22f).Outline(0.14f, Palette.Blue)
            .With(Picture.Polygon(Palette.Blue, (-0.32f, 0.95f), (0.32f, 0.95f), (0, 0.45f)));
        // Touchable takes the release handler first and the press handler second, the reverse of
        // Wire.
        game.markerTimeline = timeline.Picture("Marker", ring, order: 4).At(0, 0, -1)
            .Touchable(game.OnStopTapEditMarkerTimeline, game.OnStartTapEditMarkerTimeline).Having(SlideSideways);

        var frames = Picture.Row(0.5f, Sheet["frame"].Sized(0.7f).Turned(10), Sheet["frame"].Sized(0.7f).Turned(-8));
        game.timelineButton =
            Key(game.editMode.Child("Open timeline"), frames, new(1.9f, 1.25f), Palette.Blue, Palette.Blue.Darker());
        Wire(game.timelineButton.Transform, game.OnStartTapTimelineButton, game.OnStopTapTimelineButton,
            game.OnCancelTapTimelineButton);
    }

    /// <summary>
    /// Turns on the marker's own drag settings, holds it to a range in x and leaves its height
    /// alone. Playback sets that range on its marker; the editing marker gets none here.
    /// </summary>
    private static void SlideSideways(TouchTarget marker) =>
        (marker.draggable, marker.clampPosX, marker.overrideDragSettings, marker.useYAxis) = (true, true, true, false);

    private static void EditingKeys(StoryMakerController game)
    {
        // While it is down the record button is clear, and the bar is seen draining behind it.
        var record = game.editMode.Child("Record").At(SIDE_BUTTON_X, 0.04f);
        game.recordButton = Key(record, Icons.Microphone.Sized(0.85f), m_keySize, Palette.Red, Color.White.WithAlpha(0.15f));
        // Lowered by LIP to line up with the pressed face, which drops by the same amount.
        record.Picture("Recess", Tile(m_keySize.X, m_keySize.Y, m_recess)).At(0, -LIP);
        // Standing puts the origin at the bottom edge, so a change of height moves the top alone.
        // Order 1 keeps it behind the key's face at order 2.
        var bar = record.Picture("Time left", Picture.Box(1, 1, Palette.Orange, 0.32f).Standing().Sliced(0.32f), order: 1);
        // The bottom edge of the lowered key: -1.25 / 2 - 0.1 = -0.725.
        game.backgroundRecordButton = Stretched(bar.At(0, -m_keySize.Y / 2 - LIP), m_keySize.X, m_keySize.Y);
        game.microphoneController = game.Add<MicrophoneControllerButton>();
        Wire(record, game.OnStartTapRecordButton, game.OnStopTapRecordButton, game.OnCancelTapRecordButton);

        var play = game.editMode.Child("Play").At(-SIDE_BUTTON_X, 0.04f);
        game.playButton = BarKey(play, Icons.Play, Palette.Green);
        Wire(play, game.OnStartTapPlayButton, game.OnStopTapPlayButton, game.OnCancelTapPlayButton);
        // Hidden and shrunk to nothing until showPlayButtonAnimation runs; that must switch the
        // button on before growing it, hence the order of its two steps.
        play.Scaled(0).Inactive();
        game.showPlayButtonAnimation = game.Add<GlidekitVisualAnimation>(show =>
            show.animations = [Switch(play, on: true), Grow(play, 1, 0.5f, Ease.OutBack)]);
    }

    private static void Playback(StoryMakerController game, SceneObject scene)
    {
        var stop = game.playMode.Child("Stop").At(TRACK_START - 1.9f, 0.1f);
        game.stopButton = BarKey(stop, Icons.Stop.Scaled(0.8f), Palette.Violet);
        Wire(stop, game.OnStartTapStopButton, game.OnStopTapStopButton, game.OnCancelTapStopButton);

        var track = game.playMode.Child("Track").At(0, 0.06f);
        // Half a unit longer than the marker's travel, so the groove shows 0.25 beyond the
        // marker's centre at either end.
        track.Picture("Groove", Picture.Pill(TRACK_END - TRACK_START + 0.5f, 0.42f, m_recess))
            .At((TRACK_START + TRACK_END) / 2, 0);
        var marker = track.Picture("Marker", Widgets.Star.Scaled(1.15f), order: 2)
            .Touchable(game.OnStopTapPlayMarkerTimeline, game.OnStartTapPlayMarkerTimeline).Having(SlideSideways);
        (marker.clampPosXValue, game.playMarkerTimeline) = (new(TRACK_START, TRACK_END), marker.Transform);
        // The source sits on the play root, which starts inactive, so the music waits until play
        // mode is switched on.
        game.playMode.Add<AudioSource>(music =>
            (music.Clip, music.Loop, music.AutoPlay, music.Volume) = (Music.Gentle, true, true, 0.6f));

        // The hole leaves a rim 0.13 wide with corners of 0.35. Together they need 0.48, which the
        // 0.6 slices hold, so stretching does not bend the corners.
        var rim = Picture.Box(2, 2, Palette.Yellow, 0).Without(Picture.Box(1.74f, 1.74f, Color.White, 0.35f)).Sliced(0.6f);
        game.framePlayMode = Stretched(scene.Picture("Gilt frame", rim, order: 155), 2, 2).Inactive();
        // Playback has its own copy of the stage, apart from the frames. It shares the marker's x
        // range, so playing and dragging use the same two ends, and its slide time matches the one
        // used in the frames.
        game.animationModule = scene.Child("Playback").Inactive().Add<StoryMakerAnimationModule>(playback =>
        {
            var stage = new StoryMakerStage(playback.SceneObject, jointed: false);
            (playback.backgrounds, playback.effects) = (stage.Backgrounds, stage.Effects);
            (playback.props, playback.characters) = (stage.Props, stage.Characters);
            (playback.controller, playback.xPosMarkerTimeline) = (game, marker.clampPosXValue);
            (playback.animationTime, playback.backgroundsAnimationCurve) =
                (StoryMakerStage.SLIDE_SECONDS, Curve.Smooth((0, 0), (1, 1)));
        });
    }

    /// <summary>A touch anywhere opens them.</summary>
    private static void Curtains(StoryMakerController game, SceneObject curtains)
    {
        // Above the orders used for the controls, the gilt frame and the panels, so nothing of the
        // game is drawn over the curtains.
        const int ORDER = 700;
        const float OPENING_SECONDS = 1.1f;
        var start = curtains.Picture("Start", Widgets.Button(Icons.Play, Palette.Green).Sized(2.6f), ORDER + 2);
        start.Picture("Glow", Widgets.Glow, ORDER + 1).Scaled(2);
        start.SizedBox(24, 14, trigger: true).Touchable(game.FinishIntro);
        start.Add<AudioSource>(voice =>
            (voice.Clip, voice.AutoPlay) = (Speech.Say("Let's put on a show!", Speakers.Nerra), true));
        curtains.Add<AudioSource>(music => (music.Clip, music.Loop, music.AutoPlay) = (Music.Circus, true, true));
        Proscenium(curtains, ORDER + 1);

        game.introEvent = game.Add<EventComponent>();
        // One event does the whole opening: it removes the start button, slides both halves and
        // plays the fanfare. The start button goes at once, and its touch box with it.
        game.introEvent.action.Bind(start.SceneObject.SetActive, false);
        var drape = Indoors.Curtain(12, 14, m_velvet).Detailed(0.3f);
        var nerra = Mascots.Nerra.Wearing(Picture.Of("top-hat").Sized(1.2f));
        foreach (var (side, host) in new[] { (-1, nerra), (1, Mascots.Tazzle) })
        {
            // Each half is 12 wide, so centres at -6 and 6 meet in the middle. Sliding to -18 and
            // 18 clears everything between -12 and 12.
            var half = curtains.Picture("Curtain", drape, ORDER).At(side * 6, 0);
            // They wave once and then breathe: a lap of waving and breathing would hold too many pictures to keep.
            var waving = host.Scaled(1.35f).Plays("WAVE", Motions.Wave).Plays("IDLE", Motions.Idle);
            half.Actor("Host", waving, ORDER + 2).SettlingInto("IDLE", "WAVE").Anchored(Anchor.Side.Bottom, side * 4.8f, 1.1f);
            var open = Slide(half, new(side * 18, 0), OPENING_SECONDS, Ease.InOutCubic);
            // Runs after the slide and switches off the parent of both halves. They take the same
            // time, so neither is cut short by the other's last step.
            open.animations.Add(Switch(curtains, on: false));
            game.introEvent.action.Bind(open.Play);
        }

        // Placed on the game rather than on the curtains, so that it can ring on after they are
        // switched off.
        var fanfare = game.Add<AudioSource>(source => (source.Clip, source.AutoPlay) = (Music.TaDa, false));
        game.introEvent.action.Bind(fanfare.Play);
    }

    /// <summary>
    /// One puppet holds a clip for each clue. Its body is an invisible dot, because the hand and
    /// the arrow are the parts to be seen.
    /// </summary>
    private static Puppet Clues()
    {
        const string HAND = "hand", PATH = "path";
        var (from, to) = (new Vector2(-0.6f, 4.3f), new Vector2(3.4f, 4.3f));
        // The arrow begins 1.3 to the right of the hand's start, at 0.7, so the hand does not
        // cover it; its head ends at 4.0.
        var arrow = Picture.Line(0.18f, Palette.Violet, [from + Vector2.Right * 1.3f, to], 0.3f)
            .With(Picture.Polygon(Palette.Violet, (0, 0.4f), (0, -0.4f), (0.6f, 0)).At(to));
        // Repeating the first and last points keeps the hand still while the clue fades in and
        // out. Show reveals the path, which is hidden in the other clips.
        var drag = Motion.Over(2.6f).Show(PATH).Move(HAND, from, from, to, to).Fade(Rig.WHOLE, 0, 1, 1, 1, 1, 1, 1, 0);
        return Puppet.Of(Picture.Circle(0.1f, Color.White.WithAlpha(0)))
            .Part(PATH, arrow.Rimmed(0.06f, Palette.White), hidden: true)
            .Part(HAND, Widgets.Hand, pivot: Vector2.Zero)
            .Plays(StoryMakerController.CHARACTER_CLUE, Tapping(StoryMakerFrame.FirstKey + new Vector2(0.2f, -0.3f), 20))
            .Plays(StoryMakerController.MOVE_CLUE, drag)
            .Plays(StoryMakerController.RECORD_CLUE, Tapping(new(SIDE_BUTTON_X + 0.2f, BAR_HEIGHT + 0.3f), 150))
            .Plays(StoryMakerController.FRAME_CLUE, Tapping(new(FRAME_WIDTH / 2, BAR_HEIGHT + 0.2f), 160))
            .Plays(StoryMakerController.PLAY_CLUE, Tapping(new(-SIDE_BUTTON_X - 0.2f, BAR_HEIGHT + 0.3f), -150));

        static Motion Tapping(Vector2 at, float tilt)
        {
            // Half a unit from the target, on the wrist side of the tilted hand. At a tilt of 150
            // that is 0.43 above the target, so for the bar's keys the hand reaches down from
            // above.
            var back = at + (Quaternion.FromAngles(new Vector3(0, 0, tilt)) * Vector3.Down).XY * 0.5f;
            return Motion.Over(2.4f).Turn(HAND, tilt, tilt).Move(HAND, back, at, back, at, back, at, back)
                .Fade(HAND, 0, 1, 1, 1, 1, 1, 1, 1, 1, 0);
        }
    }

    /// <summary>The game puts the folder before the names itself.</summary>
    private RandomContainer Picker(string prefix, params AudioClip[] clips)
    {
        SoundVariants("Sounds/" + prefix, clips);
        // Numbering starts at 1, so three clips under FX_Show_ give FX_Show_1 to FX_Show_3. These
        // must agree with the names under which SoundVariants registers the clips.
        var names = clips.Select((_, i) => new RandomContainer.RandomContainerAudio(prefix + (i + 1)));
        return new() { randomContainer = [.. names] };
    }
}
