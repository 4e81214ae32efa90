namespace Quorvane.Tandrel.Assessments;

/// <summary>A word of the assessment: its key is the word label, its display name the text shown and its voice's id.</summary>
public class AssessmentObjective : Objective
{
    /// <summary>The word's picture; none when it could not be loaded.</summary>
    public Sprite? image;

    /// <summary>The spoken word; none when it could not be loaded.</summary>
    public AudioClip? clip;
}
