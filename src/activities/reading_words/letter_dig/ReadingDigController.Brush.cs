using Tandrel.Frameworks.Effects;

namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// Brushing: the finger leaves stamps, each for one frame, which the masks of the sand and the letters gather. The stroke
// itself is ReadingDigBrush.
public partial class ReadingDigController
{
    internal const float BRUSH_DISTANCE = 0.3f;
    internal const int NUMBER_BRUSHES_INSTANCES = 50;

    public MaskController maskController = null!;
    public SpriteRenderer sand = null!;

    /// <summary>The template of a stamp.</summary>
    public SceneObject pathBrush = null!;

    /// <summary>What the child sees following the finger.</summary>
    public SceneObject paintBrush = null!;

    /// <summary>Shown while the finger is down.</summary>
    public SceneObject discoverBrush = null!;

    public ParticleSystem digParticles = null!;

    private bool m_canDig;

    public bool CanDig => m_canDig;

    private void CreateBrushesInstances() => m_brush.CreateStamps();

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

    private void OnMouseButtonDown() => m_brush.Begin();

    private void OnMouseButtonStay() => m_brush.Continue();

    private void EnabledBrushes(bool enableBrushes) => m_brush.Show(enableBrushes);

    private void LiftBrush()
    {
        digParticles.Stop();
        discoverBrush.SetActive(false);
    }
}
