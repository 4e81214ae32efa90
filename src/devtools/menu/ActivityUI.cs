using System.Globalization;
using System.IO;
using System.Text.Json.Nodes;

namespace Tandrel.DevTools;

/// <summary>One activity in the menu's list.</summary>
public sealed class ActivityUI : Behaviour
{
    /// <summary>The built-in pictures of the activities, by id. One without a picture keeps the template's.</summary>
    public const string ICON_FOLDER = "Tester/Icons/";

    /// <summary>The key of an entry that names the picture of its opening scene, a PNG file of the content folder.</summary>
    public const string THUMBNAIL = "thumbnail";

    public const string THUMBNAIL_FOLDER = "thumbnails";
    public const int THUMBNAIL_WIDTH = 320;
    public const int THUMBNAIL_HEIGHT = 180;

    public TextRenderer nameLabel = null!;
    public TextRenderer summaryLabel = null!;
    public Image icon = null!;
    public SceneObject highlight = null!;
    public Button selectButton = null!;
    public Button infoButton = null!;

    private ShellTesterUI m_controller = null!;
    private ActivityJson m_json = new();

    /// <summary>A value that is not of the kind its key calls for is shown as it is.</summary>
    public static string FormatField(string id, JsonNode? value) => (id, value) switch
    {
        ("time_activating", JsonValue) when DateOf(value.ToString()) is { } date => date.ToString("dd-MM-yyyy"),
        ("bundles", JsonArray bundles) when bundles.All(bundle => bundle is JsonObject) =>
            $"[{bundles.Count}] {string.Join(", ", bundles.Select(bundle => bundle!["name"]))}",
        (_, JsonObject or JsonArray) => PlayerJson.Compact(value),
        _ => value?.ToString() ?? "",
    };

    public void Setup(ShellTesterUI controller, ActivityJson json)
    {
        (m_controller, m_json) = (controller, json);
        SetupUI();
    }

    public void SetupUI()
    {
        nameLabel.Text = GetActivityID();
        summaryLabel.Text = m_json.ToString("summary");
        icon.Sprite = Thumbnail() ?? BuiltInResources.Load<Sprite>(ICON_FOLDER + GetActivityID()) ?? icon.Sprite;
        selectButton.onClick.AddListener(() => m_controller.SetSelectedActivity(this));
        infoButton.onClick.AddListener(() => m_controller.popupUI.Show(
            [.. m_json.Fields.Select(each => new PopupUI.Entry(each.Key, FormatField(each.Key, each.Value)))]));
    }

    public string GetActivityID() => m_json.ToString("id");

    private Sprite? Thumbnail()
    {
        var file = m_json.ToString(THUMBNAIL);
        if (file == "" || !File.Exists(file))
            return null;

        var texture = new Texture(new Blob(File.ReadAllBytes(file)), THUMBNAIL_WIDTH, THUMBNAIL_HEIGHT) { Name = GetActivityID() };
        return new Sprite(texture);
    }

    private static DateTime? DateOf(string unixSeconds) =>
        double.TryParse(unixSeconds, CultureInfo.InvariantCulture, out var seconds)
        && seconds >= DateTimeOffset.MinValue.ToUnixTimeSeconds() && seconds <= DateTimeOffset.MaxValue.ToUnixTimeSeconds()
            ? DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime()
            : null;
}
