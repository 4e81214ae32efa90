/*
 * Exercises SceneSingleton with a small behaviour, Only, whose Wake makes the claim and whose
 * OnDestroy gives it up. The tests steer Only through static settings that must be in place before
 * a copy is added, then run frames to let deferred destruction happen and look at who holds the
 * place. The last test needs no scene: it searches loaded assemblies by reflection for behaviours
 * that keep such an instance themselves.
 */
using System.Reflection;
using Quorvane.Tandrel.Activities.Games.RobotMaker;
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>The scene's only instance of a behaviour: claimed on waking, released when destroyed, a second copy turned away.</summary>
public sealed class SceneSingletonTests : EngineTest
{
    /// <summary>Claims as the test says, and lets go unless told to forget.</summary>
    private sealed class Only : Behaviour
    {
        /// <summary>
        /// Static because Wake has already run when Add returns: a value set on the new component
        /// would come too late for its claim.
        /// </summary>
        public static SecondCopy Rule { get; set; }

        public static string? Warning { get; set; } = SceneSingleton<Only>.DUPLICATED;

        public static bool Forgets { get; set; }

        public bool Claimed { get; private set; }

        protected override void Wake() => Claimed = SceneSingleton<Only>.Claim(this, Rule, Warning);

        protected override void OnDestroy()
        {
            if (!Forgets)
                SceneSingleton<Only>.Release(this);
        }
    }

    /// <summary>
    /// xUnit builds the class anew for each test, so this undoes whatever static settings the
    /// previous test left behind.
    /// </summary>
    public SceneSingletonTests() =>
        (Only.Rule, Only.Warning, Only.Forgets) = (SecondCopy.DestroysItsObjectNow, SceneSingleton<Only>.DUPLICATED, false);

    [Fact]
    public void The_first_to_wake_is_the_instance_until_it_is_destroyed_and_then_another_can_be()
    {
        var first = new SceneObject("First").Add<Only>();
        Assert.True(first.Claimed);
        Assert.Same(first, SceneSingleton<Only>.Instance);
        Assert.True(SceneSingleton<Only>.Holds(first));

        first.SceneObject.Destroy();
        // Destroy waits for the frame to end, so the first copy still holds the place here and
        // loses it in the Frames call below.
        Assert.Same(first, SceneSingleton<Only>.Instance);
        Frames();
        Assert.Null(SceneSingleton<Only>.Instance);
        // OnDestroy has already released it, and releasing what no longer holds the place answers
        // false.
        Assert.False(SceneSingleton<Only>.Release(first));

        var next = new SceneObject("Next").Add<Only>();
        Assert.True(next.Claimed);
        Assert.Same(next, SceneSingleton<Only>.Instance);
    }

    /// <summary>
    /// The row for DestroysItselfNow, for example, reads: First stays the instance, the second
    /// component is gone at once, yet both scene objects remain. Under DestroysTheFirst the second
    /// takes the place and the first loses its whole object.
    /// </summary>
    [Theory]
    [InlineData(SecondCopy.DestroysItsObjectNow, "First", false, false, true)]
    [InlineData(SecondCopy.DestroysItsObject, "First", true, false, true)]
    [InlineData(SecondCopy.DestroysItself, "First", true, true, true)]
    [InlineData(SecondCopy.DestroysItselfNow, "First", false, true, true)]
    [InlineData(SecondCopy.DestroysTheFirst, "Second", true, true, false)]
    [InlineData(SecondCopy.IsRefused, "First", true, true, true)]
    [InlineData(SecondCopy.TakesOver, "Second", true, true, true)]
    public void A_second_copy_is_dealt_with_as_its_type_says(
        SecondCopy rule, string instance, bool secondLivesToTheFrameEnd, bool secondObjectStays, bool firstObjectStays)
    {
        Only.Rule = rule;
        var first = new SceneObject("First").Add<Only>();
        var second = new SceneObject("Second").Add<Only>();
        ExpectComplaint(SceneSingleton<Only>.DUPLICATED);
        Assert.Equal(instance == "Second", second.Claimed);
        // Looked at before a frame has run, which is what tells the two rules ending in Now from
        // those that wait.
        Assert.Equal(secondLivesToTheFrameEnd, second.Exists);

        Frames();
        Assert.Equal(instance, SceneSingleton<Only>.Instance!.Name);
        // After the frame a losing second copy survives only under IsRefused, which denies the
        // claim but destroys nothing.
        Assert.Equal(instance == "Second" || rule == SecondCopy.IsRefused, second.Exists);
        Assert.Equal(secondObjectStays, second.SceneObject.Exists);
        Assert.Equal(firstObjectStays, first.SceneObject.Exists);

        // The one that lost leaves the instance alone when it goes.
        (instance == "First" ? second : first).SceneObject.DestroyNow();
        Assert.Equal(instance, SceneSingleton<Only>.Instance!.Name);
    }

    [Fact]
    public void A_second_copy_can_be_turned_away_without_a_word()
    {
        // A null warning silences the complaint but not the rule: the constructor's
        // DestroysItsObjectNow still applies, so the second copy is gone without a frame.
        Only.Warning = null;
        new SceneObject("First").Add<Only>();
        var second = new SceneObject("Second").Add<Only>();
        Assert.False(second.Exists);
        Assert.DoesNotContain(Logged, line => line.Contains(SceneSingleton<Only>.DUPLICATED));
    }

    [Fact]
    public void An_instance_destroyed_without_letting_go_is_none_and_gives_way_to_the_next()
    {
        // OnDestroy now skips Release, so Instance has to notice by itself that its holder is
        // destroyed.
        Only.Forgets = true;
        var first = new SceneObject("First").Add<Only>();
        first.SceneObject.DestroyNow();
        Assert.Null(SceneSingleton<Only>.Instance);

        var next = new SceneObject("Next").Add<Only>();
        Assert.True(next.Claimed);
        Assert.Same(next, SceneSingleton<Only>.Instance);
        Only.Forgets = false;
    }

    /// <summary>
    /// A behaviour keeps the scene's only instance of itself through the one helper, never in a static field of its own,
    /// which a second copy or a destroyed one would leave wrong.
    /// </summary>
    [Fact]
    public void No_behaviour_keeps_an_instance_in_a_static_field_of_its_own()
    {
        Assembly[] assemblies =
            [typeof(ShellTester).Assembly, typeof(RobotMakerController).Assembly, typeof(ActivityLifecycle).Assembly];
        // DeclaredOnly names a field once, at the type that declares it. Private fields are
        // included, so the hidden backing field of a static auto-property counts too, and so does
        // a field typed as a class derived from Behaviour.
        var fields =
            from type in assemblies.SelectMany(assembly => assembly.GetTypes())
            where typeof(Behaviour).IsAssignableFrom(type)
            from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            where typeof(Behaviour).IsAssignableFrom(field.FieldType)
            select $"{type.Name}.{field.Name}";
        Assert.Empty(fields);
    }
}
