/// <summary>The base scene, shown before and between activities. It is written in code, so it needs no built content.</summary>
public static class ShellScene
{
    public const string NAME = "Shell";

    internal static void Define() => Scenes.Define(NAME, scene =>
    {
        new SceneObject("Bridge", scene.Transform).Add<RBridge>();
        //CAMERA
    });
}
