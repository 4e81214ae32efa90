/// <summary>Hides some renderers from the camera on the same object, and from no other.</summary>
public class NoRenderObjects : Behaviour
{
    public List<Renderer> rendersToExclude = [];

    private Camera m_camera = null!;

    protected override void OnEnable()
    {
        m_camera = Get<Camera>();
        m_camera.BeforeRender += Hide;
        m_camera.AfterRender += Show;
    }

    protected override void OnDisable()
    {
        m_camera.BeforeRender -= Hide;
        m_camera.AfterRender -= Show;
    }

    private void Hide() => rendersToExclude.ForEach(static renderer => renderer.Enabled = false);

    private void Show() => rendersToExclude.ForEach(static renderer => renderer.Enabled = true);
}
