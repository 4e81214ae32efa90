using Quorvane.Tandrel.Core.Audio;
using Quorvane.Tandrel.Model;

/// <summary>Points the older audio engine at the running activity's clips.</summary>
public static class ActivityAudio
{
    /// <summary>Makes the engine look where the bundle manager does, and tells whether that is in bundles.</summary>
    public static bool ChooseSource() => AudioEngine.instance.defaultFromBundle = ResourcesMgr.useBundles;

    public static void UseLoadedBundles()
    {
        AudioEngine.instance.bundleSounds = ResourcesMgr.GetInstance().GetBundle(Bundle.Type.sounds);
        AudioEngine.instance.bundleVoices = ResourcesMgr.GetInstance().GetBundle(Bundle.Type.voices);
    }
}
