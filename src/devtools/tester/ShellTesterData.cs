namespace Tandrel.DevTools;

/// <summary>The tester's settings, as a built-in resource.</summary>
public sealed class ShellTesterData : DataAsset
{
    public const string PATH = "TesterData";

    public Settings settings = new();

    public static ShellTesterData LoadOrCreateDefault() => BuiltInResources.Load<ShellTesterData>(PATH) ?? new();

    /// <summary>Where the configuration comes from, and what a host would add to an activity's entry.</summary>
    public sealed class Settings
    {
        /// <summary>An age or unit position that is left out of the activity JSON, as any negative one is.</summary>
        public const int UNSET = -1;

        public ShellTester.Environment environment = ShellTester.Environment.Dev;
        public string platformOverride = "";
        public string version = "";
        public int age = 3;
        public int activityUnitPosition;
        public int currentUnitPosition;
        public bool enableInGameEvents = true;
        public bool downloadConfig = true;
        public bool cleanCache = true;
        public bool limitAspectRatio = true;

        /// <summary>Under this id activities keep their progress; empty for none.</summary>
        public string childId = "";

        /// <summary>Grants each activity the permissions that its entry says it uses.</summary>
        public bool grantPermissions;

        /// <summary>The widest shape of the game view.</summary>
        public Vector2Int ratio = new(18, 9);

        public string Platform =>
            platformOverride != "" ? platformOverride
            : OperatingSystem.IsIOS() ? "ios"
            : OperatingSystem.IsAndroid() ? "android"
            : "editor";
    }
}
