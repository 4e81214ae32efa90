using System.IO;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Tandrel.Tests;

/// <summary>
/// The program compiled to native code keeps no fields for a generic class made over a value type unless it is told to, so
/// that a behaviour deriving from one, or a field of such a type, would load from its bundle unset.
/// </summary>
public sealed partial class NativeDirectivesTests
{
    private static readonly string[] ASSEMBLIES = ["Tandrel.Engine", "Tandrel.Player", "Tandrel.Activities", "Tandrel.DevTools"];
    private static readonly string DIRECTIVES = Path.Combine(Workspace.Root, "src", "desktop", "ReflectedTypes.xml");

    [Fact]
    public void Every_generic_base_over_a_value_type_is_kept_whole()
    {
        var needed = ASSEMBLIES.SelectMany(name => Assembly.Load(name).GetTypes())
            .SelectMany(type => FieldTypesOf(type).Prepend(type))
            .SelectMany(BasesOf)
            .Where(type => type.GenericTypeArguments.Any(argument => argument.IsValueType) && IsOurs(type))
            .Select(type => $"{type.Assembly.GetName().Name}: {NameOf(type)}")
            .ToHashSet();
        var listed = AssemblyDirective().Matches(File.ReadAllText(DIRECTIVES))
            .SelectMany(assembly => TypeDirective().Matches(assembly.Groups[2].Value)
                .Select(type => $"{assembly.Groups[1].Value}: {type.Groups[1].Value}"))
            .ToHashSet();

        Assert.True(needed.SetEquals(listed), $"""
            {Path.GetFileName(DIRECTIVES)} should add, each in its assembly:
            {string.Join("\n", needed.Except(listed).Order())}
            and remove:
            {string.Join("\n", listed.Except(needed).Order())}
            """);
    }

    private static IEnumerable<Type> FieldTypesOf(Type type) => type.ContainsGenericParameters ? []
        : StoredType.Of(type).Fields.SelectMany(field => ElementsOf(field.Type));

    private static IEnumerable<Type> ElementsOf(Type type) =>
        type.HasElementType ? ElementsOf(type.GetElementType()!)
        : type.IsConstructedGenericType && !IsOurs(type) ? type.GenericTypeArguments.SelectMany(ElementsOf)
        : [type];

    /// <summary>The type itself, then what it derives from.</summary>
    private static IEnumerable<Type> BasesOf(Type type)
    {
        for (var each = type; each is not null; each = each.BaseType)
        {
            if (each.IsConstructedGenericType && !each.ContainsGenericParameters)
                yield return each;
        }
    }

    private static bool IsOurs(Type type) => type.Assembly.GetName().Name!.StartsWith("Tandrel.", StringComparison.Ordinal);

    /// <summary>The name as the compiler's directives spell it: arguments in double brackets, each with its assembly.</summary>
    private static string NameOf(Type type) => !type.IsConstructedGenericType ? type.FullName!
        : $"{type.GetGenericTypeDefinition().FullName}[{string.Join(",", type.GenericTypeArguments.Select(argument =>
            $"[{NameOf(argument)},{argument.Assembly.GetName().Name}]"))}]";

    [GeneratedRegex("<Assembly Name=\"([^\"]+)\">(.*?)</Assembly>", RegexOptions.Singleline)]
    private static partial Regex AssemblyDirective();

    [GeneratedRegex("<Type Name=\"([^\"]+)\" Dynamic=\"Required All\" />")]
    private static partial Regex TypeDirective();
}
