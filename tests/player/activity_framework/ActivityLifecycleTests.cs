/*
 * Opens a game scene holding two copies of the same controller and follows it until it exits. The
 * first copy must become the instance and note its steps in order, first waking with its sounds
 * and then starting with the child's record, while the second is destroyed with a complaint. Exit
 * then has to report the result before the unloading and clear the static instance.
 */
namespace Tandrel.Tests;

/// <summary>What the controller bases do before a game's own steps, and the scene's only instance.</summary>
public sealed class ActivityLifecycleTests : HostedTest
{
    [Fact]
    public void A_game_wakes_with_its_sounds_starts_with_its_record_and_a_second_copy_is_destroyed()
    {
        var references = new AudioSystemReferencesContainer();
        references.audioReferences["Knock"] = new AudioClipReference { clip = Sfx.Knocking };
        // Both copies get the same container of sounds, so the object's name is what tells the
        // survivor from the duplicate.
        Open(""" "child_age": 6 """, BundleOf("game_scene", contents =>
        {
            var scene = contents.AddScene("Game");
            scene.Child<OnlyFixture>("First", game => game.audioReferences = references);
            scene.Child<OnlyFixture>("Second", game => game.audioReferences = references);
        }));
        ExpectComplaint("Destroying duplicated instance");

        var only = Assert.Single(Scenes.FindAll<OnlyFixture>());
        Assert.Same(only, OnlyFixture.Instance);
        Assert.Equal("First", only.SceneObject.Name);
        Assert.Equal(["woke with the sound Knock", "started at the age 6 with a record"], only.Noted);

        Exit();
        Assert.Equal([LOADED, RESULT, UNLOADED], Story);
        // The instance is static and would outlive its scene if it were not cleared, which would
        // make the next game's controller look like a duplicate.
        Assert.Null(OnlyFixture.Instance);
    }
}
