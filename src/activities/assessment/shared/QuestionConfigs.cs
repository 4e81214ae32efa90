namespace Tandrel.Frameworks.GameModules.Quiz;

// The configuration of each kind of question. Every range is inclusive at both ends.

/// <summary>A number added to itself; the formats replace the generator's when the group is chosen.</summary>
public class QuestionConfigAddSameNumber : QuestionConfig
{
    public DisplayFormatEnum questionFormat;
    public DisplayFormatEnum answerFormat;
    public int minQuestionNumber;
    public int maxQuestionNumber;
    public int minAnswerNumber;
    public int maxAnswerNumber;
}

/// <summary>The times a clock may show; the formats replace the generator's when the group is chosen.</summary>
public class QuestionConfigClock : QuestionConfig
{
    public DisplayFormatEnum questionFormat;
    public DisplayFormatEnum answerFormat;
    public bool oClock;
    public bool halfPast;
    public bool quarterPast;
    public bool quarterTo;
}

/// <summary>A number to be higher or lower than.</summary>
public class QuestionConfigCompare : QuestionConfig
{
    public int minNumber;
    public int maxNumber;
    public int minAnswerNumber;
    public int maxAnswerNumber;
}

/// <summary>How many things a picture shows.</summary>
public class QuestionConfigHands : QuestionConfig
{
    public int minNumber;
    public int maxNumber;
    public int minAnswerNumber;
    public int maxAnswerNumber;
}

/// <summary>An addition or a subtraction.</summary>
public class QuestionConfigMath : QuestionConfig
{
    public int minResult;
    public int maxResult;
    public int maxOperator;
    public int minAnswerNumber;
    public int maxAnswerNumber;
}
