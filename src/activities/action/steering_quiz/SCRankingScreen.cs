/*
 * Lays out the ranking rows and plays their entrance as a chain of tween sequences. Setup hides
 * the screen; SortPlayers orders the rows and writes their places; UpdateData stacks them and
 * shrinks them to nothing; Init shows the screen and runs Present. The sort has to come before
 * UpdateData, which places rows in list order, and UpdateData before Init, since Present only
 * grows the rows to full size.
 */
using System.Globalization;
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.Ranking;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// The ranking of the four racers by stars: the rows grow in from the bottom up, each count flickers through random digits
/// before it settles, and the child's row bounces.
/// </summary>
public class SCRankingScreen : RankingScreen<SCRankingPlayer>
{
    private const float ROW_GAP = 0.5f;
    private const float ROW_Z = 1;
    private const float ROW_STEP = 0.1f;
    private const float ROW_SECONDS = 0.8f;
    private const float ROW_OVERSHOOT = 1.1f;
    private const float STAR_SECONDS = 0.5f;
    private const float COUNT_SECONDS = 1;
    private const float COUNT_SECONDS_PER_ROW = 0.5f;
    private const float AFTER_STARS = 1;
    private const float BOUNCE = 1.1f;
    private const float BOUNCE_SECONDS = 0.15f;
    private const float LAST_WAIT = 2;
    private const float FLICKERS = 70;
    private const int LOWEST_DIGIT = 1;
    private const int PAST_HIGHEST_DIGIT = 10;

    /// <summary>The rows in their order on screen.</summary>
    public IReadOnlyList<SCRankingPlayer> Rows => m_playerInstances;

    public void Setup() => SceneObject.SetActive(false);

    /// <summary>Most stars first; rows with as many keep the order in which they came, the child's first.</summary>
    public override void SortPlayers() => SortByScore(row => row.GetStars(),
        (row, place) => row.playerPosition.Text = string.Format(CultureInfo.InvariantCulture, "{0}", place));

    public void UpdateData()
    {
        // The extra gap cancels the one subtracted for the first row, so that row's top edge meets
        // the parent's Y. With the parent at 0 and rows 2 high, the centres fall at -1 and -3.5,
        // leaving 0.5 between the edges.
        var y = playersParent.Position.Y + ROW_GAP;
        foreach (var row in m_playerInstances)
        {
            var height = row.rectTransform.Size.Y;
            y -= height * 0.5f + ROW_GAP;
            row.Transform.Position = new Vector3(0, y, ROW_Z);
            row.Transform.LocalScale = Vector3.Zero;
            y -= height * 0.5f;
        }
    }

    public override Routine Init()
    {
        SceneObject.SetActive(true);
        return StartRoutine(Present());
    }

    public Steps StarsTextAnimation(TextRenderer text, int stars, float secondsToWait)
    {
        var shown = 0;
        yield return Tweens.Between(0, FLICKERS, secondsToWait, value =>
        {
            // The tween runs from 0 to 70 and a new digit is drawn only when the rounded value
            // changes, not every frame. OutQuad makes the changes come fast at first and slow down
            // towards the end.
            var step = (int)MathF.Round(value, MidpointRounding.ToEven);
            if (step == shown)
                return;
            shown = step;
            text.Text = Chance.Range(LOWEST_DIGIT, PAST_HIGHEST_DIGIT).ToString(CultureInfo.InvariantCulture);
        }).Eased(Ease.OutQuad).WithTarget(text);
        // Replaces the last random digit with the real count.
        text.Text = stars.ToString(CultureInfo.InvariantCulture);
    }

    private Steps Present()
    {
        var count = m_playerInstances.Count;
        var enter = Tweens.Sequence().WithTarget(this);
        // The last row enters first: with four rows, row 3 starts at 0.1 s and row 0 at 0.4 s.
        for (var i = count - 1; i >= 0; i--)
        {
            var row = m_playerInstances[i];
            row.SceneObject.SetActive(true);
            enter.Insert((count - i) * ROW_STEP, row.Transform.ScaleTo(1, ROW_SECONDS).Eased(Ease.OutBack, ROW_OVERSHOOT));
        }
        yield return enter;

        var stars = Tweens.Sequence().WithTarget(this);
        for (var i = count - 1; i >= 0; i--)
        {
            // Lower rows flicker longer, so the counts settle from the top down. Of four rows, row
            // 0 starts at 0.9 s and takes 1 s, while row 3 starts at 0.6 s and takes 2.5 s.
            var (row, seconds) = (m_playerInstances[i], COUNT_SECONDS + COUNT_SECONDS_PER_ROW * i);
            var grown = (count - i) * ROW_STEP + STAR_SECONDS;
            stars.Insert((count - i) * ROW_STEP, row.starTransform.ScaleTo(1, STAR_SECONDS).Eased(Ease.OutBack));
            // The count runs as a routine of its own; the sequence only starts it and does not
            // wait for it to settle.
            stars.Insert(grown, () => StartRoutine(StarsTextAnimation(row.scoreText, row.GetStars(), seconds)));
        }
        stars.AppendInterval(AFTER_STARS);
        yield return stars;

        var highlight = Tweens.Sequence().WithTarget(this);
        // Without a child's row the sequence stays empty and only the last wait follows.
        if (m_playerInstances.Find(row => row.GetIsPlayer()) is { } child)
            highlight.Append(child.Transform.DOBounce(Vector3.One * BOUNCE, BOUNCE_SECONDS, Ease.Linear));
        yield return highlight;
        yield return Wait.Seconds(LAST_WAIT);
    }
}
