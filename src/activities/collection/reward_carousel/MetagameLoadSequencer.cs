using System.IO;

namespace Tandrel.Activities.Templates.Metagame;

/// <summary>On the carousel's loading screen: the fall that opens it, and the fall that goes on while the carousel loads.</summary>
public sealed class MetagameLoadSequencer : Behaviour
{
    public const string LOOP_ID = "Gizmet";
    private const string BUNDLE_ROOT = "Assets/Audio/Resources";
    private const string FORMAT = "wav";
    private const float LOOP_AFTER = 1;

    protected override void Start() => StartRoutine(Run());

    private static Steps Run()
    {
        // The root and the clip's path are joined as a path: the root has no separator of its own at its end.
        var root = ResourcesMgr.useBundles ? BUNDLE_ROOT : "";
        AudioEngine.Sound(Path.Combine(root, "Sounds/8.1 CAIDA INTRO"), "Intro", FORMAT).SetRelativePath(false).Play();
        yield return Wait.Seconds(LOOP_AFTER);
        AudioEngine.Sound(Path.Combine(root, "Sounds/8.2 CAIDA LOOP"), LOOP_ID, FORMAT).SetRelativePath(false).Loop(true).Play();
    }
}
