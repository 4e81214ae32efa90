namespace Tandrel.Frameworks.Activities;

/// <summary>Keeps the static instance of a behaviour of which a scene has only one.</summary>
public static class SceneSingleton
{
    /// <summary>For the wake step. A second copy destroys its object and gets false.</summary>
    public static bool ClaimInstance<T>(this T behaviour, ref T? instance) where T : Behaviour
    {
        if (instance.Exists && instance != behaviour)
        {
            Log.Warning("Destroying duplicated instance");
            behaviour.SceneObject.DestroyNow();
            return false;
        }

        instance = behaviour;
        return true;
    }

    /// <summary>For the destroy step. A second copy leaves the instance alone and gets false.</summary>
    public static bool ReleaseInstance<T>(this T behaviour, ref T? instance) where T : Behaviour
    {
        if (instance != behaviour)
            return false;

        instance = null;
        return true;
    }
}
