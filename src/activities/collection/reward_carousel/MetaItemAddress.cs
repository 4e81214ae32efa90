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

    /// <summary>
    /// What names the picture whichever server gave it: its path and query. The program's own server listens on another
    /// port in every run, so the whole address would make a cached picture a stranger to the next run.
    /// </summary>
    public static string Key(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri.PathAndQuery : address;

    private static string Base(string server) => server.TrimEnd('/');

    private static string Segment(string id) => Uri.EscapeDataString(id);
}
