/*
 * Computes a hash of the library code that building content can reach, and answers whether a given
 * method is part of it. The first use of Value or Counts runs Compute, which loads the project's
 * libraries, gives them to a Walk and scans the builder's own methods as roots. Scan reads a body
 * through Read and Resolve, Resolve passes each member it meets to Reach, and Reach queues new
 * methods for Drain to scan in turn. What is found gathers in m_written, which Hash turns into the
 * stamp. The overrides must all be noted before the first scan, as Reach looks them up only once
 * for each method.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Security.Cryptography;
using System.Text;

namespace Tandrel.Content;

/// <summary>
/// One hash of the player's code that the bytes of a bundle can depend on: every method of the engine, player, activities and
/// tools that building can run, and the stored shape of every type that it can meet. Code that only runs in the player, such
/// as drawing, is left out, so that changing it rebuilds no content.
/// </summary>
/// <remarks>
/// Starting from all the builder's own code, it follows calls, constructions, delegates and field uses through the method
/// bodies, and for a virtual call every override there is. A member is written down by its name and signature, never by its
/// metadata token, so that adding a method elsewhere changes nothing. The objects that content builds are dormant: they never
/// wake, so what behaviours do once live (waking, updates, touches, contacts) is not followed into each behaviour.
/// </remarks>
internal static class CodeStamp
{
    /// <summary>
    /// DeclaredOnly limits each query to what the type itself declares. Inherited members are not
    /// lost, because Reach goes on to the base type.
    /// </summary>
    private const BindingFlags EVERYTHING = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Computed once in a process, at first use. The walk is kept beside the hash because Counts
    /// asks it which methods were reached.
    /// </summary>
    private static readonly Lazy<(string Hash, Walk Walk)> m_value = new(Compute);

    /// <summary>
    /// Reach compares a method's base definition with this set. A method found here is scanned
    /// itself, but its overrides are not followed. The two names left out are followed into their
    /// overrides like any other virtual method.
    /// </summary>
    private static readonly HashSet<MethodBase> m_onlyWhenLive =
    [
        .. typeof(Behaviour).GetMethods(EVERYTHING)
            .Where(method => method.IsVirtual && method.Name is not ("OnParentChanged" or "OnChildrenChanged")),
    ];
    public static string Value => m_value.Value.Hash;

    /// <summary>Whether building can run the method, or the bytes of a bundle depend on what it does.</summary>
    public static bool Counts(MethodBase method) => m_value.Value.Walk.Holds(method);

    private static (string, Walk) Compute()
    {
        var builder = typeof(CodeStamp).Assembly;
        var walk = new Walk(OurLibraries(builder));
        foreach (var type in builder.GetTypes())
            walk.AddRootsOf(type);

        // Other libraries, such as the one that draws pictures, count by their versions.
        var others = builder.GetReferencedAssemblies().Concat(OurLibraries(builder).SelectMany(each => each.GetReferencedAssemblies()))
            .Where(name => name.Name?.StartsWith("Tandrel.", StringComparison.Ordinal) == false)
            .Select(name => name.FullName).Distinct().Order(StringComparer.Ordinal);
        // The names are distinct and sorted, so the order in which assemblies list their
        // references cannot alter the hash.
        return (walk.Hash(string.Join("\n", others)), walk);
    }

    /// <summary>The libraries of this project that the builder uses, itself left out: its sources are stamped as files.</summary>
    private static List<Assembly> OurLibraries(Assembly builder)
    {
        // Goes breadth first from the builder through the references. If the builder uses A and B,
        // and both use C, then C is loaded once, because its plain name is already a key when it
        // is met again. The builder starts the queue but is not entered here.
        var found = new Dictionary<string, Assembly>();
        var queue = new Queue<Assembly>([builder]);
        while (queue.TryDequeue(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (name.Name is { } plain && plain.StartsWith("Tandrel.", StringComparison.Ordinal)
                    && !found.ContainsKey(plain))
                {
                    queue.Enqueue(found[plain] = Assembly.Load(name));
                }
            }
        }

        return [.. found.Values.OrderBy(assembly => assembly.GetName().Name, StringComparer.Ordinal)];
    }

    /// <summary>What is reached so far, and what remains to be looked into.</summary>
    private sealed class Walk
    {
        private readonly HashSet<Assembly> m_ours;
        /// <summary>
        /// From a base definition or an interface's method, in its open form, to the methods that
        /// override or implement it.
        /// </summary>
        private readonly Dictionary<MethodBase, List<MethodBase>> m_overrides = [];
        /// <summary>
        /// Serves both as the record of what has been visited, which ends cycles of calls, and as
        /// the answer to Holds. The builder's own methods are never in it, as their assembly is not
        /// among m_ours.
        /// </summary>
        private readonly HashSet<MethodBase> m_methods = [];
        private readonly HashSet<Type> m_types = [];
        private readonly Queue<MethodBase> m_pending = new();
        /// <summary>
        /// Keyed by "type" or "method" and the member's description. Sorting by ordinal keeps the
        /// hash independent of the order in which members were reached and of the machine's
        /// culture.
        /// </summary>
        private readonly SortedDictionary<string, string> m_written = new(StringComparer.Ordinal);

        public Walk(List<Assembly> ours)
        {
            m_ours = [.. ours];
            foreach (var type in ours.SelectMany(Types))
                NoteOverrides(type);
        }

        /// <summary>
        /// The method is brought to its open form first, since that is the form in which Reach
        /// stores it.
        /// </summary>
        public bool Holds(MethodBase method) => m_methods.Contains(Definition(method));

        public void AddRootsOf(Type type)
        {
            // The roots are scanned directly and not through Reach, which would turn them away as
            // belonging to no library in m_ours. What they use is followed, but their own text is
            // not kept.
            foreach (var method in MethodsOf(type))
                Scan(method, isOurs: false);
            Drain();
        }

        public string Hash(string libraries)
        {
            Drain();
            var text = new StringBuilder(libraries).Append('\n');
            foreach (var (key, value) in m_written)
                text.Append(key).Append('\n').Append(value).Append('\n');
            return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        }

        private static IEnumerable<Type> Types(Assembly assembly)
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partly)
            {
                // When some types fail to load, the array holds null in their places, and OfType
                // drops those. The walk goes on with the types that did load.
                return partly.Types.OfType<Type>();
            }
        }

        /// <summary>
        /// Constructors include static ones, as EVERYTHING asks for static members too, so type
        /// initialisers are followed as well.
        /// </summary>
        private static IEnumerable<MethodBase> MethodsOf(Type type) =>
            type.GetMethods(EVERYTHING).Cast<MethodBase>().Concat(type.GetConstructors(EVERYTHING));

        private static string Describe(MemberInfo member) => member switch
        {
            Type type => type.FullName ?? type.Name,
            _ => $"{member.DeclaringType?.FullName}::{member}",
        };

        private void NoteOverrides(Type type)
        {
            foreach (var method in type.GetMethods(EVERYTHING).Where(method => method.IsVirtual))
            {
                // GetBaseDefinition goes back to the first declaration. If B overrides A.Draw and
                // C, derived from B, overrides it again, both are filed under A.Draw. A method
                // that is its own base definition overrides nothing and is not filed.
                var root = method.GetBaseDefinition();
                if (root != method)
                    Overriding(root).Add(method);
            }

            // An interface implements nothing that could be mapped here. Its methods get their
            // entries from the types that implement it.
            if (type.IsInterface)
                return;

            foreach (var contract in type.GetInterfaces())
            {
                InterfaceMapping map;
                try
                {
                    map = type.GetInterfaceMap(contract);
                }
                catch (ArgumentException)
                {
                    continue;
                }

                // The two arrays of a map run in parallel, so index i pairs a contract's method
                // with the one that carries it out. The key is opened because Reach looks it up
                // that way: an implementation of IThing<int> is filed under IThing<T>.
                for (var i = 0; i < map.InterfaceMethods.Length; i++)
                    Overriding(Definition(map.InterfaceMethods[i])).Add(map.TargetMethods[i]);
            }
        }

        private List<MethodBase> Overriding(MethodBase method)
        {
            if (!m_overrides.TryGetValue(method, out var list))
                m_overrides[method] = list = [];
            return list;
        }

        private void Drain()
        {
            // Scanning may add to the queue while it is being emptied. The loop still ends,
            // because Reach queues a definition only when m_methods first takes it in.
            while (m_pending.TryDequeue(out var method))
                Scan(method, isOurs: true);
        }

        /// <summary>The open form of a method, which is what a library declares.</summary>
        private static MethodBase Definition(MethodBase method)
        {
            // Opening takes two steps. Type arguments of the method itself are removed first. If
            // the declaring type is closed too, the method's token is resolved again in its module
            // with no type arguments, which gives the declaration on the open type: Box<int>.Put
            // becomes Box<T>.Put. If that fails, the method is used as it stands.
            if (method is MethodInfo { IsGenericMethod: true, IsGenericMethodDefinition: false } generic)
                method = generic.GetGenericMethodDefinition();
            if (method.DeclaringType is { IsGenericType: true, IsGenericTypeDefinition: false })
            {
                try
                {
                    return method.Module.ResolveMethod(method.MetadataToken) ?? method;
                }
                catch (ArgumentException)
                {
                    return method;
                }
            }

            return method;
        }

        private void Reach(MethodBase method)
        {
            // Type arguments and the owner are reached before the test of the assembly below. A
            // call to List<Cat>.Add ends at that test, since List belongs to another library, but
            // Cat must have been reached by then.
            foreach (var argument in method.IsGenericMethod ? method.GetGenericArguments() : [])
                Reach(argument);
            if (method.DeclaringType is { } owner)
                Reach(owner);

            var definition = Definition(method);
            if (!m_ours.Contains(definition.Module.Assembly) || !m_methods.Add(definition))
                return;

            m_pending.Enqueue(definition);
            if (definition.IsVirtual || definition.DeclaringType?.IsInterface == true)
            {
                // Class overrides are filed under the first declaration, so the search starts
                // there even when the call names a later override. A call to Dog.Speak thus also
                // reaches Cat.Speak if both override Animal.Speak, which is wider than the call
                // needs but misses nothing.
                var root = definition is MethodInfo info ? info.GetBaseDefinition() : definition;
                if (m_onlyWhenLive.Contains(root))
                    return;

                foreach (var overriding in m_overrides.GetValueOrDefault(root) ?? [])
                    Reach(overriding);
                foreach (var overriding in m_overrides.GetValueOrDefault(definition) ?? [])
                    Reach(overriding);
            }
        }

        private void Reach(Type type)
        {
            // Arrays, pointers and references are peeled down to their element, however deeply
            // nested: Cat[][] counts as Cat.
            while (type.HasElementType)
                type = type.GetElementType()!;
            if (type.IsGenericType && !type.IsGenericTypeDefinition)
            {
                foreach (var argument in type.GetGenericArguments())
                    Reach(argument);
                type = type.GetGenericTypeDefinition();
            }

            // The type enters m_types before its members are followed, so types that refer to each
            // other do not recurse for ever. Its ordinary methods are not reached from here: they
            // count once something calls them.
            if (type.IsGenericParameter || !m_ours.Contains(type.Assembly) || !m_types.Add(type))
                return;

            // What a bundle stores of it, and how a new one starts out.
            m_written["type " + Describe(type)] = Shape(type);
            foreach (var constructor in type.GetConstructors(EVERYTHING))
                Reach(constructor);
            // A call through object, or through another library's interface such as IComparable,
            // stops at the test of the assembly in Reach before any override is looked up. These
            // methods are therefore reached along with the type, whether or not a call to them is
            // seen.
            foreach (var everyObject in new[] { "ToString", "Equals", "GetHashCode", "CompareTo" })
            {
                foreach (var method in type.GetMethods(EVERYTHING).Where(method => method.Name == everyObject))
                    Reach(method);
            }

            if (type.BaseType is { } parent)
                Reach(parent);
            if (type.DeclaringType is { } outer)
                Reach(outer);
            foreach (var field in type.GetFields(EVERYTHING))
                Reach(field.FieldType);

            // A bundle's writer reads and sets properties by reflection.
            foreach (var property in type.GetProperties(EVERYTHING))
            {
                foreach (var accessor in property.GetAccessors(nonPublic: true))
                    Reach(accessor);
            }
        }

        private static string Shape(Type type)
        {
            var text = new StringBuilder();
            text.Append(type.Attributes).Append(' ').Append(type.BaseType?.FullName).Append('\n');
            foreach (var attribute in type.CustomAttributes)
                text.Append(attribute).Append('\n');
            foreach (var contract in type.GetInterfaces().Select(Describe).Order(StringComparer.Ordinal))
                text.Append(contract).Append('\n');
            // Reflection promises no order for fields or properties, so they are sorted by name to
            // give the same text each time.
            foreach (var field in type.GetFields(EVERYTHING).OrderBy(field => field.Name, StringComparer.Ordinal))
                text.Append($"{field.Attributes} {field.FieldType} {field.Name} {string.Join(",", field.CustomAttributes)}\n");
            foreach (var property in type.GetProperties(EVERYTHING).OrderBy(property => property.Name, StringComparer.Ordinal))
                text.Append($"{property.PropertyType} {property.Name} {string.Join(",", property.CustomAttributes)}\n");
            return text.ToString();
        }

        /// <summary>Writes down what the method does, and reaches whatever it uses.</summary>
        private void Scan(MethodBase method, bool isOurs)
        {
            MethodBody? body;
            try
            {
                body = method.GetMethodBody();
            }
            catch (Exception error) when (error is InvalidOperationException or NotSupportedException)
            {
                // A method without a body to read, such as an abstract one, is still written down
                // by its attributes and custom attributes.
                body = null;
            }

            var text = new StringBuilder();
            text.Append(method.Attributes).Append(' ').Append(string.Join(",", method.CustomAttributes)).Append('\n');
            if (body?.GetILAsByteArray() is { } code)
            {
                foreach (var local in body.LocalVariables)
                    text.Append(local.LocalType).Append(';');
                foreach (var clause in body.ExceptionHandlingClauses)
                {
                    // CatchType throws for a filter, finally or fault clause, so it is read only
                    // for a clause that catches a type.
                    text.Append($"{clause.Flags} {clause.TryOffset} {clause.TryLength} {clause.HandlerOffset} {clause.HandlerLength} ")
                        .Append(clause.Flags == ExceptionHandlingClauseOptions.Clause ? clause.CatchType : null).Append(';');
                }

                Read(method, code, text);
            }

            if (isOurs)
                m_written["method " + Describe(method)] = text.ToString();
        }

        private void Read(MethodBase method, byte[] code, StringBuilder text)
        {
            // Inside generic code a token may stand for something that uses T. Resolving it needs
            // the type parameters of the method and of its owner as context.
            var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            foreach (var (opCode, at, size) in MethodCode.Instructions(code))
            {
                text.Append(opCode.Name).Append(' ');
                if (MethodCode.HasToken(opCode))
                {
                    text.Append(Resolve(method.Module, BitConverter.ToInt32(code, at), opCode.OperandType, typeArguments,
                        methodArguments));
                }
                else
                {
                    // Constants, variable numbers and branch distances go in as hexadecimal:
                    // ldc.i4.s with the operand 5 is written "ldc.i4.s 05". The length is cut to
                    // the bytes that remain, in case the operand would run past the end of the
                    // body.
                    text.Append(Convert.ToHexString(code, at, Math.Min(size, code.Length - at)));
                }

                text.Append('\n');
            }
        }

        private string Resolve(Module module, int token, OperandType kind, Type[]? types, Type[]? methods)
        {
            try
            {
                switch (kind)
                {
                    case OperandType.InlineString:
                        return module.ResolveString(token);
                    case OperandType.InlineSig:
                        return Convert.ToHexString(module.ResolveSignature(token));
                    case OperandType.InlineMethod:
                        var method = module.ResolveMethod(token, types, methods)!;
                        Reach(method);
                        return Describe(method);
                    case OperandType.InlineField:
                        var field = module.ResolveField(token, types, methods)!;
                        // The owner is reached besides the field's type, because using a field can
                        // run the owner's static constructor.
                        Reach(field.FieldType);
                        if (field.DeclaringType is { } owner)
                            Reach(owner);
                        return Describe(field);
                    default:
                        // Covers type operands and the general token that typeof and similar
                        // expressions load, which may name a type, a method or a field. Each kind
                        // is reached in its own way.
                        var member = module.ResolveMember(token, types, methods)!;
                        if (member is Type type)
                            Reach(type);
                        else if (member is MethodBase reached)
                            Reach(reached);
                        else if (member is FieldInfo { DeclaringType: { } declaring })
                            Reach(declaring);
                        return Describe(member);
                }
            }
            catch (Exception error) when (error is ArgumentException or BadImageFormatException or TypeLoadException)
            {
                // A token that cannot be resolved does not stop the walk. The text then holds the
                // token's number in hexadecimal.
                return $"unresolved {token:X8}";
            }
        }
    }
}
