namespace Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;

/// <summary>Opens guided tracing beneath the developer's menu of traceables.</summary>
public sealed class TraceableTest : Behaviour
{
    public const string SCENE = "TraceableTest";

    public string traceableSceneName = "TraceableReborn";

    /// <summary>
    /// The menu plays clips from the built-in resources. Those are unpacked at every start of the program, so the traceables'
    /// clips are not kept there: these are lent from the bundles.
    /// </summary>
    public List<string> lentClips = [];

    protected override void Wake()
    {
        foreach (var path in lentClips)
        {
            if (ResourcesMgr.GetInstance().Load<AudioClip>(TraceablePaths.ROOT + path + TraceablePaths.FORMAT) is { } clip)
                BuiltInResources.Add(path, clip);
        }

        Scenes.Load(traceableSceneName, additive: true);
    }
}
