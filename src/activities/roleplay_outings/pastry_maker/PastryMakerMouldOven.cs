/*
 * Carries the filled mould from its place to the oven, driven by the fourth scene's drag events.
 * Whether it is over the oven decides both its size during the drag and the outcome of the
 * release: there it disappears and hands its colour to the oven's cake, elsewhere the input is
 * recorded as wrong and it glides home. Setup must come first, as it saves the home position and
 * scale used by the return.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The filled mould beside the oven: it shrinks a little over the oven, and goes in when let go there.</summary>
public class PastryMakerMouldOven : PastryMakerSceneBehaviour<PastryMakerScene4>
{
    private const float SHRINK = 0.2f;
    private const float SCALE_SECONDS = 0.2f;
    private const float RETURN_SECONDS = 0.3f;

    public PastryMakerMould.Type type;
    public Color color = Color.White;
    public RigidBody mouldRigidbody2D = null!;
    public Transform parts = null!;

    private Vector3 m_originalScale;
    private Vector2 m_originPosition;

    public void Setup()
    {
        Bind();
        SceneObject.SetActive(true);
        m_originPosition = Transform.Position.XY;
        m_originalScale = parts.LocalScale;
    }

    public void OnDrag()
    {
        // Taken from the saved scale, so repeated drag calls do not shrink it further: 1 becomes
        // 0.8 and stays there.
        var to = scene.oven.IsOver() ? m_originalScale - new Vector3(SHRINK, SHRINK, SHRINK) : m_originalScale;
        Tweens.Kill("Cake");
        parts.ScaleTo(to, SCALE_SECONDS).WithId("Cake");
    }

    public void OnStopDrag()
    {
        if (scene.oven.IsOver())
        {
            PutInOven();
            return;
        }

        scene.Controller.AddInput(InputType.StopDrag, InputResult.Wrong, SceneObject.Name);
        ReturnToOrigin();
    }

    public void ReturnToOrigin()
    {
        mouldRigidbody2D.Stop();
        parts.ScaleTo(m_originalScale, SCALE_SECONDS);
        Transform.MoveTo(new Vector3(m_originPosition.X, m_originPosition.Y, 0), RETURN_SECONDS).WithId(SceneObject);
    }

    public void PutInOven()
    {
        scene.Controller.StopTimeout();
        scene.Controller.AddInput(InputType.StopDrag, InputResult.Successful, SceneObject.Name);
        scene.oven.SetCake(color);
        scene.Controller.inputSystem.dragSystem!.ResetValues();
        Tweens.Kill("Cake");
        SceneObject.SetActive(false);
    }

    // Setup binds the scene; the mould starts hidden and is set up before it ever starts.
    protected override void Start() { }
}
