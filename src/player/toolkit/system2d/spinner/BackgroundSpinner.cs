/*
 * Steps through sets of scenery while turning a wheel, both driven by ChangeBackground. Init must
 * run first, as it records the scale each piece later grows back to. Taps made during a turn join
 * one spin: each replaces the running tween with one that covers the turn still owed, and
 * completion zeroes the count and lets taps in again.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.BackgroundSpinner;

/// <summary>Turns a wheel by a step on every tap, and swaps the scenery for the next set.</summary>
public class BackgroundSpinner : Behaviour
{
    private const float FULL_TURN = 360;

    public Transform spinnerTransform = null!;

    /// <summary>One object for each set of scenery.</summary>
    public SceneObject[] backgroundElements = [];

    /// <summary>How many taps one spin may collect; 0 for any number.</summary>
    public int maxInputTaps;

    public float rotationAngle = 120;
    public float rotationDuration = 0.6f;
    public float scaleUpDuration = 0.35f;
    public float scaleUpElementsDelay = 0.4f;

    /// <summary>The least and the most that every second piece comes later.</summary>
    public Vector2 scaleUpElementsAppearEffectDelay = new(0.04f, 0.08f);

    public SceneEvent OnStartRotation = new();
    public SceneEvent OnCompleteRotation = new();

    private readonly List<Tween> m_scaleUpTweeners = [];

    private List<BackgroundSpinnerElement> m_nextBgElements = [];
    private Quaternion m_lastSpinnerQuaternion;
    private Tween? m_rotationTweener;

    public int InputTaps { get; private set; }

    public bool HasReachedMaxInputTaps { get; private set; }

    public int BackgroundIndex { get; private set; }

    public void Init(int initialBgIndex)
    {
        BackgroundIndex = initialBgIndex;
        for (var set = 0; set < backgroundElements.Length; set++)
        {
            // The scales must be recorded before Hide zeroes them. A second Init would record zero
            // for the sets then hidden.
            PiecesOf(set).ForEach(piece => piece.initialScale = piece.Transform.LocalScale);
            if (set != initialBgIndex)
                Hide(set);
        }
    }

    [Operation]
    public void ChangeBackground()
    {
        if (HasReachedMaxInputTaps)
            return;

        CountTap();
        // Raised on every accepted tap, while BackgroundIndex still points to the old set.
        OnStartRotation.Invoke();
        // A pop-in left running would grow its piece again after it is hidden.
        StopPopIns();
        Hide((BackgroundIndex + backgroundElements.Length - 1) % backgroundElements.Length);
        Hide(BackgroundIndex);
        BackgroundIndex = (BackgroundIndex + 1) % backgroundElements.Length;
        Turn();
        PopIn();
    }

    /// <summary>Ends the turn at once, and leaves the new pieces at scale 1.</summary>
    public void ForceToStopRotation()
    {
        m_rotationTweener?.Complete();
        StopPopIns();
        m_nextBgElements.ForEach(piece => piece.Transform.LocalScale = Vector3.One);
    }

    private List<BackgroundSpinnerElement> PiecesOf(int set) => backgroundElements[set].AllInChildren<BackgroundSpinnerElement>();

    private void Hide(int set) => PiecesOf(set).ForEach(piece => piece.Transform.LocalScale = Vector3.Zero);

    private void CountTap()
    {
        if (++InputTaps == 1)
            m_lastSpinnerQuaternion = spinnerTransform.Rotation;
        else
            HasReachedMaxInputTaps = maxInputTaps != 0 && InputTaps >= maxInputTaps;
    }

    /// <summary>Aims at the spin's starting angle plus all its taps, so that quick taps lose no turn.</summary>
    private void Turn()
    {
        var remaining = rotationAngle * InputTaps + m_lastSpinnerQuaternion.Angles.Z - spinnerTransform.Rotation.Angles.Z;
        // On a second tap, a step of 120, a start at 240 and a wheel now reading 10 give 240 + 240
        // - 10 = 470. The reading has passed 360 and begun again, so the true rest is 110. A
        // single tap is left alone, so that a step of 360 still makes a full turn.
        if (remaining >= FULL_TURN && InputTaps > 1)
            remaining %= FULL_TURN;
        m_rotationTweener?.Kill();
        m_rotationTweener = spinnerTransform.RotateBy(remaining, rotationDuration)
            .OnComplete(() =>
            {
                (HasReachedMaxInputTaps, InputTaps, m_rotationTweener) = (false, 0, null);
                // The state is cleared before this call, so a listener that taps again begins a
                // new spin.
                OnCompleteRotation.Invoke();
            });
    }

    private void PopIn()
    {
        m_nextBgElements = PiecesOf(BackgroundIndex);
        m_nextBgElements.Shuffle();
        foreach (var (index, piece) in m_nextBgElements.Index())
        {
            // By default, even places in the shuffled order start after 0.4 s and odd ones after
            // 0.44 to 0.48 s, so pieces are still growing when the 0.6 s turn ends.
            var later = index % 2 == 0 ? 0 : Chance.Range(scaleUpElementsAppearEffectDelay.X, scaleUpElementsAppearEffectDelay.Y);
            var popIn = piece.Transform.ScaleTo(piece.initialScale, scaleUpDuration);
            m_scaleUpTweeners.Add(popIn.Delayed(scaleUpElementsDelay + later));
        }
    }

    private void StopPopIns()
    {
        m_scaleUpTweeners.ForEach(tween => tween.Kill());
        m_scaleUpTweeners.Clear();
    }
}
