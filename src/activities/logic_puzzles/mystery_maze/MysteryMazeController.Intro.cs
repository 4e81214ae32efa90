/*
 * Hands the long and the short intro to m_intro and holds the step both end with, OpenTheMaze.
 */
namespace Tandrel.Activities.Templates.MysteryMaze;

// The intros, which MysteryMazeIntro plays, and the maze opened after them.
public partial class MysteryMazeController
{
    internal const string BACKGROUND_MUSIC = "BackgroundMusic";
    internal const string TRANSITION = "Transition";

    private readonly MysteryMazeIntro m_intro;

    private Steps IntroCoroutine() => m_intro.Long();

    private Steps IntroShortCoroutine() => m_intro.Short();

    /// <summary>
    /// The phase is set before the idle timer starts, because TimeoutBehaviour picks its hint by
    /// phase. Input was off since Setup.
    /// </summary>
    internal void OpenTheMaze()
    {
        GetSound("Sounds/BackgroundMusic/FX_MusicTransition", TRANSITION).Play();
        m_flow.SetCurrentPhase(Flow.Maze);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
        ShowHand();
    }
}
