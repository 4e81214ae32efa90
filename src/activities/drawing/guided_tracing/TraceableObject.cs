/*
 * Takes one traceable from blank strokes to a finished picture that answers taps. Setup zeroes the
 * outline and dash shares, pushes them to the lines, enables the stroke renderers, hides the
 * animations and measures the bounds. TraceFinished shows the animations while the strokes fade,
 * and the tap area is made only when the longest fade, 1 second for the outline, has ended. From
 * then on OnTap tells the running TraceableManager and starts the touch animations.
 */
using System.Text.Json.Serialization;

namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>A letter, number, word or drawing: its strokes in tracing order, and the animations that it turns into.</summary>
public sealed class TraceableObject : Behaviour
{
    private const float APPEAR_PUNCH = 0.2f, APPEAR_SECONDS = 0.4f, APPEAR_ELASTICITY = 0.4f;
    private const int APPEAR_VIBRATO = 8;
    private const float SHAPE_FADE_SECONDS = 1, DASH_FADE_SECONDS = 0.1f, TRACE_FADE_SECONDS = 0.5f;
    private const float FINISHED_SHAPE_ALPHA = 0.5f;
    private const float TAP_AREA = 1000;

    /// <summary>Also names its audio folder.</summary>
    public string name = "";

    /// <summary>The objective's name, when that is not the traceable's.</summary>
    public string wordLabel = "";

    /// <inheritdoc cref="Objective.word_label"/>
    public string word_label = "";

    public Color backgroundColor;
    public Type type;

    /// <summary>The finished traceable shrinks as if the camera's size grew by this much.</summary>
    public float ortoFinalZoom;

    /// <summary>A word that is announced as a letter is.</summary>
    public bool individualWord;

    public SceneObject splinesParent = null!;
    public List<TraceableSpline> splines = [];
    public SceneObject animationsParent = null!;
    public List<TraceableAnimation> animations = [];

    /// <summary>What is traced, which decides the instruction.</summary>
    [JsonConverter(typeof(TraceableTypeConverter))]
    public enum Type
    {
        /// <summary>
        /// TraceableTypeConverter writes these names and reads names or numbers (3 is Word), so
        /// renaming one makes stored data throw, and reordering them shifts the numbers.
        /// </summary>
        Draw,
        Letter,
        Number,
        Word,
    }

    public Bounds bounds { get; private set; }

    /// <summary>
    /// A set wordLabel wins. Otherwise "apple" gives "Apple", while a single letter keeps its case,
    /// so "a" and "A" stay distinct; the length test also keeps name[0] from failing on an empty
    /// name.
    /// </summary>
    public string ObjectiveName =>
        wordLabel != "" ? wordLabel : name.Length <= 1 ? name : char.ToUpperInvariant(name[0]) + name[1..];

    /// <summary>
    /// A Word with individualWord set fails the first guard and falls to the Letter clip; Draw has
    /// none.
    /// </summary>
    public string? InstructionVoice => type switch
    {
        Type.Word when !individualWord => "Word/Instructions",
        Type.Letter or Type.Word => "Letter/Instructions",
        Type.Number => "Number/Instructions",
        _ => null,
    };

    public void Setup()
    {
        // Must come before UpdateLines, which turns a share of 0 into alpha 0, so that the outline
        // and the guide start out invisible.
        SetProgress();
        foreach (var stroke in splines)
        {
            stroke.splineRenderer.UpdateLines();
            stroke.splineRenderer.Enabled = true;
        }

        HideAnimations();
        SetBounds();
    }

    public void SetProgress() => splines.ForEach(stroke => stroke.shapeProgress = stroke.dashProgress = 0);

    public void ResetValues() => splines.ForEach(stroke => stroke.completedProgress = 0);

    /// <summary>
    /// The union of the strokes' boxes. Aggregate has no seed, so an empty list throws here, and in
    /// Setup too.
    /// </summary>
    public void SetBounds() =>
        bounds = splines.Select(stroke => stroke.bezier.bounds).Aggregate((all, next) => all.Including(next));

    public void ShowSplines() => splinesParent.SetActive(true);

    public void HideSplines() => splinesParent.SetActive(false);

    public void ShowAnimations()
    {
        animationsParent.SetActive(true);
        AppearAnimation();
    }

    public void HideAnimations() => animationsParent.SetActive(false);

    public void PlayIdleAnimation() => animations.ForEach(animation => animation.PlayIdleAnimation());

    public void PlayTouchAnimation()
    {
        if (animationsParent.ActiveSelf)
            animations.ForEach(animation => animation.PlayTouchAnimation());
    }

    public bool CanPlayTouch() => animations.TrueForAll(animation => animation.CanPlayAnimation(TraceableAnimation.TOUCH));

    public void TraceFinished()
    {
        ShowAnimations();
        FadeTraceable(CreateInteraction);
    }

    /// <summary>Takes the whole object away, with its tap area.</summary>
    public new void Destroy() => SceneObject.Destroy();

    /// <summary>
    /// Both alpha keys sit at the line's end with the same value, so the whole line dims evenly
    /// instead of being cut off at its progress.
    /// </summary>
    private static Tween FadeAlphaKeys(LineKeys line, float time, float target) =>
        Tweens.Between(1, target, time, alpha => line.SetAlphas(1, alpha, 1, alpha)).Eased(Ease.Linear);

    private void AppearAnimation() =>
        Transform.PunchScale(Vector3.One * APPEAR_PUNCH, APPEAR_SECONDS, APPEAR_VIBRATO, APPEAR_ELASTICITY);

    private void FadeTraceable(Action onComplete)
    {
        var fade = Tweens.Sequence().WithTarget(this).OnComplete(onComplete);
        foreach (var lines in splines.Select(stroke => stroke.splineRenderer))
        {
            // One last update applies the final progress; the renderer is then disabled, since its
            // LateUpdate would overwrite the fading alphas every frame.
            lines.UpdateLines();
            lines.Enabled = false;
            fade.Insert(0, FadeAlphaKeys(lines.ShapeKeys, SHAPE_FADE_SECONDS, FINISHED_SHAPE_ALPHA))
                .Insert(0, FadeAlphaKeys(lines.DashKeys, DASH_FADE_SECONDS, 0))
                .Insert(0, FadeAlphaKeys(lines.TracedKeys, TRACE_FADE_SECONDS, 0));
        }
    }

    private void CreateInteraction()
    {
        var area = new SceneObject("Interaction", Transform);
        area.Add<BoxCollider>(box => box.Size = Vector2.One * TAP_AREA);
        area.Add<Interactable>().vantorEvent.AddListener(OnTap);
    }

    private void OnTap()
    {
        // The pattern rejects both a missing manager and one whose input is disabled, so past this
        // check run is set and takes input.
        if (UIEventDispatcher.IsPointerOverUI || TraceableManager.GetInstance() is not { inputDisabled: false } run)
            return;

        run.OnTouchAnimation();
        PlayTouchAnimation();
    }
}
