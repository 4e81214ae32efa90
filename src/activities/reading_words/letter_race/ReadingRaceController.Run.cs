/*
 * Plays out a completed word. FinishRoundCoroutine runs the stages one after another: the skier
 * passes the slots, the letters rise into a word, and then NextTerrainCoroutine moves the camera
 * on or FinishCoroutine ends the game. PlacePiece starts it once the terrain's last piece has been
 * sounded. The stages all read m_currentTerrain, so that field may change only after the word has
 * been shown. The last drop shuts the input, and AwaitDrag opens it again on the next terrain.
 */
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Quorvane.Tandrel.Activities.Templates.ReadingRace;

// What follows a finished word: the skier's run, the letters lining up, and the way to the next terrain or the ending.
public partial class ReadingRaceController
{
    public const string START_SKIING = "START_SKIING";
    public const string IDLE_SKIING = "IDLE_SKIING";

    /// <summary>The world scale at which a piece must draw its letter.</summary>
    public const float LETTER_SCALE = 0.45f;

    private const float ARRIVAL_DISTANCE = 1e-5f;
    private const float WORD_SCALE = 0.7f;
    private const float LETTER_GAP = 0.5f;
    private const float RISE = 1.2f;
    private const float RISE_SECONDS = 0.8f;
    private const float STROKE_FADE_SECONDS = 0.4f;
    private const float ROOM_FOR_PICTURE = 2;
    private const float PICTURE_SECONDS = 0.4f;
    private const float SLIDE_DELAY = 0.1f;
    private const float SLIDE_SECONDS = 1.2f;
    private const float WIN_DELAY = 0.2f;
    private const float WIN_SECONDS = 3;

    private Transform Carrier => characterSWF.Transform.Parent!;

    private string Word => objectives[0].name;

    private bool IsLastTerrain => m_terrainOnScreenIndex == terrains.Count - 1;

    /// <summary>The scene calls this at the frame in which the skier pushes off.</summary>
    [Operation]
    public void PlayPath() => m_currentTerrain.path.Play();

    private Steps FinishRoundCoroutine()
    {
        // A quick child can finish the first word while the intro, which this silences, is still being spoken.
        if (flowController.GetCurrentFlow() == Flow.Intro)
            flowController.SetCurrentPhase(Flow.Game);
        AudioSystem.KillVoices();
        timeoutController.StopTimeout();
        handClueController.Stop();
        AudioSystem.AnyVoice("VO_Correct_", VOICE_VARIANTS).Play();
        // Set before START_SKIING plays, because the scene calls PlayPath during that clip. Each
        // terrain has a path of its own, so the target is given anew every round.
        m_currentTerrain.path.target = Carrier;

        yield return Wait.Seconds(1);
        characterSWF.PlayAnimation(START_SKIING, LoopMode.Once, () => characterSWF.PlayAnimation(IDLE_SKIING, LoopMode.Loop));
        // These waits only watch the carrier; PlayPath is what moves it, and without that call
        // they would not end.
        yield return SkiPastSlots();
        yield return PhonemesAnimationCoroutine();
        yield return IsLastTerrain ? FinishCoroutine() : NextTerrainCoroutine();
    }

    /// <summary>Every wait takes a frame, so two slots are never read in one.</summary>
    private Steps SkiPastSlots()
    {
        foreach (var slot in m_currentTerrain.slots)
        {
            // Slots are held in word order with x rising by index, so the waits end from left to
            // right and the sounds spell the word.
            yield return Wait.Until(() => Carrier.Position.X > slot.Transform.Position.X);
            SaySound(slot.id);
            // Runs as a routine of its own, so the half second of highlight does not delay the
            // check for the next slot.
            StartRoutine(MarkLetterCoroutine(slot.id));
            PlayParticles(slot.Transform.Position);
        }

        var end = m_currentTerrain.path.points[^1];
        // The tolerance is tiny, so the carrier has to come to rest on the path's last point for
        // the round to go on.
        yield return Wait.Until(() => Vector3.Distance(Carrier.Position, end.Position) < ARRIVAL_DISTANCE);
        characterSWF.PlayAnimation("IDLE", LoopMode.Loop);
    }

    private Steps PhonemesAnimationCoroutine()
    {
        inputSystem.SetInput(false);
        var pieces = m_currentTerrain.pieces;
        var wordWidth = pieces.Sum(piece => piece.letter.Bounds.Size.X * WORD_SCALE * 2) + LETTER_GAP * (pieces.Count - 1);
        var left = -wordWidth / 2;
        // Pieces and slots were added in pairs, so one index finds a letter and the slot it lies
        // in.
        foreach (var (index, piece) in pieces.Index())
        {
            var width = piece.letter.Bounds.Size.X;
            Raise(piece, left + width / 2);

            // The slot has given its letter to the word; an empty one would be left on the snow.
            m_currentTerrain.slots[index].Transform.ScaleTo(0, RISE_SECONDS).Eased(Ease.InBack);
            left += width + LETTER_GAP;
            // A letter is sounded when its 0.8 second rise is over, and only then does the next
            // one leave. The scaling in Raise takes 1 second, so it runs 0.2 seconds into the next
            // letter's turn.
            yield return Wait.Seconds(RISE_SECONDS);
            SaySound(piece.id);
        }

        yield return Wait.Seconds(1);
        var wordSeconds = AudioSystem.NewVoice("VO_Word_" + Word).Play().Clip.Length;
        if (IsLastTerrain)
            ShowPicture();
        // The wait follows the clip except on the last terrain: a word of 1.5 seconds holds for
        // 2.5, while the last terrain waits a flat second, which covers the 0.4 seconds of
        // ShowPicture.
        yield return Wait.Seconds(IsLastTerrain ? 1 : wordSeconds + 1);
    }

    private void Raise(ReadingRaceLetterBehaviour piece, float x)
    {
        lettersInfo.SetPositionByType(
            piece.letter, piece.id, LettersInfo.PointType.CapLinePoint, Vector2.One * LETTER_SCALE, stroke: false);
        // The call above is told to leave the stroke out, so the stroke is brought to the letter
        // here before it fades.
        piece.letterStroke.Transform.Position = piece.letter.Transform.Position;
        piece.letterStroke.FadeTo(0, STROKE_FADE_SECONDS);

        var body = piece.Transform;
        body.ScaleTo(WORD_SCALE, 1);
        body.LocalMoveXTo(x, RISE_SECONDS).Eased(Ease.InOutCubic);
        body.LocalMoveYTo(body.Position.Y + RISE, RISE_SECONDS).Eased(Ease.InOutCubic);
        // Undoes the random tilt that the piece took over from its slot when it was dropped.
        body.RotateTo(0, RISE_SECONDS).Eased(Ease.InOutCubic);
    }

    private void ShowPicture()
    {
        // Reads the present local x, so the rise must be over. The second of waiting before the
        // word is spoken sees to that.
        foreach (var body in m_currentTerrain.pieces.Select(piece => piece.Transform))
            body.LocalMoveXTo(body.LocalPosition.X - ROOM_FOR_PICTURE, PICTURE_SECONDS).Eased(Ease.InOutCubic);
        finalAnimation.Transform.ScaleTo(1, PICTURE_SECONDS).Eased(Ease.InQuint);
    }

    private Steps NextTerrainCoroutine()
    {
        // PlacePiece compares this count with the pieces of the current terrain, so it starts
        // again from zero with the new one.
        m_piecesPlaced = 0;
        // Reached only when IsLastTerrain is false, which keeps the raised index in range: with
        // three terrains it goes from 0 to 1 to 2 and then stops.
        m_currentTerrain = terrains[++m_terrainOnScreenIndex];
        yield return Wait.Seconds(SLIDE_DELAY);
        AudioSystem.PlaySound("FX_CameraSlideSound");
        yield return Camera.Main.Transform.MoveXTo(m_currentTerrain.cameraPos.Position.X, SLIDE_SECONDS).Eased(Ease.InOutCubic);
        AwaitDrag();
    }

    private Steps FinishCoroutine()
    {
        // Called once for the whole game, after the last terrain, though the word has been built
        // on each of them.
        Correct(Word);
        flowController.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        var farewell =
            AudioSystem.NewChain("VO_End").Append(AudioSystem.NewVoice("VO_End_1")).Append(AudioSystem.NewVoice("VO_End_2"));
        yield return farewell.Append(AudioSystem.NewVoice("VO_Word_" + Word)).Play().WaitForCompletion();

        yield return Wait.Seconds(WIN_DELAY);
        characterSWF.PlayAnimation("WIN", LoopMode.Once);
        finalParticles.Play();
        AudioSystem.PlaySound("FX_WinSound");
        yield return Wait.Seconds(WIN_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
