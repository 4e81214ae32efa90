namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// The first half: burying the letters, and showing each as it is found.
public partial class ReadingDigController
{
    private const float WIDEST_PIT = 22;
    private const float COLUMN_MARGIN = 1.8f;
    private const float EDGE_MARGIN = 2;
    private const float MOST_TILT = 20;
    private const int SHOWN_ORDER = 3;
    private const int DISCOVERED_ORDER = 1;
    private const float SHOW_SECONDS = 0.6f;
    private const float LOOK_SECONDS = 0.8f;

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

    private ReadingDigLetterBehaviour? FirstBuried => Letters.Find(letter => !letter.letterBehaviour.discovered)?.letterBehaviour;

    public void LetterDiscovered(ReadingDigLetterBehaviour letterDiscovered)
    {
        m_letterDiscovered = letterDiscovered;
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

    private static void Shelve(ReadingDigLetterBehaviour letter, Transform parent, int order)
    {
        letter.Transform.SetParent(parent);
        letter.Get<SortingGroup>().SortingOrder = order;
    }

    private void SetObjectsLetters()
    {
        var (screen, halfHeight) = (AdjustedScreen.instance, Camera.Main.OrthographicSize);
        var width = Maths.Clamp(2 * halfHeight * screen.ratio * screen.safeArea.Width / screen.widthf, 0, WIDEST_PIT);
        var column = width / Letters.Count;
        foreach (var (index, letter) in Letters.Index())
        {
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

    private Steps LetterDiscoveredCoroutine(ReadingDigLetterBehaviour letter)
    {
        AudioSystem.PlaySound("FX_DigUp");
        var home = letter.Transform.Position;
        Shelve(letter, parentLetterDiscovered, SHOWN_ORDER);
        yield return Wait.Seconds(0.4f);

        AudioSystem.PlaySound("FX_LetterDiscovered");
        letterDiscoveredParticles.Play();
        Present(letter, Vector3.Zero, scale: 1.4f, shadow: 1, veil: 0.6f, circle: 3);
        yield return Wait.Seconds(LOOK_SECONDS);
        var place = Letters.FindIndex(found => found.letterBehaviour == letter);
        wordStrip.Fill(place, letter.letter.Sprite!, letter.letter.Color);
        yield return SayPhoneme(letter.id).WaitForCompletion();
        yield return Wait.Seconds(LOOK_SECONDS);

        Present(letter, home, scale: 1, shadow: 0, veil: 0, circle: 0);
        yield return AudioSystem.AnyVoice("VO_Correct_", 3).Play().WaitForCompletion();
        yield return Wait.Seconds(0.2f);
        Shelve(letter, objectsLettersDiscovered, DISCOVERED_ORDER);
        CheckDigGame();
    }

    private void Present(ReadingDigLetterBehaviour letter, Vector3 place, float scale, float shadow, float veil, float circle)
    {
        letter.letterShadow.FadeTo(shadow, 0.2f).Eased(Ease.InOutCubic);
        letter.Transform.MoveTo(place, SHOW_SECONDS).Eased(Ease.InOutCubic);
        letter.Transform.ScaleTo(scale, SHOW_SECONDS).Eased(Ease.InOutCubic);
        backgroundLetterDiscovered.FadeTo(veil, 0.4f).Eased(Ease.InOutCubic);
        backgroundCircleLetterDiscovered.Transform.ScaleTo(circle, SHOW_SECONDS).Eased(Ease.InOutCubic);
    }

    private void CheckDigGame()
    {
        if (FirstBuried is null)
        {
            StartRoutine(FinishDigGameCoroutine());
            return;
        }

        (timeout.timeoutTimes, m_switchDigClue) = (0, false);
        paintBrush.Transform.Position = Vector3.Zero;
        HandOverBrush();
    }

    private Steps FinishDigGameCoroutine()
    {
        yield return ReadPhonemesCoroutine();
        yield return fade.FadeTo(1, 0.5f).Delayed(1);
        yield return StartPuzzleGame();
    }
}
