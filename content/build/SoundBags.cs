using System.Reflection;
using System.Text.RegularExpressions;
using Tandrel.Library.Random;

namespace Tandrel.Content;

/// <summary>
/// Checks the bags of sound keys that an activity's behaviours draw from, such as a run of praise voices: a bag that counts
/// more variants than the content gives would ask, now and then, for a sound that is not there.
/// </summary>
public static partial class SoundBags
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>What a key of the audio references looks like, as "VO_Photo_06" or "FX_Pop".</summary>
    [GeneratedRegex("^[A-Z]{2,3}_")]
    private static partial Regex SoundKey();

    public static void Check(ActivityContent activity)
    {
        var known = activity.AudioReferences.audioReferences;
        var roots = activity.Bundles.Values.SelectMany(bundle => bundle.Scenes.Select(scene => scene.Contents)
            .Concat(bundle.Assets.Values.OfType<SceneObject>()));
        foreach (var behaviour in roots.SelectMany(root => root.AllInChildren<Behaviour>(includeInactive: true)))
        {
            foreach (var key in Keys(behaviour).Where(key => !known.ContainsKey(key)))
                throw new ContentException($"{behaviour.SceneObject.Transform.Path}: {behaviour.GetType().Name} can ask for the "
                    + $"sound {key}, which the content does not give");
        }
    }

    private static IEnumerable<string> Keys(Behaviour behaviour)
    {
        for (var type = behaviour.GetType(); type != typeof(Behaviour) && type != null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(FIELDS | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType == typeof(RandomContainer<string>) && field.GetValue(behaviour) is RandomContainer<string> bag)
                {
                    foreach (var key in bag.Elements.Where(key => SoundKey().IsMatch(key)))
                        yield return key;
                }
            }
        }
    }
}
