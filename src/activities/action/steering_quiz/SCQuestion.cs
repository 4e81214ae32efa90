namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>One question: its picture for the panel, the contents of its two answer signs, and the name of its voice.</summary>
public class SCQuestion
{
    public SceneObject question = null!;
    public SceneObject correctAnswer = null!;
    public SceneObject incorrectAnswer = null!;

    /// <summary>Played as "Voices/Questions/" followed by this name.</summary>
    public string audioName = "";
}
