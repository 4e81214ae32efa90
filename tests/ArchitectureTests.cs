/*
 * Checks which parts of the program depend on which, from assembly references, project files and
 * the types that compiled code names. Used collects the types named by one type, in its
 * declaration and, through InCode, in its instructions. The activity test places types in folders
 * by namespace with FoldersOfNamespaces; the folder tests place them by name with FolderUses, and
 * AssertOrder holds the result against a fixed order and its listed exceptions. Source text is
 * searched with patterns only to learn which folder a type belongs to.
 */
using System.CodeDom.Compiler;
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
    /// <summary>
    /// In step with LAYERS, as the position in either array is the layer; only the fifth name
    /// differs.
    /// </summary>
    private static readonly string[] ASSEMBLIES =
        ["Tandrel.Engine", "Tandrel.Player", "Tandrel.Activities", "Tandrel.DevTools", "tandrel", "Tandrel.Content"];

    private static readonly string ACTIVITIES = Path.Combine(Workspace.Root, "src", "activities");

    [Fact]
    public void References_point_one_way()
    {
        // The second argument of the lambda is the position in the array. Tandrel.Player is layer
        // 1, so its use of Tandrel.Activities at 2 is wrong, while an assembly of the platform is
        // not listed, gets -1 and passes.
        var wrong = ASSEMBLIES.SelectMany((name, layer) => Assembly.Load(name).GetReferencedAssemblies()
                .Where(used => Array.IndexOf(ASSEMBLIES, used.Name) > layer)
                .Select(used => $"{name} uses {used.Name}"))
            .ToList();

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Finds a reference that no code uses yet: the compiler leaves such a one out of the assembly,
    /// so the test above cannot see it.
    /// </summary>
    [Fact]
    public void Project_files_refer_only_down()
    {
        // ToDictionary throws when two project files share a name, so names must be unique across
        // the folders.
        var projects = Directory.GetFiles(Workspace.Root, "*.csproj", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}artifacts{Path.DirectorySeparatorChar}"))
            .ToDictionary(path => Path.GetFileNameWithoutExtension(path), File.ReadAllText);
        // The comparison includes equality, so a project may not refer to itself either. A
        // reference to a project outside LAYERS has index -1 and passes.
        var wrong = projects.Where(project => LAYERS.Contains(project.Key))
            .SelectMany(project => ProjectReference().Matches(project.Value)
                .Select(reference => Path.GetFileNameWithoutExtension(reference.Groups[1].Value))
                .Where(used => Array.IndexOf(LAYERS, used) >= Array.IndexOf(LAYERS, project.Key))
                .Select(used => $"{project.Key} refers to {used}"))
            .ToList();

        // With no project file found, the next check would pass without having looked at anything.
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
        // Null both for a shared folder and for a type in no known folder, so neither is checked
        // or reported. A nested type counts with its outermost type, and one without a namespace
        // is looked up by its name.
        string? FolderOf(Type type) =>
            folders.GetValueOrDefault(Outermost(type).Namespace ?? Outermost(type).Name) is { } folder && !IsShared(folder)
                ? folder : null;

        var wrong = types.Where(type => FolderOf(type) is not null)
            .SelectMany(type => Used(type).Select(FolderOf)
                .Where(folder => folder is not null && folder != FolderOf(type))
                .Select(folder => $"{FolderOf(type)}: {type.FullName} uses a type of {folder}"))
            .Distinct()
            .ToList();

        // A lower bound on the folders, shared ones included, so that a moved directory or a
        // pattern that no longer matches cannot pass as "nothing wrong".
        var count = folders.Values.Distinct().Count();
        Assert.True(count > 30, $"Only {count} activity folders were found");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// The folders of a project, lowest first. A type may use the types of its own folder and of those before it; a pair
    /// that must use each other is listed, with its reason, in the project's mutual pairs.
    /// </summary>
    private static readonly string[] PLAYER_FOLDERS = ["library", "audio", "toolkit", "activity_framework", "shell"];

    /// <summary>
    /// Empty, so no player folder may use a later one.
    /// </summary>
    private static readonly (string Lower, string Higher, string Reason)[] PLAYER_MUTUAL = [];

    private static readonly string[] ENGINE_FOLDERS =
    [
        "maths", "scenes", "routines", "storage", "assets", "text", "rendering", "sound", "devices", "physics", "pointers", "ui",
        "clips", "tweens", "particles", "video", "frame", "bench",
    ];

    /// <summary>
    /// Lower must stand before Higher in the order. An entry permits Lower to use Higher; the other
    /// direction needs no permission.
    /// </summary>
    private static readonly (string Lower, string Higher, string Reason)[] ENGINE_MUTUAL =
    [
        ("scenes", "routines", "a behaviour starts and owns its routines, and a routine waits on the scene clock"),
        ("scenes", "storage", "instantiating copies stored fields, and the copier walks scene objects"),
        ("scenes", "assets", "a scene is loaded from a bundle, and a bundle's objects are scene objects"),
        ("scenes", "rendering", "a loaded scene carries its lighting and starts decoding its renderers' pictures"),
        ("scenes", "physics", "a behaviour's contact callbacks take the collisions that physics reports"),
        ("assets", "rendering", "a bundle makes its pictures into textures, and a texture is an asset"),
        ("assets", "text", "the built-in font is a built-in resource, and a font is an asset"),
        ("rendering", "clips", "a vector clip is a renderer, and the draw list draws clip frames itself"),
    ];

    [Fact]
    public void Player_folders_use_only_those_before_them() =>
        AssertOrder("Tandrel.Player", "player", PLAYER_FOLDERS, PLAYER_MUTUAL);

    [Fact]
    public void Engine_folders_use_only_those_before_them() =>
        AssertOrder("Tandrel.Engine", "engine", ENGINE_FOLDERS, ENGINE_MUTUAL);

    private static void AssertOrder(string assembly, string project, string[] order,
        (string Lower, string Higher, string Reason)[] mutual)
    {
        var uses = FolderUses(assembly, project);
        var folders = uses.Keys.Select(use => use.From).Concat(uses.Keys.Select(use => use.To)).Distinct().ToList();
        // A folder missing from the order would have index -1 below and be taken for the lowest,
        // so it is refused first.
        var unplaced = folders.Where(folder => !order.Contains(folder)).ToList();
        Assert.True(unplaced.Count == 0, $"Not in the order of {project}'s folders: {string.Join(", ", unplaced)}");
        // For the engine, "scenes" at 1 using "routines" at 2 is wrong unless the pair is listed;
        // "routines" using "scenes" passes.
        var wrong = uses.Where(use => Array.IndexOf(order, use.Key.From) < Array.IndexOf(order, use.Key.To))
            .Where(use => !mutual.Any(pair => pair.Lower == use.Key.From && pair.Higher == use.Key.To))
            .SelectMany(use => use.Value.Select(reference => $"{use.Key.From} uses {use.Key.To}: {reference}"))
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // An exception must still be needed: it fails once Lower no longer uses Higher, or if the
        // two are written the wrong way round.
        var stale = mutual.Where(pair => !uses.ContainsKey((pair.Lower, pair.Higher)) ||
                Array.IndexOf(order, pair.Lower) > Array.IndexOf(order, pair.Higher))
            .Select(pair => $"{pair.Lower} and {pair.Higher} are listed as mutual, but {pair.Lower} does not use {pair.Higher}");
        Assert.Empty(stale);
    }

    /// <summary>
    /// For each pair of a project's top folders, the references from types of the one to types of the other, as
    /// "from-type → to-type". A type's folder is the one that holds the file declaring it, or the file named for it when a
    /// nested type of another folder shares its name.
    /// </summary>
    private static Dictionary<(string From, string To), SortedSet<string>> FolderUses(string assembly, string project)
    {
        var root = Path.Combine(Workspace.Root, "src", project);
        // These are keyed by namespace and type name: the first folder found to declare the name,
        // the folder with a file named for it, and a message for a name that two folders declare.
        Dictionary<string, string> folders = [];
        Dictionary<string, string> named = [];
        Dictionary<string, string> twice = [];
        foreach (var file in Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            // A file directly in the project's root has no top folder, and obj holds what the
            // build writes.
            if (!relative.Contains(Path.DirectorySeparatorChar) || relative.StartsWith("obj"))
                continue;
            var folder = relative[..relative.IndexOf(Path.DirectorySeparatorChar)];
            // Comments and strings go first, so that "class Name" inside one is not taken for a
            // declaration.
            var code = Comment().Replace(File.ReadAllText(file), "");
            var space = Namespace().Match(code) is { Success: true } found ? found.Groups[1].Value + "." : "";
            foreach (var type in Declaration().Matches(code).Select(type => type.Groups[1].Value))
            {
                // The pattern cannot tell a nested type from an outer one, so a nested type is
                // entered as if it stood directly in the namespace and may clash with a real outer
                // type.
                var name = space + type;
                if (Path.GetFileNameWithoutExtension(file) == type)
                    named[name] = folder;
                else if (!folders.TryAdd(name, folder) && folders[name] != folder)
                    twice[name] = $"{name} is declared in {folders[name]} and {folder}";
            }
        }

        // Waits until all files are read, since the file named for a type may come after one with
        // a nested namesake. Its folder then wins and the clash is forgotten.
        foreach (var (name, folder) in named)
        {
            folders[name] = folder;
            twice.Remove(name);
        }

        // Reflection calls a generic type "Space.Pool`1" where the source gives "Space.Pool", so
        // the name is cut at the backtick.
        static string Name(Type outer) => (outer.FullName ?? outer.Name).Split('`')[0];
        string? FolderOf(Type type) => folders.GetValueOrDefault(Name(Outermost(type)));

        // Every outer type has one folder. A nested type may share its name with another folder's type.
        var types = Assembly.Load(assembly).GetTypes();
        // Only clashes over the name of an outer type in the assembly matter; a name shared by
        // nested types alone is never looked up.
        var unknown = types.Select(type => Name(Outermost(type))).Distinct().Where(twice.ContainsKey).Select(name => twice[name]);
        Assert.Empty(unknown);
        // What the build writes into the assembly has no file.
        var unplaced = types.Select(Outermost).Where(type => !type.Name.StartsWith('<') && FolderOf(type) is null)
            .Where(type => !type.IsDefined(typeof(GeneratedCodeAttribute)))
            .Where(type => type.Namespace is not { } space || !(space.StartsWith("System") || space.StartsWith("Microsoft")))
            .Select(type => $"{type.FullName} has no folder");
        Assert.Empty(unplaced);

        Dictionary<(string, string), SortedSet<string>> uses = [];
        foreach (var type in types)
        {
            // Types that the build generates have no folder and are passed over.
            if (FolderOf(type) is not { } from)
                continue;
            foreach (var used in Used(type))
            {
                if (FolderOf(used) is { } to && to != from)
                {
                    var key = (from, to);
                    if (!uses.TryGetValue(key, out var references))
                        uses[key] = references = [];
                    // The outermost types are named, and the set keeps one entry for a pair
                    // however often it occurs, in sorted order.
                    references.Add($"{Outermost(type).Name} → {Outermost(used).Name}");
                }
            }
        }

        return uses;
    }

    private static Assembly ActivitiesAssembly => Assembly.Load("Tandrel.Activities");

    /// <summary>
    /// The folder is a path such as "family/shared", of which only the last name counts.
    /// </summary>
    private static bool IsShared(string folder) => Path.GetFileName(folder) == "shared";

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    /// <summary>
    /// The activity folder of each namespace, and of each type declared outside any. No two folders share a namespace.
    /// </summary>
    private static Dictionary<string, string> FoldersOfNamespaces()
    {
        Dictionary<string, string> folders = [];
        // Two levels down, family and then activity; files in deeper folders count with their
        // activity.
        foreach (var folder in Directory.GetDirectories(ACTIVITIES).SelectMany(Directory.GetDirectories))
        {
            foreach (var code in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText))
            {
                // A file with a namespace is entered by that alone. Without one, the names of its
                // types are the keys, which is how the activity test looks such types up.
                var names = Namespace().Match(code) is { Success: true } found
                    ? [found.Groups[1].Value]
                    : Declaration().Matches(code).Select(type => type.Groups[1].Value);
                foreach (var name in names)
                {
                    var relative = Path.GetRelativePath(ACTIVITIES, folder);
                    // TryAdd also fails for the second file of one folder with the same namespace,
                    // which the comparison lets pass.
                    Assert.True(folders.TryAdd(name, relative) || folders[name] == relative, $"{name} is in two folders");
                }
            }
        }

        return folders;
    }

    /// <summary>Every type that a type's declaration or code names.</summary>
    private static IEnumerable<Type> Used(Type type)
    {
        // DeclaredOnly counts a member at the type that declares it and not again at each heir.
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

        // OfType drops the null that an interface has for its base type.
        return named.OfType<Type>().SelectMany(Unwrapped).Distinct();
    }

    private static IEnumerable<Type> Unwrapped(Type type)
    {
        // Arrays, pointers and references are peeled to their element and generics taken apart:
        // Dictionary<string, Foo[]> gives Dictionary<,>, string and Foo. A type parameter names no
        // type of its own.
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
        // An abstract method has no body, and so yields nothing.
        var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        // Asked only of a generic method, since GetGenericArguments is not supported on a
        // constructor.
        var generic = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var context = (Types: method.DeclaringType?.GetGenericArguments(), Method: generic);
        foreach (var (opCode, at, _) in MethodCode.Instructions(code))
        {
            // The operand of these kinds is a metadata token of four bytes, read at its offset in
            // the code; a number or a branch target must not be resolved as one.
            if (opCode.OperandType is OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or
                OperandType.InlineField)
            {
                var member = Resolve(method.Module, BitConverter.ToInt32(code, at), context);
                // The test for Type comes first because a Type is itself a member: a nested one
                // would otherwise give its outer type instead.
                if (member is Type used)
                    yield return used;
                else if (member?.DeclaringType is { } owner)
                    yield return owner;
                // The result of a call may be used without its type being an operand, as when an
                // inherited method is called on it, so the return type is added here.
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
            // A token that does not resolve in this context counts as naming no type, so one such
            // operand does not end the whole check.
            return null;
        }
    }

    /// <summary>
    /// The space after the closing quote belongs to the pattern, as in Include="some.csproj" /&gt;.
    /// </summary>
    [GeneratedRegex("""<ProjectReference Include="([^"]+)" """)]
    private static partial Regex ProjectReference();

    /// <summary>
    /// The name must begin with a capital. In "record struct Foo" the match therefore starts at
    /// "struct", and for a delegate the return type is stepped over.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface|delegate\s+\S+)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    /// <summary>
    /// Strings are matched too, so that a "//" inside one goes with its string and does not start a
    /// comment there.
    /// </summary>
    [GeneratedRegex(@"//.*|/\*[\s\S]*?\*/|@?""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex Comment();

    /// <summary>
    /// Matches at the start of any line and stops at the end of the name, so it fits a namespace
    /// with braces or with a semicolon.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
