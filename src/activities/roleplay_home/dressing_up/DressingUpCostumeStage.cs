namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>The ending's stage and music: a whole costume has a stage and music of its own, and anything else the general ones.</summary>
internal sealed class DressingUpCostumeStage(DressingUpController controller)
{
    private const string BACKGROUNDS_PATH = "Assets/Graphics/Backgrounds/Resources/Background";
    private const float SHADOW_SECONDS = 0.3f;

    /// <summary>The seconds that the music lasts; a costume without music of its own ends at once.</summary>
    public static float PlayEndMusic(string? set, float volume)
    {
        if (set == nameof(DressingUpElement.ClothingSet.Hawaian))
            return 0;

        var music = AudioEngine.WavSound($"Game/Ends/{set ?? "Generic"}", "FinalMusic").SetVolume(volume);
        music.Play();
        return Math.Max(0, music.GetLength());
    }

    public void Show(string set)
    {
        controller.lightsGroup.SetActive(false);
        foreach (var element in controller.frontElements)
            element.SetActive(false);
        if (ResourcesMgr.GetInstance().Load<Sprite>($"{BACKGROUNDS_PATH}{set}.png") is { } stage)
            controller.background.Sprite = stage;

        var spotlight = set switch
        {
            nameof(DressingUpElement.ClothingSet.Clown) => controller.spotlightClown,
            nameof(DressingUpElement.ClothingSet.Sidequiff) => controller.spotlightSidequiff,
            _ => null,
        };
        if (spotlight is null)
            return;

        spotlight.SetActive(true);
        controller.characterShadow.FadeTo(0, SHADOW_SECONDS);
    }
}
