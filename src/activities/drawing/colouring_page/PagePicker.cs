/*
 * Picks one page at random on waking and, until it is destroyed, writes it into the activity's id
 * through the bridge's ReconfigureJSON hook.
 */
namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>Opens the book at any page when the activity's id names none.</summary>
public class PagePicker : Behaviour
{
    public List<string> pages = [];

    private string m_page = "";

    protected override void Wake()
    {
        m_page = pages.GetRandom();
        ShellBridge.GetInstance().ReconfigureJSON = NamePage;
    }

    protected override void OnDestroy() => ShellBridge.GetInstance().ReconfigureJSON = ShellBridge.DefaultReconfigureJSON;

    private ActivityJson? NamePage(ActivityJson? activity)
    {
        if (activity is null || activity.ToString("id").StartsWith(PaintController.ID_PREFIX, StringComparison.Ordinal))
            return activity;

        // The copy leaves the caller's activity unchanged. If "red_fish" was picked, the id
        // becomes "coloring_book_red_fish", and PaintController.LoadPage removes the prefix again.
        var named = new ActivityJson(activity.ToString());
        named.Fields["id"] = PaintController.ID_PREFIX + m_page;
        return named;
    }
}
