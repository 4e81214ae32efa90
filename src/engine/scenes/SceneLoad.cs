namespace Tandrel.Engine;

/// <summary>A scene on its way. It takes effect at the end of a frame, once activation is allowed.</summary>
public sealed class SceneLoad : Load
{
    /// <summary>The progress at which a scene waits for its activation.</summary>
    public const float READY = 0.9f;

    internal SceneLoad(string name, SceneObject? contents, bool isAdditive)
    {
        (Name, Contents, IsAdditive) = (name, contents, isAdditive);
        Progress = READY;
    }

    public string Name { get; }

    public bool AllowActivation { get; set; } = true;

    internal SceneObject? Contents { get; }

    internal bool IsAdditive { get; }

    /// <summary>Gives the scene up, unless it has taken effect already.</summary>
    public void Cancel()
    {
        if (Scenes.Drop(this))
            Fail(LoadFailure.Connection, "The load was cancelled");
    }
}
