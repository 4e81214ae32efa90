namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// The module that comes after each finished word: a paper with the next word and its drawings. As it reaches the runner the
/// brush takes the word's colour, and once passed the paint drains again and the word's marker shows.
/// </summary>
public class PaperModuleBehaviour : MapModuleData
{
    private const float AHEAD = 5;

    public SpriteRenderer objectiveWord = null!;
    public SpriteRenderer icon1 = null!;
    public SpriteRenderer icon2 = null!;
    public SpriteRenderer icon3 = null!;
    public SpriteRenderer icon4 = null!;
    public SpriteRenderer icon5 = null!;

    private bool m_checkMarker = true;
    private bool m_checkColor = true;

    /// <summary>Shows the word of the round and its drawings.</summary>
    public void Dress(RunnerObjective objective)
    {
        objectiveWord.Sprite = objective.wordImage;
        icon1.Sprite = objective.drawSprite2;
        icon2.Sprite = objective.drawSprite3;
        icon3.Sprite = objective.drawSprite1;
        icon4.Sprite = objective.drawSprite2;
        icon5.Sprite = objective.drawSprite3;
    }

    protected override void Update()
    {
        var runnerX = m_player.Transform.Position.X;
        if (m_checkColor && Transform.Position.X <= runnerX - AHEAD)
        {
            if (m_controller.InRound)
                AudioSystem.NewVoice("VO_Paper" + m_controller.currentObjective.name).Play();
            m_checkColor = false;
            m_controller.ChangeColor();
        }

        if (m_checkMarker && runnerX >= endPoint.Position.X)
        {
            if (m_controller.flowController.GetCurrentFlow() == RunnerController.Flow.Tutorial)
            {
                m_controller.HandTapClueInfinite();
                AudioSystem.KillVoices();
                var voice = AudioSystem.NewVoice("VO_Tutorial");
                voice.OnComplete += m_controller.timeout.StartTimeout;
                voice.Play();
            }
            m_player.canRemoveLife = true;
            m_checkMarker = false;
            m_controller.ShowMarker();
        }
    }
}
