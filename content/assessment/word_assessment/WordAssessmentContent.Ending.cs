/*
 * Builds the templates for rewarding right answers: the star effect, and the end screen with its
 * ranking. Ranking puts a RankingScreenAssessment and an AssessmentEnd on one object and gives the
 * second a reference to the first. Row makes the template that the ranking takes as its
 * playerPrefab. Drawing orders are counted from RANKING_ORDER, so the layers of screen and rows
 * have to be changed together.
 */
using Quorvane.Tandrel.Assessments;

namespace Tandrel.Content;

// The star of a right answer, and the end screen that counts them.
public sealed partial class WordAssessmentContent
{
    /// <summary>
    /// Below even the end screen's backdrop at 990, so that screen covers any star still showing.
    /// </summary>
    private const int STAR_ORDER = 300;
    private const int RANKING_ORDER = 1000;
    private const float ROW_WIDTH = 8.4f;
    private const float ROW_HEIGHT = 1.4f;

    private static StarEffect Star()
    {
        var star = Template("Star");
        return star.Add<StarEffect>(effect =>
        {
            // This picture carries a pale highlight, while starNormal is the plain star. Both are
            // scaled by 1.4, so changing one for the other keeps the size.
            effect.starSpriteRenderer = star.Showing(Widgets.Star.Scaled(1.4f).With(Picture.Star(0.5f, Palette.White.WithAlpha(0.6f)).At(-0.15f, 0.18f)),
                STAR_ORDER);
            effect.starNormal = Widgets.Star.Scaled(1.4f).Sprite;
            // Quick at first and slower at the end: after 0.6 of the time the curve is already at
            // 0.75.
            effect.moveCurve = Curve.Smooth((0, 0), (0.6f, 0.75f), (1, 1));
        });
    }

    private static AssessmentEnd Ranking()
    {
        var screen = Template("Ranking");
        screen.Picture("Backdrop", Place, RANKING_ORDER - 10);
        // A box of one by one stretched to 24 by 13.5, which pales the backdrop so that the text
        // and rows stand out.
        screen.Picture("Sheet", Picture.Box(1, 1, Palette.White.WithAlpha(0.55f)), RANKING_ORDER - 9).Scaled(24, 13.5f);
        var ranking = screen.Add<RankingScreenAssessment>(show =>
        {
            show.highScoreText = screen.Label("Heading", "Well done!", size: 1, order: RANKING_ORDER + 5).At(0, 3.7f);
            show.highScorePlace = screen.Child("Heading place").At(0, 3.7f).Transform;
            var big = screen.Picture("Big star", Widgets.Star.Scaled(3.2f), RANKING_ORDER + 20).At(0, -0.2f);
            show.starTransform = big.Transform;
            // A child of the big star, so the count moves and shrinks with it. Its position is
            // measured from the star's centre.
            show.starsText = big.Label("Count", "", size: 1.3f, color: Palette.Ink, order: RANKING_ORDER + 21).At(0, -0.15f);
            // Holds a scale as well as a position, 0.75 of full size to the left of the rows.
            show.starSmallPlace = screen.Child("Star's place").At(-5.2f, -0.4f).Scaled(0.75f).Transform;
            show.playersParent = screen.Child("Rows").At(2.6f, 3.05f).Transform;
            show.playerPrefab = Row().SceneObject;
        });
        // Added after the ranking, because it keeps a reference to it.
        return screen.Add<AssessmentEnd>(end =>
        {
            end.m_ranking = ranking;
            (end.playerColor, end.otherPlayerColor) = (Palette.Violet.Darker(), Palette.Ink);
            end.pexo = Mascots.Pexo.Portrait().Sized(1.1f).Sprite;
            end.tazzle = Mascots.Tazzle.Portrait().Sized(1.1f).Sprite;
            end.wemble = Mascots.Wemble.Portrait().Sized(1.1f).Sprite;
            end.nerra = Mascots.Nerra.Portrait().Sized(1.1f).Sprite;
            end.dovik = Mascots.Dovik.Portrait().Sized(1.1f).Sprite;
        });
    }

    private static RankingPlayerAssessment Row()
    {
        var row = Template("Row");
        return row.Add<RankingPlayerAssessment>(player =>
        {
            player.rectTransform = row.GetOrAdd<RectTransform>();
            player.rectTransform.Size = new Vector2(ROW_WIDTH, ROW_HEIGHT);
            // The plate is 0.15 lower than the row's 1.4, which leaves a gap between rows set one
            // row height apart.
            row.Picture("Plate", Widgets.Panel(ROW_WIDTH, ROW_HEIGHT - 0.15f), RANKING_ORDER + 1);
            // The same size as the plate and one order above it, so it covers the plate when shown
            // and leaves it when hidden. The labels and icon are higher still.
            player.background = row.Picture("Glow", Widgets.Panel(ROW_WIDTH, ROW_HEIGHT - 0.15f, Palette.Yellow.Lighter(0.55f)),
                RANKING_ORDER + 2).SceneObject;
            player.playerPosition = row.Label("Place", "", size: 0.75f, order: RANKING_ORDER + 4).At(-3.5f, 0);
            player.playerIcon = row.Picture("Icon", null, RANKING_ORDER + 4).At(-2.2f, 0);
            player.playerName = row.Label("Name", "", size: 0.65f, order: RANKING_ORDER + 4).At(-0.2f, 0);
            player.starTransform = row.Picture("Star", Widgets.Star.Scaled(0.85f), RANKING_ORDER + 4).At(2.6f, 0).Transform;
            // Hung on the star, so that the number follows it whenever the star is moved or
            // scaled.
            player.scoreText = player.starTransform.Label("Stars", "", size: 0.55f, order: RANKING_ORDER + 5).At(0, -0.05f);
        });
    }
}
