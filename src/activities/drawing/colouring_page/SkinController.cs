/*
 * Finds the skin through PaintController.Load, so the page must be loaded first, and keeps the
 * skin's words for PaintController.SetObjective to read afterwards.
 */
namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>Dresses the page in its own skin, or else in the built-in one.</summary>
public class SkinController : Behaviour
{
    public const string SKIN_ASSET = "skin/Skin.asset";
    public const string DEFAULT_SKIN = "DefaultSkin";

    public Image background = null!;
    public string displayWord = "";
    public string word_label = "";

    private Skin? m_skin;

    public void LoadSkin()
    {
        // A skin of the page's own that lacks a background is passed over whole, its words
        // included.
        m_skin = PaintController.GetInstance().Load<Skin>(SKIN_ASSET) is { background: not null } own
            ? own
            : BuiltInResources.Load<Skin>(DEFAULT_SKIN);
        SetSkin();
    }

    public void SetSkin()
    {
        if (m_skin is null)
            return;

        (background.Sprite, background.Color) = (m_skin.background, Color.White);
        (displayWord, word_label) = (m_skin.wordLabel, m_skin.word_label);
    }
}
