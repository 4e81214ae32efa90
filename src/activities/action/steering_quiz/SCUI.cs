/*
 * Sets up the parts of the screen layer and gives access to the signs by side. The signs get this
 * object as well as the controller, because they take their particle templates from here.
 */
namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The screen layer of the quiz: the question panel, the two signs, the score, the ranking and the feedback effects.</summary>
public class SCUI : Behaviour
{
    public SCQuestionPanel questionPanel = null!;
    public SCSign leftSign = null!;
    public SCSign rightSign = null!;
    public SCScore score = null!;
    public SCRankingScreen rankingScreen = null!;
    public SceneObject correctParticles = null!;
    public SceneObject incorrectParticles = null!;

    public void Setup(SCGameController controller)
    {
        questionPanel.Setup();
        leftSign.Setup(this, controller);
        rightSign.Setup(this, controller);
        rankingScreen.Setup();
        score.Setup();
    }

    /// <summary>
    /// Touch stays off until each sign's HideCoroutine has finished, which turns it on again.
    /// </summary>
    public void DisableSignsInteraction() => leftSign.interactable.Enabled = rightSign.interactable.Enabled = false;

    public void HideSigns()
    {
        questionPanel.Hide();
        // Both slides start together and this method returns at once, before the signs are reset.
        leftSign.StartRoutine(leftSign.HideCoroutine());
        rightSign.StartRoutine(rightSign.HideCoroutine());
    }

    /// <summary>
    /// A value that is neither side gives null, which callers have to handle.
    /// </summary>
    public SCSign? GetSign(Side side) => side switch
    {
        Side.Left => leftSign,
        Side.Right => rightSign,
        _ => null,
    };

    public SCSign? GetOppositeSign(Side side) => side switch
    {
        Side.Left => rightSign,
        Side.Right => leftSign,
        _ => null,
    };
}
