using System.IO;
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;

namespace Tandrel.Tests;

/// <summary>The rules of the layout that the compiler alone does not hold.</summary>
public sealed partial class ArchitectureTests
{
    // Each project may use those before it, never one after it. The program's assembly is named for its command.
    private static readonly string[] LAYERS =
        ["Tandrel.Engine", "Tandrel.Player", "Tandrel.Activities", "Tandrel.DevTools", "Tandrel.Desktop", "Tandrel.Content"];
    private static readonly string[] ASSEMBLIES =
        ["Tandrel.Engine", "Tandrel.Player", "Tandrel.Activities", "Tandrel.DevTools", "tandrel", "Tandrel.Content"];

    private static readonly string ACTIVITIES = Path.Combine(Workspace.Root, "src", "activities");

    [Fact]
    public void References_point_one_way()
    {
        var wrong = ASSEMBLIES.SelectMany((name, layer) => Assembly.Load(name).GetReferencedAssemblies()
                .Where(used => Array.IndexOf(ASSEMBLIES, used.Name) > layer)
                .Select(used => $"{name} uses {used.Name}"))
            .ToList();

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Project_files_refer_only_down()
    {
        var projects = Directory.GetFiles(Workspace.Root, "*.csproj", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}artifacts{Path.DirectorySeparatorChar}"))
            .ToDictionary(path => Path.GetFileNameWithoutExtension(path), File.ReadAllText);
        var wrong = projects.Where(project => LAYERS.Contains(project.Key))
            .SelectMany(project => ProjectReference().Matches(project.Value)
                .Select(reference => Path.GetFileNameWithoutExtension(reference.Groups[1].Value))
                .Where(used => Array.IndexOf(LAYERS, used) >= Array.IndexOf(LAYERS, project.Key))
                .Select(used => $"{project.Key} refers to {used}"))
            .ToList();

        Assert.NotEmpty(projects);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// An activity is a folder of a family. It may use its family's shared folder and everything below the activities, but no
    /// type of another activity: what two need moves down into the shared folder, the toolkit or the kit.
    /// </summary>
    [Fact]
    public void No_activity_uses_another_activitys_types()
    {
        var folders = FoldersOfNamespaces();
        var types = ActivitiesAssembly.GetTypes();
        string? FolderOf(Type type) =>
            folders.GetValueOrDefault(Outermost(type).Namespace ?? Outermost(type).Name) is { } folder && !IsShared(folder)
                ? folder : null;

        var wrong = types.Where(type => FolderOf(type) is not null)
            .SelectMany(type => Used(type).Select(FolderOf)
                .Where(folder => folder is not null && folder != FolderOf(type))
                .Select(folder => $"{FolderOf(type)}: {type.FullName} uses a type of {folder}"))
            .Distinct()
            .ToList();

        var count = folders.Values.Distinct().Count();
        Assert.True(count > 30, $"Only {count} activity folders were found");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static Assembly ActivitiesAssembly => Assembly.Load("Tandrel.Activities");

    private static bool IsShared(string folder) => Path.GetFileName(folder) == "shared";

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    /// <summary>
    /// The activity folder of each namespace, and of each type declared outside any. No two folders share a namespace.
    /// </summary>
    private static Dictionary<string, string> FoldersOfNamespaces()
    {
        Dictionary<string, string> folders = [];
        foreach (var folder in Directory.GetDirectories(ACTIVITIES).SelectMany(Directory.GetDirectories))
        {
            foreach (var code in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText))
            {
                var names = Namespace().Match(code) is { Success: true } found
                    ? [found.Groups[1].Value]
                    : Declaration().Matches(code).Select(type => type.Groups[1].Value);
                foreach (var name in names)
                {
                    var relative = Path.GetRelativePath(ACTIVITIES, folder);
                    Assert.True(folders.TryAdd(name, relative) || folders[name] == relative, $"{name} is in two folders");
                }
            }
        }

        return folders;
    }

    /// <summary>Every type that a type's declaration or code names.</summary>
    private static IEnumerable<Type> Used(Type type)
    {
        const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static |
            BindingFlags.DeclaredOnly;
        var named = new List<Type?> { type.BaseType };
        named.AddRange(type.GetInterfaces());
        named.AddRange(type.GetFields(ALL).Select(field => field.FieldType));
        named.AddRange(type.GetProperties(ALL).Select(property => property.PropertyType));
        var methods = type.GetMethods(ALL).Cast<MethodBase>().Concat(type.GetConstructors(ALL)).ToList();
        foreach (var method in methods)
        {
            named.AddRange(method.GetParameters().Select(parameter => parameter.ParameterType));
            if (method is MethodInfo info)
                named.Add(info.ReturnType);
            named.AddRange(InCode(method));
        }

        return named.OfType<Type>().SelectMany(Unwrapped).Distinct();
    }

    private static IEnumerable<Type> Unwrapped(Type type)
    {
        if (type.HasElementType)
            return Unwrapped(type.GetElementType()!);
        if (type.IsGenericParameter)
            return [];
        return type.IsGenericType
            ? [type.GetGenericTypeDefinition(), .. type.GetGenericArguments().SelectMany(Unwrapped)]
            : [type];
    }

    /// <summary>The types that a method's instructions name, as the operands of its calls, fields and casts.</summary>
    private static IEnumerable<Type> InCode(MethodBase method)
    {
        var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var generic = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var context = (Types: method.DeclaringType?.GetGenericArguments(), Method: generic);
        foreach (var (opCode, at, _) in MethodCode.Instructions(code))
        {
            if (opCode.OperandType is OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or
                OperandType.InlineField)
            {
                var member = Resolve(method.Module, BitConverter.ToInt32(code, at), context);
                if (member is Type used)
                    yield return used;
                else if (member?.DeclaringType is { } owner)
                    yield return owner;
                if (member is MethodInfo called)
                    yield return called.ReturnType;
                if (member is FieldInfo field)
                    yield return field.FieldType;
            }
        }
    }

    private static MemberInfo? Resolve(Module module, int token, (Type[]? Types, Type[]? Method) context)
    {
        try
        {
            return module.ResolveMember(token, context.Types, context.Method);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    [GeneratedRegex("""<ProjectReference Include="([^"]+)" """)]
    private static partial Regex ProjectReference();

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface|delegate\s+\S+)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
