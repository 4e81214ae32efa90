/*
 * Sets up the race and runs the dragging part of a round. Setup makes a piece and a slot per
 * letter on each terrain and shuffles the pieces, then IntroCoroutine speaks and AwaitDrag opens
 * the input and starts the idle timer. A piece dropped in its slot calls PlacePiece, which shuts
 * the input, says the letter and then either waits for another drag or starts
 * FinishRoundCoroutine. Lookups and counts concern m_currentTerrain alone, so the terrain, its
 * index and m_piecesPlaced have to change together.
 */
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Quorvane.Tandrel.Activities.Templates.ReadingRace;

/// <summary>The letter race: on each terrain of a ski course the child builds the word, and the skier then reads it.</summary>
public partial class ReadingRaceController : ActivityController<ReadingRaceObjective>
{
    /// <summary>The width that the letters of a terrain share.</summary>
    public const float ROW_WIDTH = 10;

    private const float MOST_SLOT_TILT = 20;
    private const float HINT_SECONDS = 2.4f;
    private const float MARK_SECONDS = 0.5f;
    private const int VOICE_VARIANTS = 3;

    public InputSwitch inputSystem = null!;
    public LettersInfo lettersInfo = null!;
    public List<ReadingRaceObjectiveLetter> letters = [];
    public List<ReadingRaceTerrain> terrains = [];
    public SceneObject finalAnimation = null!;
    public ParticleSystem correctParticles = null!;
    public ParticleSystem finalParticles = null!;
    public Color letterColor;
    public Color letterStrokeColor;
    public Color letterHighlight;

    /// <summary>The skier. Its parent is what travels along the paths.</summary>
    public ClipController characterSWF = null!;

    public HandHint handClueController = null!;
    public HandHint.DragSettings dragSettings = new();
    public Timeout timeoutController = new();

    private readonly FlowController<Flow> flowController = new();

    private ReadingRaceTerrain m_currentTerrain = null!;
    /// <summary>
    /// Index of m_currentTerrain in terrains; Setup reads it and NextTerrainCoroutine raises it.
    /// </summary>
    private int m_terrainOnScreenIndex;
    /// <summary>
    /// Pieces in their slots on the current terrain only.
    /// </summary>
    private int m_piecesPlaced;

    public enum Flow { Intro, Game, Final }

    public static ReadingRaceController? GetInstance() => SceneSingleton<ReadingRaceController>.Instance;

    public static AudioData SaySound(string id) => Phonemes.Say(id);

    /// <summary>Where a letter of the word lies in its row.</summary>
    public static float ColumnX(int index, int count) => ROW_WIDTH * ((index + 0.5f) / count - 0.5f);

    /// <summary>
    /// Searches the current terrain in word order and returns the first match, also when an id
    /// occurs twice; null if there is none.
    /// </summary>
    public ReadingRaceLetterBehaviour? GetPieceByID(string id) => m_currentTerrain.pieces.Find(piece => piece.id == id);

    public ReadingRaceSlot? GetSlotByID(string id) => m_currentTerrain.slots.Find(slot => slot.id == id);

    /// <summary>A very wide screen shows the next terrain too, whose letters must not count for this one.</summary>
    public bool Fits(ReadingRaceLetterBehaviour piece, ReadingRaceSlot slot) =>
        piece.id == slot.id && m_currentTerrain.pieces.Contains(piece) && m_currentTerrain.slots.Contains(slot);

    /// <summary>
    /// One particle system serves all bursts, both for a drop and for the skier's passing, so it is
    /// moved before it plays.
    /// </summary>
    public void PlayParticles(Vector3 position)
    {
        correctParticles.Transform.Position = position;
        correctParticles.Play();
    }

    /// <summary>
    /// Called by a piece that has already settled in its slot and marked itself as placed, so an
    /// idle hint no longer picks it.
    /// </summary>
    public void PlacePiece(string pieceID)
    {
        timeoutController.StopTimeout();
        m_piecesPlaced++;
        // Stays shut while the letter sounds, so a second piece cannot be dropped before this one
        // has been counted and answered.
        inputSystem.SetInput(false);
        StartRoutine(MarkLetterCoroutine(pieceID));
        SaySound(pieceID).SetOnComplete(() =>
        {
            // Decided at the end of the sound, so the skier does not start over it. For a word of
            // three letters, counts 1 and 2 lead back to AwaitDrag and 3 finishes the round.
            if (m_piecesPlaced >= m_currentTerrain.pieces.Count)
                StartRoutine(FinishRoundCoroutine());
            else
                AwaitDrag();
        });
    }

    protected override FlowControllerBase FlowRecord => flowController;

    /// <summary>
    /// The pieces fetch the controller through GetInstance in their Start, so the claim has to be
    /// made by then.
    /// </summary>
    protected override void OnWake() => ClaimInstance<ReadingRaceController>();

    protected override void OnStart()
    {
        Setup();
        StartRoutine(IntroCoroutine());
    }

    protected override void OnDestroyed()
    {
        // Tweens are killed for the whole scene, so a controller that does not hold the instance
        // must leave them running.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private static void RandomizePositionPieces(IReadOnlyList<Transform> objects)
    {
        // Only x changes. The pieces list is not touched, so it stays in word order while the row
        // on screen is mixed.
        foreach (var (piece, x) in objects.Zip(PieceRow.ShuffledXs(objects)))
            piece.Position = new Vector3(x, piece.Position.Y);
    }

    /// <summary>
    /// Hides an inherited member rather than overriding it, so a call made through the base type
    /// does not come here.
    /// </summary>
    private new void Setup()
    {
        EventsController.SetObjectives(GetObjectives());
        m_currentTerrain = terrains[m_terrainOnScreenIndex];
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeoutController, TimeoutBehaviour);
        dragSettings.movementTime = HINT_SECONDS;
        SetPiecesAndSlots();
        // Has to follow SetPiecesAndSlots, since it shuffles the children that were created there.
        SetPiecesAndSlotsPositions();
    }

    private void SetPiecesAndSlots()
    {
        foreach (var (round, terrain) in terrains.Index())
        {
            foreach (var (index, letter) in letters.Index())
            {
                // Centres of equal columns around zero: three letters in a width of 10 lie at
                // about -3.33, 0 and 3.33. Slots keep these places, while pieces are shuffled
                // afterwards.
                var place = new Vector3(ColumnX(index, letters.Count), 0);
                // The prefab is chosen by terrain, so a letter needs at least as many piece and
                // slot prefabs as there are terrains.
                terrain.pieces.Add(MakePiece(letter.piecesPrefabs[round].Instantiate(terrain.piecesParent), letter.id, place));
                terrain.slots.Add(MakeSlot(letter.slotsPrefabs[round].Instantiate(terrain.slotsParent), letter.id, place));
            }
        }
    }

    private ReadingRaceLetterBehaviour MakePiece(SceneObject instance, string id, Vector3 place)
    {
        // The id must be known to lettersInfo, because the result is used without a null check.
        var (piece, sprites) = (instance.Get<ReadingRaceLetterBehaviour>(), lettersInfo.GetLetterInfo(id)!);
        (piece.id, piece.Transform.LocalPosition) = (id, place);
        (piece.letter.Sprite, piece.letter.Color) = (sprites.letterSprite, letterColor);
        (piece.letterStroke.Sprite, piece.letterStroke.Color) = (sprites.strokeSprite, letterStrokeColor);
        return piece;
    }

    private static ReadingRaceSlot MakeSlot(SceneObject instance, string id, Vector3 place)
    {
        var slot = instance.Get<ReadingRaceSlot>();
        (slot.id, slot.Transform.LocalPosition) = (id, place);
        // A dropped piece copies this rotation, and Raise turns it upright again.
        slot.Transform.LocalAngles = new Vector3(0, 0, Chance.Range(-MOST_SLOT_TILT, MOST_SLOT_TILT));
        return slot;
    }

    /// <summary>
    /// Takes all children of piecesParent, so any other object put under it would be moved as well.
    /// </summary>
    private void SetPiecesAndSlotsPositions() =>
        terrains.ForEach(terrain => RandomizePositionPieces([.. terrain.piecesParent.Children]));

    private Steps IntroCoroutine()
    {
        AudioSystem.NewMusic("MX_BackgroundMusic").Play();
        yield return AudioSystem.NewVoice("VO_Intro").SetRuntimeID("Intro").Play().WaitForCompletion();
        yield return AudioSystem.NewVoice("VO_Timeout_1").SetRuntimeID("Intro").Play().WaitForCompletion();
        flowController.SetCurrentPhase(Flow.Game);
        AwaitDrag();
    }

    /// <summary>
    /// Opens what PlacePiece closed. The timer runs only while the child can act.
    /// </summary>
    private void AwaitDrag()
    {
        inputSystem.SetInput(true);
        timeoutController.StartTimeout();
    }

    private Steps MarkLetterCoroutine(string id)
    {
        // Found before the first wait, so the colours go back to the right piece even if the
        // terrain changes meanwhile. The standard colours are restored rather than the earlier
        // ones, so overlapping marks still end correctly.
        var piece = GetPieceByID(id)!;
        piece.letter.Color = piece.letterStroke.Color = letterHighlight;
        yield return Wait.Seconds(MARK_SECONDS);
        (piece.letter.Color, piece.letterStroke.Color) = (letterColor, letterStrokeColor);
    }

    private void TimeoutBehaviour()
    {
        // Stopped until the voice ends, so a reminder is not cut into by the next one.
        timeoutController.StopTimeout();
        AudioSystem.AnyVoice("VO_Timeout_", VOICE_VARIANTS).SetRuntimeID("Timeout")
            .SetOnComplete(timeoutController.StartTimeout).Play();
        // Takes the first open letter in word order, not the leftmost on screen. With none open,
        // only the voice plays.
        if (m_currentTerrain.pieces.Find(piece => !piece.placed) is not { } next)
            return;

        handClueController.ShowDrag(next.Transform.Position, GetSlotByID(next.id)!.Transform.Position, dragSettings);
    }
}
