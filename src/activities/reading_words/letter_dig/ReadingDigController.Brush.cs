using Tandrel.Frameworks.Effects;

namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// Brushing: the finger leaves stamps, each for one frame, which the masks of the sand and the letters gather.
public partial class ReadingDigController
{
    private const float BRUSH_DISTANCE = 0.3f;
    private const int NUMBER_BRUSHES_INSTANCES = 50;
    private const float SHORTEST_STROKE = 0.2f;
    private const float STAMP_Z = -1;

    public MaskController maskController = null!;
    public SpriteRenderer sand = null!;

    /// <summary>The template of a stamp.</summary>
    public SceneObject pathBrush = null!;

    /// <summary>What the child sees following the finger.</summary>
    public SceneObject paintBrush = null!;

    /// <summary>Shown while the finger is down.</summary>
    public SceneObject discoverBrush = null!;

    public ParticleSystem digParticles = null!;

    private readonly List<SceneObject> m_pathBrushesInstances = [];

    private Vector3 m_prevMousePos;
    private bool m_canDig;

    public bool CanDig => m_canDig;

    private Vector3 FingerPoint => mainCamera.ScreenToWorld(Pointers.Position).WithZ(STAMP_Z);

    private void CreateBrushesInstances()
    {
        var parent = new SceneObject("BrushesParent").Transform;
        for (var i = 0; i < NUMBER_BRUSHES_INSTANCES; i++)
            m_pathBrushesInstances.Add(pathBrush.Instantiate(parent));
        EnabledBrushes(false);
    }

    private void FollowFinger()
    {
        EnabledBrushes(false);
        if (Pointers.WentDown)
        {
            OnMouseButtonDown();
            discoverBrush.SetActive(true);
            timeout.StopTimeout();
        }
        else if (Pointers.IsHeld)
        {
            OnMouseButtonStay();
            timeout.StopTimeout();
            if (!digParticles.IsPlaying)
                digParticles.Play();
            discoverBrush.SetActive(true);
        }
        else if (Pointers.WentUp)
        {
            maskController.ClearRenderTexture();
            LiftBrush();
            timeout.StartTimeout();
        }
    }

    private void OnMouseButtonDown()
    {
        m_prevMousePos = FingerPoint;
        DragSystem.SetObject(paintBrush);
        Stamp(0, m_prevMousePos);
    }

    private void OnMouseButtonStay()
    {
        if (!InputSwitch.ValidateInputCoordinates(Pointers.Position))
            return;
        if (!DragSystem.IsDragging())
            OnMouseButtonDown();

        var stroke = FingerPoint - m_prevMousePos;
        if (stroke.Length <= SHORTEST_STROKE)
            return;

        var count = Math.Min(Maths.CeilToInt(stroke.Length / BRUSH_DISTANCE), NUMBER_BRUSHES_INSTANCES);
        for (var i = 0; i < count; i++)
            Stamp(i, m_prevMousePos + stroke * i / count);
        if (AudioSystem.GetAudioData("FX_Brush") is null)
            AudioSystem.PlaySound("FX_Brush");
        m_prevMousePos += stroke;
    }

    private void Stamp(int index, Vector3 position)
    {
        var stamp = m_pathBrushesInstances[index];
        (stamp.Transform.Position, stamp.Transform.Angles) = (position, new Vector3(0, 0, Chance.Range(0f, 360f)));
        stamp.SetActive(true);
    }

    private void EnabledBrushes(bool enableBrushes)
    {
        foreach (var stamp in m_pathBrushesInstances)
            stamp.SetActive(enableBrushes);
    }

    private void LiftBrush()
    {
        digParticles.Stop();
        discoverBrush.SetActive(false);
    }
}
