namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>A set of questions for the steering quiz.</summary>
public class SCQuestionsContainer : DataAsset
{
    private const string AUDIO_PREFIX = "VO_Question_";

    public List<SCQuestion> questions = [];

    /// <summary>Names each question's voice by its place in the list: "VO_Question_01", "VO_Question_02", and so on.</summary>
    public void FillAudioNames()
    {
        for (var i = 0; i < questions.Count; i++)
            questions[i].audioName = AUDIO_PREFIX + (i + 1).ToStringWithLeadingZero();
    }
}
