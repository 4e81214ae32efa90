/*
 * Opens each activity from Definitions at three ages, touches it at random and leaves, after
 * checking that its type and subtype are known ones.
 */
using Tandrel.Library.Activities;

namespace Tandrel.Tests;

/// <summary>What must hold for every activity on the menu.</summary>
public sealed class EveryActivityTests : Playthrough
{
    public static TheoryData<string> Ids => [.. Definitions.Activities().Select(activity => activity.Id)];

    [Theory]
    [MemberData(nameof(Ids))]
    public void Random_touches_and_an_exit_at_any_moment_give_one_result_and_no_error(string id)
    {
        var listing = Definitions.Activities().Single(activity => activity.Id == id).Listing;
        Assert.Contains(
            ActivityMetadata.typesAndSubtypes, known => known.Item1 == listing.Type && known.Item2.Contains(listing.Subtype));

        // Ages 2 and 8 are played for 30 to 60 seconds, age 5 for only 2.5 to 5, so that exit
        // comes early.
        foreach (var (age, longestSeconds) in new[] { (2, 60f), (5, 5f), (8, 60f) })
        {
            Open(id, age, unit: age);
            TouchAtRandom(Chance.Range(longestSeconds / 2, longestSeconds), seed: age);
            Exit();
            // Fingers 0 and 1 must not stay down into the next age's opening.
            InputFeed.Cancel(0);
            InputFeed.Cancel(1);
        }
    }
}
