namespace Tandrel.Engine;

/// <summary>
/// Something that scene objects share: a picture, a sound, a material, game data. A bundle holds its stored fields. When
/// the bundle is unloaded the asset is destroyed, and using it must stay harmless.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>The path under which its bundle lists it; empty for an asset that is only referred to.</summary>
    public string AssetPath { get; internal set; } = "";

    /// <summary>Decodes ahead of first use. Called on a worker thread after loading, so it may race with that use.</summary>
    internal virtual void Prepare() { }

    /// <summary>Frees what the collector does not.</summary>
    internal virtual void Release() { }

    private protected sealed override void TearDown() => Release();
}
