namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// Where the pictures of the carousel and of the worlds lie on the picture server. An item's id comes from the host, so it
/// goes into an address as one path segment and can reach no other folder.
/// </summary>
public static class MetaItemAddress
{
    /// <summary>The carousel's picture of an item or spacer; the timeline index tells versions apart.</summary>
    public static string Carousel(string server, bool separator, string id, int timelineIndex) =>
        $"{Base(server)}/Meta/{(separator ? "spacers" : "items")}/{Segment(id)}.png?v={timelineIndex}";

    /// <summary>The background of the item's world.</summary>
    public static string World(string server, string id) => $"{Base(server)}/Meta/worlds/{Segment(id)}.png";

    /// <summary>The item as it stands in its world.</summary>
    public static string Item(string server, string id) => $"{Base(server)}/Meta/items/{Segment(id)}.png";

    private static string Base(string server) => server.TrimEnd('/');

    private static string Segment(string id) => Uri.EscapeDataString(id);
}
