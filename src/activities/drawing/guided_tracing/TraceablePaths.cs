namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>Where a traceable's template and its own clips are kept.</summary>
public static class TraceablePaths
{
    public const string ROOT = "Assets/Traceables/Resources/";
    public const string NAME_VOICE = "Name";
    public const string EXPLANATION_VOICE = "Explanation";
    public const string FORMAT = ".wav";

    public static string Template(string traceable) => $"{ROOT}{traceable}/{traceable}.prefab";

    /// <summary>As the built-in resources know it; in a bundle it lies below <see cref="ROOT"/>.</summary>
    public static string Clip(string traceable, string clip) => $"{traceable}/Audio/{clip}";

    /// <summary>In the form that suits where the audio engine looks at present.</summary>
    public static string GetAudioPath(string traceable, string clip) =>
        (AudioEngine.instance.defaultFromBundle ? ROOT : "") + Clip(traceable, clip);
}
