namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>The questions for one age group. Each kind of question adds its own ranges.</summary>
public class QuestionConfig
{
    /// <summary>Inclusive.</summary>
    public int minAge;

    /// <summary>Inclusive; 0 leaves the group open upwards.</summary>
    public int maxAge;

    /// <summary>How many questions a child of this group is asked.</summary>
    public int rounds;

    public bool Holds(int age) => age >= minAge && (maxAge >= age || maxAge == 0);
}
