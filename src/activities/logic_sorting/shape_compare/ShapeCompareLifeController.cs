/// <summary>The row of hearts that shows the lives left in shape comparison.</summary>
public class ShapeCompareLifeController : Behaviour
{
    /// <summary>
    /// Each pulse is a swell and a return, so three make six legs of 0.05 seconds, and the heart is
    /// back at its own size when it explodes.
    /// </summary>
    private const int PULSES = 3;
    private const float PULSE_SCALE = 1.4f;
    private const float PULSE_SECONDS = 0.05f;
    private const float BURST_SCALE = 0.25f;
    private const float BURST_SECONDS = 1.5f;

    public SceneObject[] hearts = [];
    public ParticleSystem explosionConfetti = null!;

    public void SetLives(int lives)
    {
        // Hides the whole row first, so a smaller count leaves no extra heart showing. The count
        // may not exceed the number of hearts, or the slice throws.
        Clear();
        Array.ForEach(hearts[..lives], heart => heart.SetActive(true));
    }

    public void Clear() => Array.ForEach(hearts, heart => heart.SetActive(false));

    /// <param name="lives">Those left after the loss.</param>
    public void DiminishLives(int lives) =>
        hearts[lives].Transform.ScaleTo(PULSE_SCALE, PULSE_SECONDS).Yoyo(2 * PULSES).OnComplete(() => Explode(hearts[lives]));

    public void Explode(SceneObject heart)
    {
        heart.SetActive(false);
        // The burst has no parent, so hiding the heart does not hide it too.
        var burst = explosionConfetti.Instantiate(null, heart.Transform.Position, Quaternion.Identity);
        burst.Transform.LocalScale = Vector3.One * BURST_SCALE;
        burst.Play();
        burst.SceneObject.Destroy(BURST_SECONDS);
    }
}
