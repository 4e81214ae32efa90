namespace Tandrel.Activities.Templates.Chef;

// While the child does nothing: a voice and a hand that drags from a food to the oven or the mouth, or from the oven to the
// mouth once a cooked food waits there.
public partial class ChefController
{
    private const string TIMEOUT_SEQUENCE = "Timeout";
    private const int HINT_PRIORITY = 70;
    private const float HAND_SECONDS = 1.5f;

    /// <summary>Alternates the two hints of a free oven.</summary>
    private bool m_switchMotivate;

    private void TimeoutBehaviour()
    {
        timeout.StopTimeout();
        var sequence = AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE);
        List<Vector3> points;
        string line;
        if (cookingElement.canDropItem)
        {
            var food = FoodToHint().StartPosition;
            line = m_switchMotivate ? "MotivateMachine" : "MotivateCharacter";
            points = [food, m_switchMotivate ? cookingElement.itemPos.Position : character.mouth.Position];
        }
        else
        {
            line = "MotivateCharacter";
            points = [cookingElement.itemPos.Position, character.mouth.Position];
        }

        sequence.Add(GetVoice($"Voices/Instructions/Motivate/{line}", "Motivate").SetPriority(HINT_PRIORITY));
        flowController.AddClueEvent(ClueType.Voice);
        flowController.AddClueEvent(ClueType.Hand);
        handClue.HandDragClue(points, HAND_SECONDS, Ease.InOutCubic);
        sequence.PlayThen(() => timeout.StartTimeout());
        m_switchMotivate = !m_switchMotivate;
    }

    /// <summary>A food still on the counter: a hand that drags from the place of one already eaten would show nothing.</summary>
    private ChefFoodElement FoodToHint()
    {
        var waiting = foodElements.FindAll(food => food.Transform.LocalScale.X > 0 && food != cookingElement.CurrentFood);
        return waiting.Count > 0 ? waiting.GetRandom() : foodElements.GetRandom();
    }
}
