/*
 * Offers texture, material, mask, colour and sorting order as properties, and passes them on to
 * the MeshRenderer of the same object. Texture, mask interaction and colour are also kept in
 * fields, which their getters read; material and sorting order live only on the renderer. The
 * texture is applied again on Wake.
 */
namespace Tandrel.Frameworks.System2D;

/// <summary>Drives the mesh renderer of a quad on the same object as if it were a sprite renderer.</summary>
public class SpriteLikeMeshRenderer : Behaviour
{
    public const string PLAIN_MATERIAL = "SpriteLikeMesh";
    public const string INSIDE_MATERIAL = "SpriteLikeMeshInside";
    public const string OUTSIDE_MATERIAL = "SpriteLikeMeshOutside";

    private const int QUAD_VERTICES = 4;

    [Stored] private Texture? m_texture;
    [Stored] private MaskInteraction m_maskInteraction;
    [Stored] private Color m_color = Color.White;

    /// <summary>Added to the object if it has none.</summary>
    public MeshRenderer MeshRenderer => SceneObject.GetOrAdd<MeshRenderer>();

    public Texture? Texture
    {
        get => m_texture;
        set
        {
            m_texture = value;
            ApplyTexture();
        }
    }

    public Material? Material
    {
        get => MeshRenderer.SharedMaterial;
        set => MeshRenderer.SharedMaterial = value;
    }

    public MaskInteraction MaskInteraction
    {
        get => m_maskInteraction;
        set
        {
            // An undefined value is remembered and returned by the getter, but leaves the renderer
            // and its material as they were.
            m_maskInteraction = value;
            if (!Enum.IsDefined(value))
                return;

            MeshRenderer.MaskInteraction = value;
            // Replaces whatever material was set, so a custom Material has to be assigned after
            // the mask interaction.
            Material = BuiltInResources.Load<Material>(MaterialFor(value));
        }
    }

    public Color Color
    {
        get => m_color;
        set
        {
            // Kept even when there is no mesh yet to colour.
            m_color = value;
            if (MeshRenderer.Mesh is not { } quad)
                return;

            // The tint is written into the mesh as one colour for each of the quad's four
            // vertices; an array of another length is replaced by a new one.
            var colors = quad.Colors.Length == QUAD_VERTICES ? quad.Colors : new Color[QUAD_VERTICES];
            Array.Fill(colors, value);
            quad.Colors = colors;
        }
    }

    public int SortingOrder
    {
        get => MeshRenderer.SortingOrder;
        set => MeshRenderer.SortingOrder = value;
    }

    protected override void Wake() => ApplyTexture();

    private static string MaterialFor(MaskInteraction interaction) => interaction switch
    {
        MaskInteraction.VisibleInsideMask => INSIDE_MATERIAL,
        MaskInteraction.VisibleOutsideMask => OUTSIDE_MATERIAL,
        _ => PLAIN_MATERIAL,
    };

    private void ApplyTexture()
    {
        // With no texture the renderer's override is left untouched.
        if (m_texture is not null)
            MeshRenderer.Overrides.SetTexture(Material.MAIN_TEXTURE, m_texture);
    }
}
