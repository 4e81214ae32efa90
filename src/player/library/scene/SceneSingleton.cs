namespace Tandrel.Frameworks.Activities;

/// <summary>What becomes of a second copy of a scene singleton that wakes while the first lives.</summary>
public enum SecondCopy
{
    /// <summary>The newcomer's object is destroyed at once, before it can start.</summary>
    DestroysItsObjectNow,

    /// <summary>The newcomer's object is destroyed at the end of the frame.</summary>
    DestroysItsObject,

    /// <summary>The newcomer's component alone is destroyed at the end of the frame.</summary>
    DestroysItself,

    /// <summary>The newcomer's component alone is destroyed at once.</summary>
    DestroysItselfNow,

    /// <summary>The first copy's object is destroyed at the end of the frame, and the newcomer takes its place.</summary>
    DestroysTheFirst,

    /// <summary>Nothing is destroyed; the first copy stays the instance.</summary>
    IsRefused,

    /// <summary>Nothing is destroyed; the newcomer becomes the instance in the first copy's place.</summary>
    TakesOver,
}

/// <summary>
/// The one place where a scene singleton of the type <typeparamref name="T"/> is kept: claimed when it wakes, released when
/// it is destroyed, and given out by the type's own <c>GetInstance()</c>. The controller bases claim and release for the
/// games that ask them to; other behaviours call <see cref="Claim"/> and <see cref="Release"/> themselves.
/// </summary>
public static class SceneSingleton<T> where T : Behaviour
{
    /// <summary>The warning of most singletons when a second copy wakes.</summary>
    public const string DUPLICATED = "Destroying duplicated instance";

    /// <summary>The warning of the few singletons whose second copy is an error of the scene's.</summary>
    public const string ALREADY_THERE = "There is already an instance of this script";

    private static T? s_instance;

    /// <summary>The live instance, or none.</summary>
    public static T? Instance => s_instance.Exists ? s_instance : null;

    /// <summary>This behaviour is the instance, also while it is being destroyed.</summary>
    public static bool Holds(T behaviour) => s_instance == behaviour;

    /// <summary>
    /// For the wake: makes <paramref name="behaviour"/> the instance, unless a live one is there already, in which case the
    /// warning is logged (none when it is null) and <paramref name="secondCopy"/> says what is destroyed. True when the
    /// behaviour is the instance afterwards.
    /// </summary>
    public static bool Claim(T behaviour, SecondCopy secondCopy = SecondCopy.DestroysItsObjectNow, string? warning = DUPLICATED)
    {
        if (s_instance.Exists && s_instance != behaviour)
        {
            if (warning is not null)
                Log.Warning(warning);

            switch (secondCopy)
            {
                case SecondCopy.DestroysTheFirst:
                    s_instance.SceneObject.Destroy();
                    break;
                case SecondCopy.IsRefused:
                    return false;
                case SecondCopy.TakesOver:
                    break;
                case SecondCopy.DestroysItsObjectNow:
                    behaviour.SceneObject.DestroyNow();
                    return false;
                case SecondCopy.DestroysItsObject:
                    behaviour.SceneObject.Destroy();
                    return false;
                case SecondCopy.DestroysItselfNow:
                    behaviour.DestroyNow();
                    return false;
                default:
                    behaviour.Destroy();
                    return false;
            }
        }

        s_instance = behaviour;
        return true;
    }

    /// <summary>For the destroy step: true when this was the instance, which there is then none of.</summary>
    public static bool Release(T behaviour)
    {
        if (s_instance != behaviour)
            return false;

        s_instance = null;
        return true;
    }
}
