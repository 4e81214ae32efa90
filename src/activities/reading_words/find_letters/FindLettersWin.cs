/*
 * Plays the scene for a found letter as one routine that its caller can wait on. OnElementFound
 * brings the letter on stage, waits for the voices, opens the marker, then flies the letter to its
 * item and destroys it. The circle and the stars run beside that routine. Wake has to store the
 * stage's sorting order, and Start the controller, before a letter is found.
 */
namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>Shows a found letter large in the middle of the view, names it, and flies it to its place in the strip.</summary>
public class FindLettersWin : Behaviour
{
    private const int SHOWN_ORDER = 4;
    private const float CIRCLE_SCALE = 8;
    private const float CIRCLE_SECONDS = 0.3f;
    private const float ARRIVAL_SECONDS = 0.25f;
    private const float FLIGHT_SECONDS = 0.4f;
    private const float LANDING_SCALE = 0.6f;

    /// <summary>The stage, which has a sorting group.</summary>
    public Transform parent = null!;

    public SpriteRenderer transparency = null!;
    public SceneObject circle = null!;
    public float objectiveSize = 2;
    public ParticleSystem stars = null!;

    private FindLettersController m_controller = null!;
    private int m_sortingOrder;

    public Steps OnElementFound(FindLettersElement element)
    {
        AudioSystem.KillVoices();
        AudioSystem.PlaySound("FX_Win");
        yield return Wait.NextFrame;
        yield return BringOnStage(element);

        // Started without waiting for it, so the circle grows while the voice names the letter.
        StartRoutine(Show());
        yield return AudioSystem.Say(element.objective.VoiceId);
        yield return Wait.Seconds(1);
        yield return FindLettersController.SayAny("VO_Win_", 3).WaitForCompletion();
        yield return m_controller.marker.Show();

        yield return FlyToStrip(element);
        element.SceneObject.Destroy();
        yield return AudioSystem.NewSound("FX_MarkerSet").Play().WaitForCompletion();
    }

    protected override void Wake()
    {
        circle.Transform.LocalScale = Vector3.Zero;
        transparency.Color = Color.White.WithAlpha(0);
        m_sortingOrder = parent.Get<SortingGroup>().SortingOrder;
    }

    protected override void Start() => m_controller = FindLettersController.GetInstance()!;

    private Steps BringOnStage(FindLettersElement element)
    {
        var letter = element.Transform;
        element.CentreOnPicture();
        // The stage is put under the camera at each find, with z at 0, so the letter arrives
        // mid-view wherever the camera stands.
        parent.Position = m_controller.mapCamera.cam.Transform.Position.WithZ(0);
        // A tween still running on the letter would fight the moves below.
        Tweens.Kill(letter);
        letter.SetParent(parent);
        element.sortingGroup.SortingOrder = SHOWN_ORDER;
        yield return transparency.FadeTo(1, 0.15f);

        element.ActivateShadow(true);
        letter.MoveTo(parent.Position, ARRIVAL_SECONDS);
        letter.RotateTo(Vector3.Zero, ARRIVAL_SECONDS);
        // Growing takes 0.4 s against 0.25 s for the move and the turn, so waiting for it alone
        // covers all three.
        yield return letter.ScaleTo(objectiveSize, FLIGHT_SECONDS);
    }

    private Steps FlyToStrip(FindLettersElement element)
    {
        var (letter, id) = (element.Transform, element.objective.name);
        element.ActivateShadow(false);
        letter.SetParent(null);
        // SHOWN_ORDER ranked the letter within the stage's group. Outside the group it takes one
        // more than the stage's own order, to stay in front of it.
        element.sortingGroup.SortingOrder = m_sortingOrder + 1;
        StartRoutine(Hide());
        transparency.FadeTo(0, 0.35f);
        // The strip stays down: the letters still to find are the child's goal.
        m_controller.marker.Discover(id, new() { hide = false });
        yield return Wait.Seconds(0.1f);

        var item = m_controller.marker.GetItem<NMarkerItem>(id)!;
        // The item's position is read once, as the sequence is built. The flight and the shrinking
        // to 0.6 share 0.4 s, then the letter vanishes in 0.3 s; the caller destroys it only after
        // that.
        yield return Tweens.Sequence()
            .Append(letter.MoveTo(item.Transform.Position, FLIGHT_SECONDS).Eased(Ease.InOutSine))
            .Join(letter.ScaleTo(LANDING_SCALE, FLIGHT_SECONDS).Eased(Ease.InOutSine))
            .Append(letter.ScaleTo(0, 0.3f).Eased(Ease.InBack));
    }

    private Steps Show()
    {
        stars.Play();
        yield return circle.Transform.ScaleTo(CIRCLE_SCALE, CIRCLE_SECONDS).Eased(Ease.OutBack);
    }

    private Steps Hide()
    {
        yield return circle.Transform.ScaleTo(0, CIRCLE_SECONDS).Eased(Ease.InBack);
    }
}
