/// <summary>The shell's side of <see cref="ShellBridge"/>.</summary>
public class ShellHelper
{
    public const int NO_LEVEL = -1;

    public virtual void ActivityLoaded()
    {
    }

    public virtual void UnloadResources()
    {
    }

    public virtual ActivityJson? GetActivity() => null;

    public virtual int GetInitialLevel() => NO_LEVEL;

    public virtual void SetCompleted(bool completed)
    {
    }

    public virtual void SetResultLevel(int resultLevel)
    {
    }

    public virtual void ActivityFailedToLoad()
    {
    }
}
