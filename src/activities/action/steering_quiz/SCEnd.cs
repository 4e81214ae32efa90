/*
 * Runs the arrival from celebration to the end of the activity. Setup must come first, as it hands
 * the controller to this class and to the map. InitCoroutine then fills the ranking, plays the
 * celebration, and waits for the map and the ranking screen in turn before it closes the phase and
 * finishes the game. The child's place comes from GetPlayerPosition, and GetStars makes up rival
 * scores to match the places left over.
 */
using Random = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// The arrival: a celebration, the map of the five answers, and the ranking of the child against three other racers whose
/// stars are made up from the child's share of the stars on offer. Then the activity finishes.
/// </summary>
public class SCEnd : Behaviour
{
    private const string PLAYER_NAME = "You";
    private const float TINT_ALPHA = 0.5f;
    private const float TINT_SECONDS = 0.3f;
    private const float AFTER_VOICE = 0.7f;
    private const int PLACES = 4;

    public SCMap map = null!;
    public SCRankingScreen ranking = null!;
    public Color playerColor;
    public Color otherPlayerColor;
    public Sprite CPU1Icon = null!;
    public Sprite CPU2Icon = null!;
    public Sprite CPU3Icon = null!;
    public Sprite playerIcon = null!;
    public List<ParticleSystem> particles = [];
    public SpriteRenderer transparency = null!;

    private SCGameController m_gameController = null!;

    public void Setup(SCGameController controller)
    {
        m_gameController = controller;
        map.Setup(controller);
    }

    public void Init(int score, List<bool> worldAnswers) => StartRoutine(InitCoroutine(score, worldAnswers));

    /// <summary>
    /// The ranking is filled before anything is shown, so its rows are ready when its turn comes
    /// after the map. The music reuses the BACKGROUND_MUSIC id, which is why the old track is
    /// stopped under that id first. The current phase is completed before Finish, so the record is
    /// closed when the game ends.
    /// </summary>
    public Steps InitCoroutine(int score, IReadOnlyList<bool> worldAnswers)
    {
        var game = m_gameController;
        game.vehicle.interactable.Enabled = false;
        SetRankingData(score);
        transparency.FadeTo(TINT_ALPHA, TINT_SECONDS);
        AudioEngine.StopSound(SCGameController.BACKGROUND_MUSIC);
        game.GetSound("Sounds/MX_SteerEnd", SCGameController.BACKGROUND_MUSIC).Loop().Play();
        game.GetSound("Sounds/FX_Celebration_" + Random.RangeString(1, 3, true), "Nerra").Play();
        game.vehicle.animations.StartRoutine(game.vehicle.animations.EndAnimationCoroutine());
        particles.ForEach(each => each.Play());
        yield return game.GetVoice("Voices/VO_Destination", "Destination").PlayAndWait();
        yield return Wait.Seconds(AFTER_VOICE);
        particles.ForEach(each => each.Stop());
        yield return map.Init(worldAnswers);
        yield return ranking.Init();
        game.FlowController.CompleteCurrentPhase();
        game.Finish();
    }

    /// <summary>
    /// The stars passed in are only displayed; the place is worked out from the controller's own
    /// score. EndGame passes that same score, and another caller must do so too or row and place
    /// will disagree.
    /// </summary>
    public void SetRankingData(int stars)
    {
        List<int> free = [.. Enumerable.Range(1, PLACES)];
        var place = GetPlayerPosition();
        free.Remove(place);
        ranking.AddPlayer().Setup(place, stars, playerIcon, PLAYER_NAME, playerColor, isPlayer: true);
        foreach (var icon in new[] { CPU1Icon, CPU2Icon, CPU3Icon })
        {
            // Drawing with removal gives each rival a different place. If the child is second, the
            // three rivals share out 1, 3 and 4.
            var theirs = free.GetRandom(remove: true);
            ranking.AddPlayer().Setup(theirs, GetStars(theirs), icon, icon.Name, otherPlayerColor, isPlayer: false);
        }
        ranking.SortPlayers();
        ranking.UpdateData();
    }

    /// <summary>The child's place by the share of the stars on offer that the child collected: more than three quarters wins.</summary>
    public int GetPlayerPosition()
    {
        var total = m_gameController.TotalScore;
        // Nothing on offer means last place, and the division below is never reached with zero.
        if (total == 0)
            return 4;

        // Whole-number division drops the fraction before the strict comparisons: 30 of 40 stars
        // gives 75 and second place, 31 of 40 gives 77 and first.
        var percentage = m_gameController.PlayerScore * 100 / total;
        return percentage > 75 ? 1 : percentage > 50 ? 2 : percentage > 25 ? 3 : 4;
    }

    /// <summary>
    /// Turns a place into a star count by drawing a percentage from the band that GetPlayerPosition
    /// uses for that place, then rounding down. With 40 stars on offer, third place draws 26 to 50
    /// percent and so gets 10 to 20 stars. A place outside 1 to 4 gives -1.
    /// </summary>
    public int GetStars(int position)
    {
        var (least, most) = position switch
        {
            1 => (76, 99),
            2 => (51, 75),
            3 => (26, 50),
            4 => (0, 25),
            _ => (-1, -1),
        };
        if (least < 0)
            return -1;

        var share = Chance.Range(least, most + 1);
        return (int)MathF.Floor(share / 100f * m_gameController.TotalScore);
    }
}
