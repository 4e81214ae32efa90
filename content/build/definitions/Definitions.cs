using System.Diagnostics;
using System.IO;

namespace Tandrel.Content;

/// <summary>Finds the definitions; there is no list to add them to.</summary>
public static class Definitions
{
    /// <summary>Fresh instances, by family and id.</summary>
    public static List<ActivityContent> Activities()
    {
        var activities = Find<ActivityContent>().SelectMany(definition => definition.Variants).ToList();
        if (activities.CountBy(activity => activity.Id).FirstOrDefault(count => count.Value > 1).Key is { } twice)
            throw new ContentException($"Two activities have the id {twice}");
        return [.. activities.OrderBy(each => each.Listing.Family, StringComparer.Ordinal)
            .ThenBy(each => each.Id, StringComparer.Ordinal)];
    }

    internal static List<BuiltInContent> BuiltIns() => [.. Find<BuiltInContent>().OrderBy(definition => definition.Order)];

    /// <summary>
    /// Runs part of a build; whatever goes wrong is reported with its owner and the lines of content that led there.
    /// </summary>
    internal static void Blaming(string owner, Action build)
    {
        try
        {
            build();
        }
        catch (Exception exception)
        {
            var lines = new StackTrace(exception, fNeedFileInfo: true).GetFrames()
                .Where(frame => frame.GetFileName() is { } file && !file.StartsWith(Path.Combine(Workspace.Sources, "build")))
                .Select(frame =>
                    $"\n    at {Path.GetRelativePath(Workspace.Root, frame.GetFileName()!)}:{frame.GetFileLineNumber()}");
            throw new ContentException($"{owner}: {exception.Message}{string.Concat(lines)}", exception);
        }
    }

    private static IEnumerable<T> Find<T>() => typeof(Definitions).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(T)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(type => type.FullName, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type)!);
}
