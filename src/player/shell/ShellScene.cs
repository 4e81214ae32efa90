/// <summary>The base scene, shown before and between activities. It is written in code, so it needs no built content.</summary>
public static class ShellScene
{
    public const string NAME = "Shell";

    private static readonly Color m_paper = new(1f, 0.992f, 0.969f);

    internal static void Define() => Scenes.Define(NAME, scene =>
    {
        new SceneObject("Bridge", scene.Transform).Add<RBridge>();
        new SceneObject("Camera", scene.Transform).Add<Camera>().BackgroundColor = m_paper;
    });
}
