/*
 * Covers the choices that fit an activity to a child: settings by age group, age and unit from the
 * host's JSON, session parameters, and pickers that move on at each call. Tuning is a minimal
 * AgeFeatures whose name tells which group was chosen. The groups are added oldest first, so an
 * answer that merely followed the order of adding would fail.
 */
namespace Tandrel.Tests;

/// <summary>What adapts an activity to the child: age groups, parameters and pickers.</summary>
public sealed class TuningTests : EngineTest
{
    /// <summary>
    /// Age 7 lies in both 7-and-up and 5 to 7, and the group with the lower start wins. An upper
    /// limit of 0 means no limit, which is why 12 is "old". Age 4 is in no group and gets a fresh
    /// Tuning, "default".
    /// </summary>
    [Theory]
    [InlineData(2, "young")]
    [InlineData(4, "default")]
    [InlineData(5, "middle")]
    [InlineData(7, "middle")]
    [InlineData(12, "old")]
    public void The_youngest_group_that_holds_the_age_wins(int age, string expected)
    {
        var manager = new AgeFeaturesManager<Tuning>()
            .Add(7, 0, new() { name = "old" })
            .Add(5, 7, new() { name = "middle" })
            .Add(0, 3, new() { name = "young" });

        Assert.Equal(expected, manager.GetFeatures(age).name);
    }

    /// <summary>
    /// A tie goes to the younger group: 4 is one year from both 3 and 5 and gives "young", and 8 is
    /// one year from both 7 and 9 and gives "middle". With no groups at all the result is the
    /// default features, not null.
    /// </summary>
    [Theory]
    [InlineData(1, "young")]
    [InlineData(3, "young")]
    [InlineData(4, "young")]
    [InlineData(5, "middle")]
    [InlineData(8, "middle")]
    [InlineData(9, "old")]
    [InlineData(40, "old")]
    public void An_age_outside_every_group_takes_the_nearest(int age, string expected)
    {
        var manager = new AgeFeaturesManager<Tuning>()
            .Add(9, 12, new() { name = "old" })
            .Add(5, 7, new() { name = "middle" })
            .Add(2, 3, new() { name = "young" });

        Assert.Equal(expected, manager.GetNearestFeatures(age).name);
        Assert.Equal("default", new AgeFeaturesManager<Tuning>().GetNearestFeatures(age).name);
    }

    /// <summary>
    /// An age of 1 is raised to 2, and a missing age takes the default of 5. activityUnitPosition
    /// comes before currentUnitPosition, and userData of the wrong type gives unit 0 without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"child_age":1,"userData":{"activityUnitPosition":3,"currentUnitPosition":5}}""", 2, 3)]
    [InlineData("""{"child_age":7,"userData":{"currentUnitPosition":5}}""", 7, 5)]
    [InlineData("""{"userData":{"activityUnitPosition":4}}""", 5, 4)]
    [InlineData("""{"userData":"nobody"}""", 5, 0)]
    public void The_child_has_an_age_and_a_unit_whatever_the_host_says(string description, int age, int unit)
    {
        var child = new ChildData();
        child.InitializeFromJSON(new ActivityJson(description), defaultAge: 5);

        Assert.Equal((age, unit), (child.age, child.GetUnitPosition()));
    }

    [Fact]
    public void Only_an_added_parameter_takes_a_value()
    {
        var parameters = new SessionParameters();
        parameters.AddParameter("highlight");
        Assert.True(parameters.GetSessionParameterOrDefault("highlight", true));

        parameters.SetParameterValue("highlight", false);
        parameters.SetParameterValue("unknown", false);
        // Adding a name again must keep its value; a reset here would bring back the default,
        // true, and fail the next assertion.
        parameters.AddParameter("highlight");

        Assert.False(parameters.GetSessionParameterOrDefault("highlight", true));
        Assert.True(parameters.GetSessionParameterOrDefault("unknown", true));
    }

    /// <summary>
    /// The alternator wraps its start, 4 modulo 3 = 1, so it begins at "b" and goes round. Two
    /// indices without a repeat can only alternate. With one index there is no other choice, so it
    /// is returned.
    /// </summary>
    [Fact]
    public void Pickers_do_not_repeat_themselves()
    {
        var texts = new StringAlternator(["a", "b", "c"], initialOrder: 4);
        var indices = new Randomizer(2);

        Assert.Equal(["b1", "c0", "a1", "b0"], Enumerable.Range(0, 4).Select(_ => texts.GetString() + indices.Get()));
        Assert.Equal(0, new Randomizer(1).Get());
    }

    private sealed class Tuning : AgeFeatures
    {
        public string name = "default";
    }
}
