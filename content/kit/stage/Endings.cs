namespace Tandrel.Content;

/// <summary>What closes a round or an activity: the fader, veils and the well-done character.</summary>
public static class Endings
{
    public const int FADER_ORDER = 2000;
    public const int WELL_DONE_ORDER = 950;

    private const float ANY_VIEW = 60;

    /// <summary>What goes with <see cref="WellDone"/>.</summary>
    public static AudioClip WellDoneSound => Sfx.Cheer;

    /// <summary>A clear sheet over everything.</summary>
    public static Fade Fader(this IInScene scene) => scene.Child<Fade>("Fader", fade =>
    {
        fade.spriteRenderer = fade.SceneObject.Showing(Sprite.Solid(), FADER_ORDER);
        fade.spriteRenderer.Color = Color.White.WithAlpha(0);
    }).Scaled(ANY_VIEW);

    /// <summary>A plain sheet that fills any view, for a game to dim or fade the scene with.</summary>
    public static SpriteRenderer Veil(this IInScene parent, string name, Color colour, int order = 0) =>
        parent.Picture(name, Sprite.Solid(), order).Scaled(ANY_VIEW).Having(veil => veil.Color = colour);

    /// <summary>A template, unseen until its "WELL_DONE" plays: a mascot on a starburst pops up and cheers.</summary>
    public static SceneObject WellDone(Puppet mascot)
    {
        var burst = Picture.Star(6.4f, Palette.Yellow, points: 12).With(Picture.Circle(4.4f, Palette.Cream)).At(0, 1.8f);
        var clip = mascot.Part("burst", burst, behind: true).Scaled(1.35f)
            .Plays("HIDDEN", Motions.Hidden)
            .Plays("WELL_DONE", Motions.Pop.Then(Motions.Win).Then(Motions.Wave).With(Motion.Steady(4).Turn("burst", 0, 60)));
        return Template("WellDone").Acting(clip, WELL_DONE_ORDER).Having(player => player.loopMode = LoopMode.Once)
            .At(0, -2.5f).SceneObject;
    }
}
