/*
 * Buries one object per letter of the word, then repeats a cycle until none is left. StartDigGame
 * hands the brush to the child; a letter brushed clear calls LetterDiscovered, which takes the
 * brush away and starts the showing; the showing ends in CheckDigGame. That either hands the brush
 * over again or runs FinishDigGameCoroutine, which reads the sounds, fades out and goes on to the
 * puzzle. m_canDig is true only while the child has the brush.
 */
namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// The first half: burying the letters, and opening the dig again after each is found and shown (ReadingDigDiscovery).
public partial class ReadingDigController
{
    private const float WIDEST_PIT = 22;
    private const float COLUMN_MARGIN = 1.8f;
    private const float EDGE_MARGIN = 2;
    private const float MOST_TILT = 20;

    public SceneObject letterPrefab = null!;
    public SpriteRenderer backgroundLetterDiscovered = null!;
    public SceneObject backgroundCircleLetterDiscovered = null!;
    public Transform objectsLettersParent = null!;
    public Transform objectsLettersDiscovered = null!;

    /// <summary>Holds a letter while it is shown large.</summary>
    public Transform parentLetterDiscovered = null!;

    public ParticleSystem discoveredParticles = null!;
    public ParticleSystem letterDiscoveredParticles = null!;
    public ReadingDigWordStrip wordStrip = null!;

    private ReadingDigLetterBehaviour m_letterDiscovered = null!;

    /// <summary>
    /// Goes by the word's order, not by position in the sand, and is null once every letter is
    /// found, which CheckDigGame takes as the end of the dig.
    /// </summary>
    private ReadingDigLetterBehaviour? FirstBuried => Letters.Find(letter => !letter.letterBehaviour.discovered)?.letterBehaviour;

    public void LetterDiscovered(ReadingDigLetterBehaviour letterDiscovered)
    {
        m_letterDiscovered = letterDiscovered;
        // Letters check CanDig before they report themselves, so clearing it here keeps a second
        // letter under the same brush from being found during the showing.
        m_canDig = false;
        StopAsking();
        LiftBrush();
        EnabledBrushes(false);
        paintBrush.SetActive(false);
        discoveredParticles.Transform.Position = letterDiscovered.Transform.Position;
        discoveredParticles.Play();
        StartLetterDiscoveredCoroutine();
    }

    [Operation]
    public void StartLetterDiscoveredCoroutine() => StartRoutine(LetterDiscoveredCoroutine(m_letterDiscovered));

    private void SetObjectsLetters()
    {
        var (screen, halfHeight) = (AdjustedScreen.instance, Camera.Main.OrthographicSize);
        // The view's width in world units, cut to the share that the safe area leaves and capped
        // at 22. With a half height of 5, a ratio of 2 and a safe share of 0.9 it is 18.
        var width = Maths.Clamp(2 * halfHeight * screen.ratio * screen.safeArea.Width / screen.widthf, 0, WIDEST_PIT);
        var column = width / Letters.Count;
        foreach (var (index, letter) in Letters.Index())
        {
            // Each letter gets a random spot inside its own column, so letters keep apart
            // sideways. For a width of 18 and three letters the column is 6, and the first
            // letter's x falls between -7.2 and -4.8. The top limit also leaves out the word
            // strip's height.
            var place = new Vector3(
                column * index - width / 2 + Maths.Lerp(COLUMN_MARGIN, column - COLUMN_MARGIN, Chance.Value),
                Chance.Range(EDGE_MARGIN - halfHeight, halfHeight - EDGE_MARGIN - wordStrip.height));
            var tilt = Quaternion.About(Vector3.Forward, Chance.Range(-MOST_TILT, MOST_TILT));
            var buried = letterPrefab.Instantiate(objectsLettersParent, place, tilt).Get<ReadingDigLetterBehaviour>();
            var info = lettersInfo.GetLetterInfo(letter.id)!;
            (letter.letterBehaviour, buried.id) = (buried, letter.id);
            (buried.letter.Sprite, buried.letter.Color) = (info.letterSprite, lettersColors[index]);
            buried.letterStroke.Sprite = buried.letterShadow.Sprite = info.strokeSprite;
        }
    }

    private void StartDigGame()
    {
        AudioSystem.AnyVoice("VO_Instructions_Dig_", 2).Play();
        flowController.SetCurrentPhase(Flow.DigGame);
        wordStrip.Open();
        HandOverBrush();
    }

    private void HandOverBrush()
    {
        m_canDig = true;
        paintBrush.SetActive(true);
        AwaitChild();
    }

    private Steps LetterDiscoveredCoroutine(ReadingDigLetterBehaviour letter) => new ReadingDigDiscovery(this).Show(letter);

    internal void CheckDigGame()
    {
        if (FirstBuried is null)
        {
            StartRoutine(FinishDigGameCoroutine());
            return;
        }

        m_clues.Restart();
        paintBrush.Transform.Position = Vector3.Zero;
        HandOverBrush();
    }

    private Steps FinishDigGameCoroutine()
    {
        yield return ReadPhonemesCoroutine();
        // The screen is fully covered before StartPuzzleGame swaps the two halves, so the swap
        // itself is not seen.
        yield return fade.FadeTo(1, 0.5f).Delayed(1);
        yield return StartPuzzleGame();
    }
}
