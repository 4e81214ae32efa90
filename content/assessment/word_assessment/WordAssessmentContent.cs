using Quorvane.Tandrel.Assessments;

namespace Tandrel.Content;

/// <summary>
/// The word orchard: for a minute and a half the child plays one short word game after another, and Pexo hops along the
/// path at the top as the time goes by; every right answer sends a star to him, and at the end the stars are counted.
/// </summary>
public sealed partial class WordAssessmentContent : ActivityContent
{
    public const float ASSESSMENT_SECONDS = 90;
    public const int PROGRESS_DOTS = 6;

    private const float TRACK_Y = 3.3f;

    /// <summary>Below the top of the view: the track stands at 3 on the widest screens, and higher on taller ones.</summary>
    private const float TRACK_OFFSET = -1.45f;
    private const float DOT_SPACING = 1.9f;
    private const int TRACK_ORDER = -500;

    // Pexo moves all the while, so it is drawn after the games' boards, which stand still, and below what moves in them (the
    // hosts, the creatures, a token dragged); it reaches none of them up on the track. The picture kept of the first things
    // drawn then holds the board.
    private const int PEXO_ORDER = OBJECT_ORDER + 9;

    private static readonly SvgSheet m_orchard = SvgSheet.Load("orchard.svg");

    public override Listing Listing =>
        new("word-assessment", Subtype: "assessment", Icon: "star", "Hear a word, then find its picture in five little games.")
        {
            Shows = Picture.Stack(Widgets.Card(Words.Pick("cat")[0].Picture.Sized(1.7f)).At(-2.7f, 0),
                Widgets.Card(Words.Pick("apple")[0].Picture.Sized(1.7f)).At(2.7f, 0), Widgets.Star.Scaled(1.8f).At(0, 0.3f)),
        };

    /// <summary>What does not move: the sky, the hills with the orchard and the river, and the meadow in front.</summary>
    public static Picture Place => field ??= Backdrops.Of(
        "Orchard", m_orchard.InPlace("far"), m_orchard.InPlace("middle"), m_orchard.InPlace("near"));

    protected override void Define()
    {
        var scene = Scene("WordAssessment").Set(Place);

        // The games stand low on the meadow: on screens wider than 16:9 the view keeps its height and shows more meadow.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        scene.Child<AssessmentController>("Assessment", game =>
        {
            game.assessmentTime = ASSESSMENT_SECONDS;
            game.wordsToTest = ["Cat", "Dog", "Apple"];
            (game.referencesContainer, game.runtimeSettingsContainer) = (AudioReferences, AudioSettings);
            game.fadeImage = scene.Veil("Fade", Color.White.WithAlpha(0), order: 2000);
            Track(scene, game);
            game.minigamePrefabs = [TapBasic(), TapSpawn(), DragBasic(), DragToken(), Trace()];
            game.startEffectPrefab = Star();
            game.rankinkPrefab = Ranking();
        });
        AddWords();
        Speak();
    }

    /// <summary>The path of dots at the top, along which Pexo hops, anchored to the top of the screen.</summary>
    private static void Track(SceneObject scene, AssessmentController game)
    {
        var bar = scene.Child("Progress").At(0, TRACK_Y);
        game.anchorCamera = bar.Add<Anchor>(anchor => (anchor.side, anchor.useSafeArea, anchor.offset) = (Anchor.Side.Top, true, new(0, TRACK_OFFSET)));
        bar.Picture("Track", m_orchard["track"], TRACK_ORDER);
        var first = -(PROGRESS_DOTS - 1) * DOT_SPACING / 2;
        game.points = [.. Enumerable.Range(0, PROGRESS_DOTS).Select(dot =>
            bar.Picture($"Dot {dot + 1}", m_orchard["dot"], TRACK_ORDER + 1).At(first + dot * DOT_SPACING, 0).SceneObject)];
        var hop = Motions.Jump.With(Motions.Speak);
        var pexo = Mascots.Pexo.Scaled(0.36f).Lively().Plays("COUNTING", hop).Plays("END", Motions.Win.Then(Motions.Clap));
        game.pexo = bar.Actor("Pexo", pexo, order: PEXO_ORDER).At(first - DOT_SPACING, -0.3f)
            .SettlingInto("IDLE", "COUNTING", "CORRECT").InSight();
        game.pexo.SceneObject.Add<MascotReactions>();
    }

    private void AddWords()
    {
        Add(AssessmentController.WORDS_LIST, new TextAsset { Text = WordList.Json() }, OTHER);
        foreach (var entry in WordList.Entries)
        {
            var folder = $"{AssessmentController.WORDS_FOLDER}{entry.Word.Id}/";
            Add(folder + "image.png", entry.Word.Picture.Sized(2).Sprite, OTHER);
            Add(folder + "audio.mp3", entry.Word.Voice(), VOICES);
        }
    }

    private void Speak()
    {
        Speaking = Speakers.Pexo;
        Voice("VO_Instruction_TapBasic", "Listen, and tap the picture of the");
        Voice("VO_Instruction_TapSpawn", "When it rolls into the window, tap the");
        Voice("VO_Instruction_DragBasic", "Put into the cart the");
        Voice("VO_Instruction_DragToken", "Fly the bee to the");
        Voice("VO_Instruction_Trace", "Draw a line for the ladybird to the");
        Voice("VO_Instruction_Trace_Tap", "Tap the picture of the");
        Sound(
            (AssessmentController.MUSIC, Music.Playful), (RankingScreenAssessment.MUSIC, Music.TaDa), (StarEffect.SOUND, Sfx.Star),
            ("FX_PexoShows", Speech.Say("Look at all your stars!", Speakers.Pexo)), ("FX_ScoreAnimation", Sfx.DrumRoll),
            ("FX_StarMoveDown", Sfx.Whoosh), ("FX_PlayersAppear", Sfx.Slide), ("FX_LittleScores", Sfx.Coin),
            ("FX_Highlight", Sfx.Cheer), (ENGINE, Sfx.EngineLoop));
    }
}
