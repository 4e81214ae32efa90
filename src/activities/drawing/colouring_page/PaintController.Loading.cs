using System.IO;
using Tandrel.Frameworks.Systems.Coloring;

namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

// Where the page comes from.
public partial class PaintController
{
    /// <summary>Comes before the page's name in an activity's id and in a bundle's name.</summary>
    public const string ID_PREFIX = "coloring_book_";

    private const string DRAWING_ASSET = "BundleData.asset";

    [Stored] private LoadMode m_loadMode = LoadMode.Tandrel;
    private DrawingData? m_drawingData;
    private AssetBundle? m_assetBundle;
    private string m_fullPath = "";

    public enum LoadMode
    {
        /// <summary>A bundle that comes with the program.</summary>
        Bundles,

        /// <summary>The bundles that the host listed. Only this mode reports to the host.</summary>
        Tandrel,

        /// <summary>The built-in resources.</summary>
        Resources,
    }

    /// <summary>The folder of a page's assets.</summary>
    public static string FolderOf(string page, LoadMode mode) =>
        mode == LoadMode.Resources ? $"Drawings/{page}/" : $"Assets/Resources/Drawings/{page}/";

    /// <summary>Where a page's own bundle lies in the program's content folder.</summary>
    public static string PackagedFileOf(string page) => $"{ID_PREFIX}{page}/{ID_PREFIX}{page}";

    public LoadMode GetLoadMode() => m_loadMode;

    /// <summary>To be called before the page starts.</summary>
    public void SetLoadMode(LoadMode loadMode) => m_loadMode = loadMode;

    /// <summary>None for a built-in page.</summary>
    public DrawingData? GetDrawingData() => m_drawingData;

    /// <summary>An asset below the page's folder, or none.</summary>
    public T? Load<T>(string path) where T : EngineObject => m_loadMode switch
    {
        LoadMode.Bundles => m_assetBundle?.Load<T>(m_fullPath + path),
        LoadMode.Tandrel => ResourcesMgr.GetInstance().Load<T>(m_fullPath + path),
        _ => BuiltInResources.Load<T>(m_fullPath + Path.ChangeExtension(path, null)),
    };

    private ColoringPage? LoadPage()
    {
        if (m_loadMode == LoadMode.Tandrel)
            drawingName = ShellBridge.GetInstance().GetReconfiguredActivity()?.ToString("id").Replace(ID_PREFIX, "") ?? "";
        else if (m_loadMode == LoadMode.Bundles)
            m_assetBundle = AssetBundle.LoadFromFileNow(Path.Combine(Folders.Content, PackagedFileOf(drawingName)));

        m_fullPath = FolderOf(drawingName, m_loadMode);
        if (m_loadMode == LoadMode.Resources)
            return WithTextures(Load<ColoringPage>("Data"), Load<Texture>("Outline"), Load<Texture>("Regions"));

        m_drawingData = Load<DrawingData>(DRAWING_ASSET);
        return WithTextures(m_drawingData?.page, m_drawingData?.outline, m_drawingData?.region);
    }

    private static ColoringPage? WithTextures(ColoringPage? page, Texture? outline, Texture? regions)
    {
        if (page is null || outline is null || regions is null)
            return null;

        (page.outlineTexture, page.regionTexture) = (outline, regions);
        return page;
    }

    private void ReportMissingPage()
    {
        var reason = $"There is no colouring page at {m_fullPath}";
        if (m_loadMode == LoadMode.Tandrel)
            ShellBridge.GetInstance().ReportLoadFailure(reason);
        else
            Log.Error(reason);
    }
}
