/*
 * Plays the end screen as one chain of routines. Setup parks the heading and the rows outside the
 * view, Init starts Show, and Show waits in turn for the star's count, the entry of the rows and
 * the final bounce. The stars must be set through SetStars before Init, because ScoreAnimation
 * reads them when it runs. StarsTextAnimation serves both the big counter and those of the rows.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.Ranking;

namespace Quorvane.Tandrel.Assessments;

/// <summary>
/// The show of the end screen: a big star counts up the child's stars like a slot machine, the rows slide in with their own
/// counters, and the child's row bounces.
/// </summary>
public class RankingScreenAssessment : RankingScreen<RankingPlayerAssessment>
{
    public const string MUSIC = "MX_MinigamesShuffle_02";

    /// <summary>
    /// World units left free above each row.
    /// </summary>
    private const float ROW_GAP = 0.05f;
    /// <summary>
    /// Upper end of the counter's tween; each whole number passed can bring a new digit.
    /// </summary>
    private const float FLICKERS = 70;

    public TextRenderer highScoreText = null!;
    public Transform highScorePlace = null!;
    public TextRenderer starsText = null!;
    public Transform starTransform = null!;
    public Transform starSmallPlace = null!;

    public MinigameController? m_controller;
    public int m_stars;

    private Vector2 m_cameraTopRight;

    /// <summary>The rows in their order on screen.</summary>
    public IReadOnlyList<RankingPlayerAssessment> Rows => m_playerInstances;

    /// <summary>
    /// Places are given out in list order, so the rows must exist and be sorted before this call.
    /// </summary>
    public void Setup(MinigameController? minigame)
    {
        m_controller = minigame;
        starsText.Text = "";
        var camera = Camera.Main;
        m_cameraTopRight = camera.ScreenToPlane(new Vector2(Screen.Width, Screen.Height), 0).XY;
        var heading = highScoreText.Transform.Position;
        // Half the heading's height plus one unit above the top edge, so it starts wholly out of
        // sight.
        highScoreText.Transform.Position = heading with { Y = m_cameraTopRight.Y + highScoreText.Bounds.Size.Y / 2 + 1 };
        starTransform.LocalScale = Vector3.Zero;
        var y = playersParent.Position.Y;
        foreach (var row in m_playerInstances)
        {
            var size = row.rectTransform.Size;
            // Steps down by half a row, places it, then steps down the other half. With the parent
            // at 2 and rows 1 high, the centres come to 1.45 and 0.4.
            y -= size.Y / 2 + ROW_GAP;
            // Just beyond the right edge; PlayersEnterAnimation later changes only X, so the
            // height set here is final.
            row.Transform.Position = new Vector3(m_cameraTopRight.X + size.X / 2, y, 0);
            y -= size.Y / 2;
        }
    }

    public void SetStars(int stars) => m_stars = stars;

    public override Routine Init() => StartRoutine(InitCoroutine());

    /// <summary>Most stars first; rows with as many keep the order in which they came, the child's first.</summary>
    public override void SortPlayers() =>
        SortByScore(row => row.GetStars(), (row, place) => row.playerPosition.Text = $"{place}.");

    public Steps InitCoroutine()
    {
        yield return Show();
    }

    /// <summary>
    /// Each stage is awaited because the next builds on it: Highlight, for one, reads the scale at
    /// which ScoreAnimation left the star. The two seconds after the music stops are part of the
    /// routine, so whoever waits for Init waits for them too.
    /// </summary>
    public Steps Show()
    {
        AudioSystem.Kill(AssessmentController.MUSIC);
        AudioSystem.NewSound(MUSIC).Play();
        AudioSystem.PlaySound("FX_PexoShows");
        yield return ScoreAnimation();
        yield return PlayersEnterAnimation();
        yield return Highlight();
        AudioSystem.Kill(MUSIC);
        yield return Wait.Seconds(2);
    }

    public Steps ScoreAnimation()
    {
        yield return starTransform.ScaleTo(Vector3.One, 0.5f).Eased(Ease.OutBack);
        AudioSystem.PlaySound("FX_ScoreAnimation");
        yield return StarsTextAnimation(starsText, m_stars, 1.5f);
        yield return Wait.Seconds(0.5f);
        AudioSystem.PlaySound("FX_StarMoveDown");
        // Move and shrink run side by side for 0.7 seconds, which brings the whole stage to about
        // 3.2 seconds.
        yield return Tweens.Sequence()
            .Append(starTransform.MoveTo(starSmallPlace.Position, 0.7f))
            .Join(starTransform.ScaleTo(starSmallPlace.LocalScale, 0.7f))
            .Eased(Ease.InOutBack).WithTarget(this);
    }

    public Steps PlayersEnterAnimation()
    {
        var enter = Tweens.Sequence().Append(highScoreText.Transform.MoveTo(highScorePlace.Position, 0.4f));
        for (var i = 0; i < m_playerInstances.Count; i++)
        {
            var row = m_playerInstances[i];
            row.SceneObject.SetActive(true);
            // Starts are 0.1 seconds apart while a slide takes 0.8, so the rows overlap: the
            // fourth runs from 0.3 to 1.1.
            enter.Insert(i * 0.1f, row.Transform.MoveXTo(playersParent.Position.X, 0.8f).Eased(Ease.OutBack));
        }
        AudioSystem.PlaySound("FX_PlayersAppear");
        yield return enter.Eased(Ease.OutBack).WithTarget(this);

        var scores = Tweens.Sequence();
        for (var i = 0; i < m_playerInstances.Count; i++)
        {
            // Declared inside the loop so that the callback below keeps its own row instead of
            // sharing one variable.
            var row = m_playerInstances[i];
            scores.Insert(i * 0.1f, row.starTransform.ScaleTo(Vector3.One, 0.5f).Eased(Ease.OutBack));
            // The counter starts when its row's star has finished growing. It runs as a separate
            // routine for which the sequence does not wait.
            scores.Insert(0.5f + i * 0.1f, () => StartRoutine(StarsTextAnimation(row.scoreText, row.GetStars(), 1)));
        }
        // Gives the last counter its one second: with four rows it starts at 0.8, and the sequence
        // ends at 1.8.
        scores.AppendInterval(1);
        AudioSystem.PlaySound("FX_LittleScores");
        yield return scores.WithTarget(this);
    }

    public Steps Highlight()
    {
        var highlight = Tweens.Sequence();
        // Without a child's row only the star bounces.
        if (m_playerInstances.Find(row => row.GetIsPlayer()) is { } child)
        {
            var scale = child.Transform.LocalScale;
            highlight.Append(child.Transform.ScaleTo(Vector3.One * 1.2f, 0.15f).Eased(Ease.Linear))
                .Append(child.Transform.ScaleTo(scale, 0.15f).Eased(Ease.Linear));
        }
        // The star is at its small size by now, so it grows relative to that and returns to it.
        var starScale = starTransform.LocalScale;
        highlight.Append(starTransform.ScaleTo(starScale + Vector3.One * 0.15f, 0.15f).Eased(Ease.Linear))
            .Append(starTransform.ScaleTo(starScale, 0.15f).Eased(Ease.Linear));
        AudioSystem.PlaySound("FX_Highlight");
        yield return highlight.WithTarget(this);
    }

    /// <summary>The counter flickers through random digits, slowing down, and settles on the stars.</summary>
    public Steps StarsTextAnimation(TextRenderer text, int stars, float secondsToWait)
    {
        // No step equals -1, so the first callback already writes a digit.
        var shown = -1;
        // OutQuad covers three quarters of the range in the first half of the time: about 52 of
        // the 70 steps, leaving 18 for the slow second half.
        yield return Tweens.Between(0, FLICKERS, secondsToWait, value =>
        {
            var step = (int)MathF.Round(value, MidpointRounding.ToEven);
            if (step == shown)
                return;
            shown = step;
            text.Text = Chance.Range(1, 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }).Eased(Ease.OutQuad).WithTarget(text);
        // Written only after the tween, so the true number replaces the last random digit.
        text.Text = stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
