namespace Quorvane.Tandrel.Assessments;

/// <summary>The star of a right answer: it pops out where the answer was given, spins and flies to Pexo, and fades.</summary>
public class StarEffect : Behaviour
{
    public const string SOUND = "FX_StarHit";

    private const float SPIN_DEGREES_PER_SECOND = 400;

    /// <summary>The easing of the flight.</summary>
    public Curve moveCurve = new();

    public SpriteRenderer starSpriteRenderer = null!;

    /// <summary>Shown from the start of the flight.</summary>
    public Sprite starNormal = null!;

    private Routine? m_rotationCoroutine;
    private MinigameController? m_controller;

    /// <summary>The minigame whose answer it celebrates.</summary>
    public MinigameController? Owner => m_controller;

    public void Setup(MinigameController minigame) => m_controller = minigame;

    public Routine Play(Transform target) => StartRoutine(AnimationCoroutine(target));

    public Steps AnimationCoroutine(Transform target)
    {
        Transform.LocalScale = Vector3.Zero;
        AudioSystem.PlaySound(SOUND);
        yield return Transform.ScaleTo(Vector3.One, 0.7f).Eased(Ease.OutElastic);

        var flight = Tweens.Sequence()
            .Append(() =>
            {
                m_rotationCoroutine = StartRoutine(RotationCoroutine());
                starSpriteRenderer.Sprite = starNormal;
            })
            .Append(Transform.ScaleTo(Vector3.One * 0.1f, 1.5f))
            .Join(moveCurve.Keys.Length < 2
                ? Transform.MoveTo(target.Position, 1.5f)
                : Transform.MoveTo(target.Position, 1.5f).Eased(moveCurve))
            .OnComplete(() => m_rotationCoroutine?.Stop())
            .WithTarget(this);
        yield return flight;
        yield return Wait.Seconds(0.1f);
        yield return Transform.ScaleTo(Vector3.Zero, 0.6f).Eased(Ease.InBack);
    }

    public Steps RotationCoroutine()
    {
        while (true)
        {
            Transform.Rotate(0, 0, SPIN_DEGREES_PER_SECOND * Clock.DeltaTime);
            yield return Wait.NextFrame;
        }
    }
}
