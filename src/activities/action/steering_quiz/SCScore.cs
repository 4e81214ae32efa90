/*
 * Writes the star count as culture-independent digits and scales the whole object to show or hide
 * it. Setup leaves it at zero scale, so a score can be set before Show.
 */
namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The count of stars collected, shown during the bonus stretches.</summary>
public class SCScore : Behaviour
{
    private const float SECONDS = 0.5f;

    public TextRenderer scoreLabel = null!;

    public void Setup() => Transform.LocalScale = Vector3.Zero;

    public void SetScore(int score) => scoreLabel.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Show() => Transform.ScaleTo(1, SECONDS).Eased(Ease.OutBounce);

    public void Hide() => Transform.ScaleTo(0, SECONDS).Eased(Ease.OutQuad);
}
