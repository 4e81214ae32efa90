/*
 * Chooses the letters of a game and puts them in the places that the scene offers. Setup runs the
 * steps in a fixed order once Features is set: choose letters, choose groups, place the correct
 * letters, place the wrong ones, hide what is left. Both placings draw on positionGroups through
 * TakePlaces, which removes each place that it hands out, so the correct letters have first pick.
 * The order left in m_objectivesRuntime is the one that the strip shows and the intro speaks.
 */
using Tandrel.Library.Comparers;

namespace Quorvane.Tandrel.Activities.Games.FindHouse;

// Which letters are hidden, and where.
public partial class FindLettersController
{
    /// <summary>For the age groups that have none of their own.</summary>
    public List<PositionGroup> positionGroups = [];

    private void SelectCorrectObjectives()
    {
        // A copy, so that the cut or shuffle below leaves the age group's own list as it was.
        List<FindLettersObjective> letters = [.. Features.correctObjectives];
        var total = Features.totalCorrectObjectives;
        // Dropping letters from the front moves the start of the run. With 10 letters and a total
        // of 4 the bound is 7; dropping 6 leaves just the last four.
        if (Features.consecutiveObjectives)
            letters.RemoveRange(0, Chance.Range(0, letters.Count - total + 1));
        else
            letters.Shuffle();

        objectives.Clear();
        objectives.AddRange(letters.Take(total));
    }

    private void SelectPositionGroups()
    {
        // This is the age group's own list and not a copy, so TakePlaces removes places from it.
        if (Features.agePositionGroups.Count > 0)
            positionGroups = Features.agePositionGroups;
    }

    private void AssignCorrectObjectives()
    {
        m_objectivesRuntime = [.. objectives];
        m_objectivesRuntime.Shuffle();
        // Letters must come first in the Zip. It asks its first sequence first, so when the
        // letters run out no further place is taken, which would be lost to the wrong letters and
        // missed by HideUnusedPositions.
        foreach (var (letter, place) in m_objectivesRuntime.Zip(TakePlaces()))
        {
            letter.element = HideAt(place, Features.correctObjectivePrefab, letter, correct: true);
            map.RemoveObjectFromReposition(place.SceneObject);
        }

        if (!Features.orderObjectives)
            return;

        // The letters already have their places, so sorting changes the order of the strip and not
        // where they hide.
        var comparer = new StringNaturalComparer(StringComparer.InvariantCultureIgnoreCase);
        m_objectivesRuntime.Sort((a, b) => comparer.Compare(a.name, b.name));
    }

    private void AssignIncorrectObjectives()
    {
        Features.incorrectObjectives.Shuffle();
        foreach (var (letter, place) in Features.incorrectObjectives.Take(Features.totalIncorrectObjectives).Zip(TakePlaces()))
            HideAt(place, Features.incorrectObjectivePrefab, letter, correct: false);
    }

    private void HideUnusedPositions()
    {
        foreach (var place in positionGroups.SelectMany(group => group.positions))
            place.SceneObject.SetActive(false);
    }

    /// <summary>Uses up free places for as long as it is asked, one from every group before a second from any.</summary>
    private IEnumerable<FindElementPosition> TakePlaces()
    {
        // Looks again each round, so emptied groups drop out. Groups of 2 and 1 places give one
        // from each, then the last of the first group.
        while (positionGroups.FindAll(group => group.positions.Count > 0) is { Count: > 0 } candidates)
        {
            candidates.Shuffle();
            foreach (var group in candidates)
            {
                var place = group.positions.GetRandom()!;
                // Must come before the yield: a caller that stops asking never resumes the code
                // after it.
                group.positions.Remove(place);
                yield return place;
            }
        }
    }

    private static FindLettersElement HideAt(
        FindElementPosition place, SceneObject template, FindLettersObjective letter, bool correct)
    {
        var spot = place.Transform;
        var element = template.Instantiate(spot.Parent, spot.Position, spot.Rotation).Get<FindLettersElement>();
        element.Setup(letter, place.sortingGroup.SortingOrder, place.color);
        (element.Transform.LocalScale, element.correct) = (spot.LocalScale, correct);
        place.SceneObject.SetActive(false);
        return element;
    }

    /// <summary>Places near each other, such as those of one room.</summary>
    public class PositionGroup
    {
        public List<FindElementPosition> positions = [];
    }

    /// <summary>The game for one age group.</summary>
    public class FindLettersAgeFeatures : AgeFeatures
    {
        public List<PositionGroup> agePositionGroups = [];
        public SceneObject correctObjectivePrefab = null!;
        public int totalCorrectObjectives = 4;

        /// <summary>Takes a run of neighbours from the list, and not a random choice.</summary>
        public bool consecutiveObjectives;

        public bool orderObjectives;
        public List<FindLettersObjective> correctObjectives = [];
        public SceneObject incorrectObjectivePrefab = null!;
        public int totalIncorrectObjectives = 4;

        /// <summary>Names a wrong letter when it is tapped.</summary>
        public bool playIncorrectVO;

        public List<FindLettersObjective> incorrectObjectives = [];
    }
}
