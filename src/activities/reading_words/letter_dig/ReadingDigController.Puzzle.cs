/*
 * Builds a hanging piece and a slot for each letter, and takes the game from the first drag to the
 * ending. SetPiecesAndSlots runs once during Setup, while the puzzle is shown later by
 * StartPuzzleGame. A slot that accepts a piece calls CheckPuzzleGame, which records it on m_board
 * and either gives the child another turn or starts the ending. Input is off while a placed
 * letter's sound plays.
 */
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// The second half: the letters hang from ropes, and go into the slots of the word.
public partial class ReadingDigController
{
    /// <summary>
    /// The column width at which a letter keeps its full size; narrower columns shrink it in
    /// proportion.
    /// </summary>
    private const float LETTER_ROOM = 5;
    private const float LETTER_SCALE = 0.7f;

    public SceneObject objectPiece = null!;

    /// <summary>A template for each place in the word.</summary>
    public List<SceneObject> slotPieces = [];

    public Transform objectsPiecesParent = null!;
    public Transform objectsSlotsParent = null!;
    public Transform placedPiecesParent = null!;
    public ParticleSystem placedParticles = null!;

    /// <summary>What is still to be placed, in the word's order.</summary>
    private readonly ReadingDigBoard m_board = new();

    public void CheckPuzzleGame(ReadingDigSlotBehaviour slot, ReadingDigPieceBehaviour piece)
    {
        StopAsking();
        // Has to come before m_board.Done is read below: the choice between another turn and the
        // ending is made when the callback is set, not when the sound ends.
        m_board.Place(GetObjectiveRuntime(slot.id)!, slot, piece);

        AudioSystem.PlaySound("FX_PiecePlaced");
        placedParticles.Transform.Position = slot.letter.Transform.Position;
        placedParticles.Play();
        SayPhoneme(slot.id).SetOnComplete(!m_board.Done ? AwaitChild : () => StartRoutine(FinishGameCoroutine()));
    }

    private static T Make<T>(SceneObject template, Transform parent, float x, float scale) where T : Behaviour
    {
        var made = template.Instantiate(parent).Transform;
        (made.LocalPosition, made.LocalScale) = (new Vector3(x, 0), Vector3.One * scale);
        return made.Get<T>();
    }

    private void SetPiecesAndSlots()
    {
        // Columns are centred on zero. A view 20 wide with five letters gives columns of 4, x from
        // -8 to 8 and a scale of 4 / 5 = 0.8; with four letters the column is 5 and the scale 1.
        var column = Camera.Main.WorldRect.Width / Letters.Count;
        var scale = MathF.Min(1, column / LETTER_ROOM);
        foreach (var (index, letter) in Letters.Index())
        {
            var x = column * (index - (Letters.Count - 1) / 2f);
            var piece = Make<ReadingDigPieceBehaviour>(objectPiece, objectsPiecesParent, x, scale);
            (piece.draggable.id, piece.letter.Color) = (letter.id, lettersColors[index]);
            Spell(piece.letter, piece.letterStroke, letter.id, LettersInfo.PointType.HookPoint, scale);

            // Needs a template in slotPieces for each letter, just as lettersColors needs a
            // colour; a longer word fails on the index.
            var slot = Make<ReadingDigSlotBehaviour>(slotPieces[index], objectsSlotsParent, x, scale);
            slot.id = letter.id;
            Spell(slot.letter, slot.letterStroke, letter.id, LettersInfo.PointType.CapLinePoint, scale);
            m_board.Add(piece, slot);
        }

        // Each piece was made at the x of its own slot, so without this step the letters would
        // hang in the word's order.
        PieceRow.RandomizePositionPieces([.. m_board.Pieces.Select(piece => piece.Transform)]);
    }

    private void Spell(SpriteRenderer letter, SpriteRenderer stroke, string id, LettersInfo.PointType point, float scale)
    {
        var info = lettersInfo.GetLetterInfo(id)!;
        (letter.Sprite, stroke.Sprite) = (info.letterSprite, info.strokeSprite);
        letter.Transform.Parent!.LocalScale = Vector3.One * LETTER_SCALE;
        // The size passed on is the product of both scales, for example 0.7 * 0.8 = 0.56. Only the
        // letter is positioned here, and the stroke then copies its position, so the two stay in
        // register.
        lettersInfo.SetPositionByType(letter, id, point, Vector2.One * LETTER_SCALE * scale, stroke: false);
        stroke.Transform.Position = letter.Transform.Position;
    }

    /// <summary>
    /// Expects the fade to be opaque already. Input has been off since the last letter was found,
    /// and comes back only with AwaitChild, after the spoken introduction.
    /// </summary>
    private Steps StartPuzzleGame()
    {
        digGame.SetActive(false);
        puzzleGame.SetActive(true);
        flowController.SetCurrentPhase(Flow.PuzzleGame);
        timeout.timeoutTimes = 0;
        yield return fade.FadeTo(0, 0.4f);
        yield return AudioSystem.Say("VO_Intro_Puzzle");
        AwaitChild();
    }

    /// <summary>
    /// Only a letter put in its place starts the idle spell again, so a hint's words still being said go too: their end
    /// would start it while the child holds a piece.
    /// </summary>
    private void OnStartDrag(SceneObject item)
    {
        // The handler is subscribed from Setup on, so drags that begin in other phases reach it
        // too and must leave the timeout alone.
        if (Phase != Flow.PuzzleGame)
            return;

        timeout.StopTimeout();
        AudioSystem.KillChains(TIMEOUT);
    }

    private ReadingDigObjectiveLetter? GetObjectiveRuntime(string name) => m_board.GetObjectiveRuntime(name);

    internal ReadingDigPieceBehaviour? GetPieceById(string id) => m_board.GetPieceById(id);

    internal ReadingDigSlotBehaviour? GetSlotById(string id) => m_board.GetSlotById(id);
}
