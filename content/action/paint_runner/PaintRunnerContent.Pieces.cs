using Tandrel.Activities.Games.Runner;
using static Tandrel.Activities.Games.Runner.ScoremarkerBehaviour;

namespace Tandrel.Content;

/// <summary>The pickups, the word marker, the round's banner, the tap hint, the distance sign and the score board.</summary>
public sealed partial class PaintRunnerContent
{
    private const float DRAWING_SIZE = 0.62f;
    private const float SCORE_ICON_SIZE = 0.8f;

    /// <summary>The room on the left of the word at the top for its picture, and the picture's side.</summary>
    private const float MARKER_PICTURE_ROOM = 1.4f;
    private const float MARKER_PICTURE_SIZE = 1;
    private const float ROW_GAP = 1.02f;
    private const float ROWS_OUT = 18;
    private const float BOARD_Y = 16;

    private static Color ColourOf(Word word) => Color.Hex(m_colouredWords.First(each => each.Text == word.Text).Colour);

    /// <summary>A word's colour, its pictures on the pickups, the paper and the board, and its recordings.</summary>
    private void Dressed(RunnerObjective objective, Word word)
    {
        var colour = ColourOf(word);
        var picture = word.Picture;
        objective.name = word.Text;
        objective.color = colour;
        objective.icon = picture.Sized(PICKUP_SIZE).Shadowed();
        objective.drawIcon = picture.Sized(DRAWING_SIZE);
        objective.scoreIcon = picture.Sized(SCORE_ICON_SIZE);
        objective.wordImage = Picture.Text(word.Text, 0.62f, colour.Darker(0.25f)).Centred();
        objective.backgroundMarker = Picture.Pill(0.62f * word.Text.Length + 1.4f + MARKER_PICTURE_ROOM, 1.25f, colour.Lighter(0.8f))
            .At(-MARKER_PICTURE_ROOM / 2, 0).Shadowed();
        objective.drawSprite1 = picture.Sized(DRAWING_SIZE);
        objective.drawSprite2 = picture.Sized(DRAWING_SIZE).Turned(14);
        objective.drawSprite3 = picture.Sized(DRAWING_SIZE).Mirrored().Turned(-10);
        objective.voices = [Voice($"VO_Word_{word.Id}_1", word.Text), Voice($"VO_Word_{word.Id}_2", $"{word.Text}, yes!")];
    }

    /// <summary>A picture in a glow that floats above the lane, with a zone in front of it that slows time.</summary>
    private static RunnerObjectiveData Pickup()
    {
        var pickup = Template("Pickup");
        pickup.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (0.62f, true));
        var light = pickup.Actor("Light", Puppet.Of(Picture.Glow(1.9f, Palette.Yellow.Lighter(0.5f))).Plays("IDLE", Motions.Pulse),
            PICKUP_ORDER - 1);
        var icon = pickup.Picture("Icon", Picture.Of("red-apple").Sized(PICKUP_SIZE), PICKUP_ORDER);
        var zone = pickup.Child("Slow zone").At(-0.8f, 0).SizedBox(0.5f, 10, trigger: true).SceneObject.Add<TriggerArea>();
        return pickup.Add<RunnerObjectiveData>(data =>
        {
            (data.icon, data.objectiveLight) = (icon, light.SceneObject);
            zone.onEnter.Bind(data.SlowMotion);
        });
    }

    /// <summary>The word of the round at the top, coloured letter by letter, with its picture on its left.</summary>
    private static void Marker(RunnerController game, SceneObject hud)
    {
        var marker = hud.Child("Marker").At(MARKER_PICTURE_ROOM / 2, 3.75f).Scaled(0);
        game.markerBackground = marker.Picture("Background", null, MARKER_ORDER);
        game.markerText = marker.Label("Word", "", size: 1, color: Palette.Ink, order: MARKER_ORDER + 1).At(0, -0.02f)
            .Picturing(m_words, size: MARKER_PICTURE_SIZE, distance: MARKER_PICTURE_ROOM / 2);
        game.markerParticles = Particles.Sparkles(marker).Having(sparkles => sparkles.autoPlay = false);
    }

    /// <summary>The badge that shows the finished word between rounds, with confetti.</summary>
    private static void Banner(RunnerController game, SceneObject hud)
    {
        var banner = hud.Child("Banner").At(0, 0.4f).Scaled(0);
        banner.Picture("Badge", Picture.Circle(1, Palette.White).Rimmed(0.05f, Palette.Yellow).Shadowed(), BANNER_ORDER);
        game.objectiveRoundBackground = banner;
        game.objectiveRoundIcon = banner.Picture("Icon", null, BANNER_ORDER + 1).At(0, 0.08f).Scaled(0.33f);
        game.objectiveRoundText = banner.Label("Word", "", size: 0.13f, order: BANNER_ORDER + 1).At(0, -0.3f);
        game.roundParticles = Particles.Confetti(hud.Child("Confetti").At(0, 1)).Having(confetti => confetti.autoPlay = false);
    }

    /// <summary>A hand that taps on the right of the screen, with two ripples under its finger.</summary>
    private static void TapHint(RunnerController game, SceneObject scene)
    {
        var hand = scene.Picture("Tap hand", Widgets.Hand, Hints.ORDER).At(12, -12);
        var circles = hand.Child("Ripples").Scaled(0);
        game.circleHand = circles;
        game.circleHand1 = circles.Picture("Ripple", Widgets.Ripple.Sized(1.4f), Hints.ORDER - 1).Having(ripple => ripple.Color = Color.White.WithAlpha(0));
        game.circleHand2 = circles.Picture("Small ripple", Widgets.Ripple.Sized(0.8f), Hints.ORDER - 1)
            .Having(ripple => ripple.Color = Color.White.WithAlpha(0));
        (game.handSpriteRenderer, game.handTapUpSprite, game.handTapDownSprite) =
            (hand, Widgets.Hand, Widgets.Hand.Scaled(0.88f).Turned(-6).Called("Pressing hand"));
    }

    /// <summary>The sign that tells the metres run, waiting off the screen until it is sent along the lane.</summary>
    private static DistanceBehaviour DistanceSign(SceneObject scene, MapLayerBehaviour main, out TextRenderer text)
    {
        var sign = scene.Child("Distance sign").At(16, GROUND_Y + 1.25f);
        sign.Picture("Post", m_place["sign"].Tall(2.5f), SIGN_ORDER);
        text = sign.Label("Metres", "", size: 0.5f, color: Palette.Ink, order: SIGN_ORDER + 1).At(0, 0.55f);
        return sign.Add<DistanceBehaviour>(distance => distance.currentLayer = main);
    }

    /// <summary>The board that comes down at the end: five runners by distance, and how often each word was caught.</summary>
    private static ScoremarkerBehaviour ScoreBoard(SceneObject scene)
    {
        var board = scene.Child("Score board").At(0, BOARD_Y);
        board.Picture("Panel", Widgets.Panel(12.4f, 9, Palette.Cream), BOARD_ORDER);
        var spot = board.Picture("Runner's row", Picture.Pill(10.4f, 0.92f, Palette.Violet), BOARD_ORDER + 2).At(0, -30).SceneObject;
        var rows = Enumerable.Range(0, 5).Select(i => Row(board, i)).ToList();
        var counters = m_words.Select((word, i) => Counter(board, i, m_words.Count)).ToList();
        return board.Add<ScoremarkerBehaviour>(marker =>
        {
            (marker.scores, marker.objectivesScores, marker.characterSpot) = (rows, counters, spot);
            marker.principalCharacter = new CharacterInfo { characterName = "Tazzle", characterIcon = Mascots.Tazzle.Portrait().Sized(0.8f) };
            marker.secondaryCharacters =
            [
                .. new[] { ("Nerra", Mascots.Nerra), ("Wemble", Mascots.Wemble), ("Pexo", Mascots.Pexo), ("Brivel", Mascots.Brivel),
                    ("Dovik", Mascots.Dovik) }
                    .Select(each => new CharacterInfo { characterName = each.Item1, characterIcon = each.Item2.Portrait().Sized(0.8f) }),
            ];
        });
    }

    private static ScoreInfo Row(SceneObject board, int index)
    {
        var row = board.Child($"Row {index + 1}").At(ROWS_OUT, 3.4f - index * ROW_GAP);
        row.Picture("Back", Picture.Pill(10.4f, 0.92f, Palette.White), BOARD_ORDER + 1);
        return row.Add<ScoreInfo>(info =>
        {
            info.positionText = row.Label("Place", "", size: 0.55f, order: BOARD_ORDER + 3).At(-4.4f, -0.03f);
            info.spriteRenderer = row.Picture("Face", null, BOARD_ORDER + 3).At(-3.2f, 0);
            info.nameText = row.Label("Name", "", size: 0.55f, order: BOARD_ORDER + 3).At(-0.9f, -0.03f);
            info.distanceText = row.Label("Distance", "", size: 0.55f, order: BOARD_ORDER + 3).At(3.4f, -0.03f);
        });
    }

    private static ObjectiveScoreInfo Counter(SceneObject board, int index, int count)
    {
        const float SPACING = 1.1f;
        var counter = board.Child($"Word {index + 1}").At((index - (count - 1) / 2f) * SPACING, -2.35f);
        return counter.Add<ObjectiveScoreInfo>(info =>
        {
            info.spriteRenderer = counter.Picture("Icon", null, BOARD_ORDER + 1).Scaled(0);
            info.counterText = counter.Label("Count", "0", size: 0.6f, order: BOARD_ORDER + 1).At(0, -0.95f).Scaled(0);
        });
    }
}
