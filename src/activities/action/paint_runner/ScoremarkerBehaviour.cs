/*
 * Fills the end score board from the controller that Start fetches, then animates it in separate
 * steps. SetRandomScores needs Start to have run, as it reads the runner's level and distance; it
 * deals the others to the places left free, writes the rows and ends with SetObjectivesScore,
 * which stores a number in each counter shown. The Play methods change no scores: rows slide in,
 * icons grow, and digits spin until they settle on the stored numbers. The counter animation
 * therefore has to come after SetObjectivesScore.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// The score board of the end: the runner ranked by distance among four other characters, and a counter for each word of
/// how often it was taken.
/// </summary>
public class ScoremarkerBehaviour : Behaviour
{
    public const string LOOP_SOUND = "FX_LoopObjectivesScores";
    private const int ROWS = 5;
    private const float ROW_SECONDS = 0.5f;
    private const float ROW_DELAY = 0.1f;
    private const float ICON_SECONDS = 0.1f;
    private const float COUNTER_DELAY = 0.3f;
    private const float COUNTER_SCALE = 0.6f;
    private const float COUNTING_SECONDS = 0.5f;
    private const float DIGITS_A_SECOND = 30;
    private const float SETTLE_SECONDS = 0.4f;
    private const float ICON_DELAY = 0.1f;

    /// <summary>The runner's distance is written at 8 where the others are at 6.</summary>
    private const float RUNNER_DISTANCE_GROWTH = 8f / 6;
    /// <summary>
    /// The two bounds keep the ranking true although each distance is drawn on its own: three
    /// places make at most 3 * 49 = 147 m, four at least 4 * 40 = 160 m. Beyond four places the
    /// ranges would overlap (5 * 49 = 245, 6 * 40 = 240), so more rows need a narrower span.
    /// </summary>
    private const int LEAST_GAP = 40;
    private const int MOST_GAP = 49;

    public List<ScoreInfo> scores = [];
    public List<ObjectiveScoreInfo> objectivesScores = [];
    public SceneObject characterSpot = null!;
    public CharacterInfo principalCharacter = new();
    public List<CharacterInfo> secondaryCharacters = [];

    private RunnerController m_controller = null!;

    /// <summary>The runner's place by the difficulty level: 5th at levels 1 and 2, up to 1st at 9 and 10.</summary>
    public int GetCharacterPosition() => m_controller.currentDifficultLevel switch
    {
        <= 2 => 5,
        <= 4 => 4,
        <= 6 => 3,
        <= 8 => 2,
        _ => 1,
    };

    /// <summary>The metres between two places next to each other, times how many places lie between.</summary>
    public int GetRandomDistance(int multiplier) => multiplier * Chance.Range(LEAST_GAP, MOST_GAP + 1);

    public void SetRandomScores()
    {
        var rows = Math.Min(ROWS, scores.Count);
        // Drawing from a copy leaves secondaryCharacters whole for another board.
        var pool = secondaryCharacters.ToList();
        var drawn = new List<CharacterInfo>();
        for (var i = 0; i < rows - 1 && pool.Count > 0; i++)
            drawn.Add(pool.GetRandom(true));

        principalCharacter.position = GetCharacterPosition();
        principalCharacter.distance = (int)m_controller.currentDistance;
        // The places left for the others: with the runner 3rd of five, these are 1, 2, 4 and 5.
        var free = Enumerable.Range(1, rows).Where(place => place != principalCharacter.position).ToList();
        foreach (var other in drawn)
        {
            other.position = free.GetRandom(true);
            // The sign follows the place: with the runner 3rd at 1000 m, the 1st gets a multiplier
            // of 2 and 1080 to 1098 m, the 5th gets -2 and 902 to 920 m. The place must be drawn
            // before this line.
            other.distance = principalCharacter.distance + GetRandomDistance(principalCharacter.position - other.position);
        }

        foreach (var character in drawn.Append(principalCharacter))
        {
            var row = scores[character.position - 1];
            row.positionText.Text = $"{character.position}.";
            row.spriteRenderer.Sprite = character.characterIcon;
            row.nameText.Text = character.characterName;
            row.distanceText.Text = $"{character.distance}m";
        }

        var own = scores[principalCharacter.position - 1];
        foreach (var text in new[] { own.positionText, own.nameText, own.distanceText })
            text.Color = Color.White;
        // This multiplies the size the text has now, so it expects a freshly laid out row: 6
        // becomes 8.
        own.distanceText.FontSize *= RUNNER_DISTANCE_GROWTH;
        characterSpot.Transform.SetParent(own.positionText.Transform.Parent, keepWorldPose: false);
        characterSpot.Transform.LocalPosition = Vector3.Zero;
        SetObjectivesScore();
    }

    public void SetObjectivesScore()
    {
        var objectives = m_controller.objectives;
        for (var i = 0; i < objectivesScores.Count; i++)
        {
            // Counters without an objective are switched off, and
            // PlayObjectivesScoresCounterAnimation later picks its counters by that same active
            // state.
            var counter = objectivesScores[i];
            var shown = i < objectives.Count;
            counter.SceneObject.SetActive(shown);
            if (!shown)
                continue;

            counter.spriteRenderer.Sprite = objectives[i].scoreIcon;
            counter.counterItems = objectives[i].correctTimes;
        }
    }

    public void PlayScoresAnimation()
    {
        // Each row starts 0.1 s after the one above, so the fifth starts at 0.4 s and arrives at
        // 0.9 s.
        for (var i = 0; i < scores.Count; i++)
            scores[i].Transform.LocalMoveXTo(0, ROW_SECONDS).Eased(Ease.InQuint).Delayed(i * ROW_DELAY);
    }

    public void PlayObjectivesScoresIconAnimation()
    {
        for (var i = 0; i < objectivesScores.Count; i++)
            objectivesScores[i].spriteRenderer.Transform.ScaleTo(1, ICON_SECONDS).Eased(Ease.OutBack).Delayed(i * ICON_DELAY);
    }

    public void PlayObjectivesScoresCounterAnimation()
    {
        // One looping sound serves all the counters; the routine of the last one shown ends it.
        AudioSystem.NewSound(LOOP_SOUND).SetLoop().Play();
        var shown = objectivesScores.Where(counter => counter.SceneObject.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].counterText.Transform.ScaleTo(COUNTER_SCALE, ICON_SECONDS).Eased(Ease.OutBack);
            StartRoutine(CounterAnimation(shown[i].counterItems, shown[i], i * COUNTER_DELAY, i == shown.Count - 1));
        }
        // With no counter shown no routine runs, so the loop has to be ended here.
        if (shown.Count == 0)
            AudioSystem.Kill(LOOP_SOUND);
    }

    public Steps CounterAnimation(int number, ObjectiveScoreInfo objectiveScoreInfo, float delay, bool lastObjective)
    {
        // The delay lengthens the spin instead of postponing it: all counters start together, with
        // 15 digits for the first, 24 for the second and 33 for the third. The last one thus stops
        // last, which is why it may end the shared sound.
        var spins = (int)(DIGITS_A_SECOND * (delay + COUNTING_SECONDS));
        for (var i = 0; i < spins; i++)
        {
            objectiveScoreInfo.counterText.Text = Chance.Range(0, 10).ToString();
            yield return Wait.Seconds(1 / DIGITS_A_SECOND);
        }

        AudioSystem.PlaySound("FX_ObjectivesScores");
        objectiveScoreInfo.counterText.Text = number.ToString();
        objectiveScoreInfo.counterText.Transform.ScaleTo(1, SETTLE_SECONDS).Eased(Ease.OutElastic);
        if (lastObjective)
            AudioSystem.Kill(LOOP_SOUND);
    }

    protected override void Start() => m_controller = RunnerController.GetInstance()!;

    /// <summary>A character on the board.</summary>
    public class CharacterInfo
    {
        public string characterName = "";
        public Sprite? characterIcon;
        public int position = 1;
        public int distance;
    }
}
