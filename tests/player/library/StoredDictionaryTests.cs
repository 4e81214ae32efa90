/*
 * Checks the order, lookup and key changes of three dictionary types. The copying test goes
 * through Holder, whose two fields are keyed by scene objects that are copied along with it.
 */
using Tandrel.Library.Structures;

namespace Tandrel.Tests;

/// <summary>The dictionaries that a bundle can hold.</summary>
public sealed class StoredDictionaryTests : EngineTest
{
    [Fact]
    public void A_freed_entry_is_used_again_and_a_change_ends_an_enumeration()
    {
        var ages = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3, ["d"] = 4 };
        Assert.True(ages.Remove("b"));
        ages.Add("e", 5);
        // The new "e" takes the place that "b" left, so keys come in order of entry and not of
        // insertion.
        Assert.Equal(["a", "e", "c", "d"], ages.Keys);
        Assert.Equal((4, -1), (ages["d"], ages["b", -1]));
        Assert.Equal("Key already exists: a", Assert.Throws<ArgumentException>(() => ages.Add("a", 0)).Message);

        var pairs = ages.GetEnumerator();
        // Setting a key that already exists counts as a change too, and ends the enumeration.
        ages["a"] = 9;
        Assert.Throws<InvalidOperationException>(() => pairs.MoveNext());
    }

    [Fact]
    public void Copies_find_their_keys_even_though_the_hash_codes_have_changed()
    {
        var original = new SceneObject("Holder").Add<Holder>();
        for (var i = 0; i < 9; i++)
        {
            var child = new SceneObject($"Child {i}", original.Transform);
            original.hashed[child] = original.listed[child] = i;
        }

        var copy = original.Instantiate();
        var children = copy.Transform.Children.Select(child => child.SceneObject).ToList();
        // The copy's keys are the copied children, whose hash codes differ from the originals'.
        // Lookup works only if the table is arranged by the new codes.
        Assert.Equal(Enumerable.Range(0, 9), children.Select(child => copy.hashed[child]));
        Assert.Equal(children, copy.listed.Keys);
    }

    [Fact]
    public void A_key_is_not_changed_to_one_that_is_taken()
    {
        var sounds = new VantorSerializedDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        Assert.False(sounds.ChangeKey("a", "b"));
        Assert.True(sounds.ChangeKey("a", "c"));
        Assert.Equal((2, 1), (sounds.Count, sounds["c"]));
        // The complaint comes from the refused change of "a" to "b", which left "a" in place for
        // the next change.
        ExpectComplaint("already contains a Key");
    }

    private sealed class Holder : Behaviour
    {
        public SerializableDictionary<SceneObject, int> hashed = [];
        public VantorSerializedOrderedDictionary<SceneObject, int> listed = [];
    }
}
