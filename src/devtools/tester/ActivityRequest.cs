/*
 * Builds the JSON for one launch in two stages: it copies the configuration entry, then overrides
 * the copy with the tester's settings. Build runs the private helpers in turn on that one request,
 * and Replace turns an unset value into a missing key. GameView also sizes the letterbox bars, so
 * the view told to the activity and the bars on screen come from one calculation.
 */
using System.Text.Json.Nodes;

namespace Tandrel.DevTools;

/// <summary>Turns an entry of the content configuration into the activity JSON that a host would send.</summary>
public static class ActivityRequest
{
    /// <param name="entry">Stays as it is.</param>
    public static ActivityJson Build(ActivityJson? entry, ShellTesterData.Settings settings)
    {
        var request = new ActivityJson(entry?.ToString());
        ChooseBundlePaths(request, settings.Platform);
        // Age 0 is sent; a negative age removes the key, even when the entry had one.
        Replace(request.Fields, "child_age", settings.age >= 0 ? settings.age : null);

        // The assignment below needs an object to write into, so a missing one is added first.
        if (request.Find("activity_data") is null)
            request.Fields["activity_data"] = new JsonObject();
        request.Fields["activity_data"]!["enableInGameEvents"] = settings.enableInGameEvents;

        Replace(request.Fields, "userData", UserData(settings));
        if (settings.grantPermissions)
            GrantWhatItUses(request);

        var views = settings.limitAspectRatio ? ViewData(GameView(request, settings.ratio)) : null;
        Replace(request.Fields, "configurationData", views);
        return request;
    }

    /// <summary>The middle of the screen, no wider than the ratio. It is never made shorter.</summary>
    public static Rect GameView(ActivityJson entry, Vector2Int ratio)
    {
        // On a 2400 by 1080 screen, 18:9 gives 2, so the width is 2160 and the left edge 120. A
        // ratio whose X is 0 fills the screen.
        var wanted = (float)ratio.X / ratio.Y;
        var isFree = entry.Find("activity_data")?.ToBoolean("free_aspect_ratio") ?? false;
        var width = wanted > 0 && !isFree ? MathF.Min(wanted * Screen.Height, Screen.Width) : Screen.Width;
        return new Rect((Screen.Width - width) / 2, 0, width, Screen.Height);
    }

    private static void ChooseBundlePaths(ActivityJson request, string platform)
    {
        foreach (var bundle in request.ToJSONList("bundles"))
        {
            if (bundle.Find("urls") is not { } urls)
                continue;
            bundle.Fields["path"] = urls.ToString(platform);
            bundle.Fields.Remove("urls");
        }
    }

    private static void GrantWhatItUses(ActivityJson request)
    {
        // Only the member names are granted; their values are not looked at.
        if (request.Find("activity_data")?.Find("permissions") is { } used)
            request.ToJSON("deviceData")?.Fields["permissions"] = new JsonArray([.. used.Fields.Select(each => each.Key)]);
    }

    private static JsonObject? UserData(ShellTesterData.Settings settings)
    {
        var data = new JsonObject();
        if (settings.activityUnitPosition >= 0)
            data["activityUnitPosition"] = settings.activityUnitPosition;
        if (settings.currentUnitPosition >= 0)
            data["currentUnitPosition"] = settings.currentUnitPosition;
        if (settings.childId != "")
            data["childId"] = settings.childId;
        return data.Count > 0 ? data : null;
    }

    private static JsonObject ViewData(Rect view)
    {
        // Swapping the axes gives the view for the other orientation: (120, 0, 2160, 1080) becomes
        // (0, 120, 1080, 2160). A square screen counts as landscape.
        var rotated = new Rect(view.Y, view.X, view.Height, view.Width);
        var (landscape, portrait) = Screen.Width < Screen.Height ? (rotated, view) : (view, rotated);
        return new() { ["gameView"] = new JsonObject { ["landscape"] = InPixels(landscape), ["portrait"] = InPixels(portrait) } };
    }

    private static JsonObject InPixels(Rect view) => new()
    {
        ["inPixels"] = new JsonObject { ["x"] = view.X, ["y"] = view.Y, ["width"] = view.Width, ["height"] = view.Height },
    };

    private static void Replace(JsonObject fields, string key, JsonNode? value)
    {
        // Removing first means that null leaves no key at all, rather than the entry's old value.
        fields.Remove(key);
        if (value is not null)
            fields[key] = value;
    }
}
