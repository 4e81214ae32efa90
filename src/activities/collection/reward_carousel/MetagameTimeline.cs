namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// The carousel's items as the host describes them, or a made-up timeline of groups of world names when it gives none.
/// </summary>
internal static class MetagameTimeline
{
    private const int GENERATED_ITEMS = 150;
    private const int GROUP_SIZE = 5;

    public static int Count(List<ActivityJson> entries) => entries.Count > 0 ? entries.Count : GENERATED_ITEMS;

    /// <summary>The first <paramref name="discovered"/> are unlocked, but the last of them waits to be opened when it is new.</summary>
    public static IEnumerable<MetagameTimelineItem> Items(List<ActivityJson> entries, int discovered, bool openingNew)
    {
        var color = new Color(1, 0, 1, 1);
        for (var i = 0; i < Count(entries); i++)
        {
            var item = new MetagameTimelineItem
            {
                state = i < discovered - (openingNew ? 1 : 0) ? MetagameTimelineItem.State.Unlocked
                    : i < discovered ? MetagameTimelineItem.State.Unlocking
                    : MetagameTimelineItem.State.Locked,
            };
            if (entries.Count > 0)
            {
                var entry = entries[i];
                (item.separator, item.id, item.displayName) =
                    (entry.ToBoolean("separator"), entry.ToString("id"), entry.ToString("display_name"));
                // An entry without a colour, or with one that cannot be read, takes the last colour given.
                if (entry.ToString("bg_color") is { Length: > 0 } html && !Color.TryParse(html, out color))
                    Log.Info($"The colour '{html}' of item {item.id} is not a colour");
                item.bgColor = color;
            }
            else
            {
                var name = MetagameController.temp_wordSamples[i / GROUP_SIZE % MetagameController.temp_wordSamples.Length];
                item.id = i % GROUP_SIZE == 0 ? name : name + string.Format("_0{0}", i % GROUP_SIZE);
                (item.displayName, item.separator, item.bgColor) = ("display " + item.id, i % GROUP_SIZE == 0, color);
            }
            yield return item;
        }
    }
}
