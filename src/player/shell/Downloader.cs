using System.IO;

/// <summary>A start-up component that loads bundles which come with the program, and then a scene.</summary>
public sealed class Downloader : Behaviour
{
    /// <summary>A bundle's file and the group under which it is kept.</summary>
    public sealed class Bundle
    {
        public string id = "";
        public string bundleName = "";
    }

    public string nameScene = "";
    public string folder = "";
    public Bundle[] bundles = [];

    protected override void Start()
    {
        var manager = ResourcesMgr.GetInstance();
        manager.UnloadBundles();
        manager.LoadBundles([.. bundles.Select(ToEntry)], _ =>
        {
            ResourcesMgr.useBundles = true;
            Scenes.Load(nameScene);
        });
    }

    private Quorvane.Tandrel.Model.Bundle ToEntry(Bundle packed) =>
        new() { name = packed.id, group = packed.id, path = Path.Combine(Folders.Content, folder, "Android", packed.bundleName) };
}
