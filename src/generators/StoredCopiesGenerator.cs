using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Tandrel.Generators;

/// <summary>
/// Writes, into each of our assemblies, the typed copies of the plain stored values of its classes and their makers, which
/// the engine's copier uses in place of reflection: reading a number, a vector or an enumeration through reflection boxes
/// it, so each copy of a template would leave a box for every such field of every object in it.
/// </summary>
/// <remarks>
/// Only what code outside a class can name is written: classes that are not generic, and fields that are not read-only, of
/// types that code outside can name. The engine copies the rest, and decides which fields are stored, as before.
/// </remarks>
[Generator(LanguageNames.CSharp)]
public sealed class StoredCopiesGenerator : IIncrementalGenerator
{
    /// <summary>Where the engine looks for the class: <c>CLASS_PREFIX</c> and the assembly's name, each dot an underscore.</summary>
    public const string NAMESPACE = "Tandrel.Generated";

    public const string CLASS_PREFIX = "StoredCopies_";

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            var classes = new List<OwnClass>();
            Collect(compilation.Assembly.GlobalNamespace, classes);
            output.AddSource("StoredCopies.g.cs", Write(compilation.AssemblyName ?? "", classes));
        });

    private static void Collect(INamespaceOrTypeSymbol scope, List<OwnClass> classes)
    {
        foreach (var member in scope.GetMembers())
        {
            if (member is INamespaceSymbol space)
            {
                Collect(space, classes);
            }
            else if (member is INamedTypeSymbol type && IsReachable(type))
            {
                if (type.TypeKind == TypeKind.Class && !type.IsStatic && type.Locations.Any(each => each.IsInSource))
                {
                    var fields = type.GetMembers().OfType<IFieldSymbol>().Where(IsCopied)
                        .Select(each => new OwnField(each.Name, IsVisible(each.DeclaredAccessibility) && !each.IsImplicitlyDeclared
                            ? null : each.Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)))
                        .ToList();
                    var hasMaker = HasMaker(type);
                    if (fields.Count > 0 || hasMaker)
                        classes.Add(new OwnClass(RuntimeName(type), type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
                            fields, hasMaker));
                }

                Collect(type, classes);
            }
        }
    }

    /// <summary>Code of the same assembly can name it: it and each class around it are public or internal, and none is generic.</summary>
    private static bool IsReachable(INamedTypeSymbol type)
    {
        for (var each = type; each is not null; each = each.ContainingType)
        {
            if (each.IsGenericType || each.IsRefLikeType || each.IsFileLocal || IsRefused(each)
                || !IsVisible(each.DeclaredAccessibility))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsVisible(Accessibility accessibility) =>
        accessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    /// <summary>
    /// A field that may be stored, of a value type, that a copy can set as it stands: a public field not marked otherwise, one
    /// marked stored, or the field behind a property marked stored.
    /// </summary>
    private static bool IsCopied(IFieldSymbol field) =>
        !field.IsStatic && !field.IsConst && !field.IsReadOnly && !field.IsFixedSizeBuffer
        && field.Type.IsValueType && !field.Type.IsRefLikeType && IsNameable(field.Type) && !IsRefused(field)
        && (field.AssociatedSymbol is IPropertySymbol property ? HasAttribute(property, "StoredAttribute")
            : !field.IsImplicitlyDeclared
            && (field.DeclaredAccessibility == Accessibility.Public ? !HasAttribute(field, "NotStoredAttribute")
                : HasAttribute(field, "StoredAttribute")));

    /// <summary>Code outside the type can name it, and each of its arguments.</summary>
    private static bool IsNameable(ITypeSymbol type) => type switch
    {
        INamedTypeSymbol named => IsVisible(named.DeclaredAccessibility) && !named.IsFileLocal && !IsRefused(named)
            && (named.ContainingType is null || IsNameable(named.ContainingType))
            && named.TypeArguments.All(IsNameable),
        _ => false,
    };

    /// <summary>Marked obsolete as an error, so that code that names it does not compile.</summary>
    private static bool IsRefused(ISymbol symbol) => symbol.GetAttributes().Any(each =>
        each.AttributeClass?.Name == "ObsoleteAttribute" && each.ConstructorArguments.Length == 2
        && each.ConstructorArguments[1].Value is true);

    private static bool HasAttribute(ISymbol symbol, string name) =>
        symbol.GetAttributes().Any(each => each.AttributeClass?.Name == name);

    /// <summary>It can be made without arguments from outside: not abstract, no member that must be set as it is made.</summary>
    private static bool HasMaker(INamedTypeSymbol type)
    {
        if (type.IsAbstract || !type.InstanceConstructors.Any(each => each.Parameters.Length == 0 && IsVisible(each.DeclaredAccessibility)))
            return false;
        for (var each = type; each is not null; each = each.BaseType)
        {
            if (each.GetMembers().Any(member => member is IFieldSymbol { IsRequired: true } or IPropertySymbol { IsRequired: true }))
                return false;
        }

        return true;
    }

    /// <summary>The name that the runtime gives the class: its namespace, then the classes around it, each followed by a plus.</summary>
    private static string RuntimeName(INamedTypeSymbol type)
    {
        var name = type.MetadataName;
        for (var outer = type.ContainingType; outer is not null; outer = outer.ContainingType)
            name = outer.MetadataName + "+" + name;
        var space = type.ContainingNamespace;
        return space is null || space.IsGlobalNamespace ? name : space.ToDisplayString() + "." + name;
    }

    private static string Write(string assembly, List<OwnClass> classes)
    {
        var text = new StringBuilder();
        text.Append("// <auto-generated/>\n#nullable disable\n#pragma warning disable\n");
        text.Append("namespace ").Append(NAMESPACE).Append("\n{\n");
        text.Append("    [global::System.CodeDom.Compiler.GeneratedCode(\"Tandrel.Generators\", \"1\")]\n");
        text.Append("    internal static class ").Append(CLASS_PREFIX).Append(assembly.Replace('.', '_')).Append("\n    {\n");

        var accessors = new List<(string Method, string Field, string Type, string Owner)>();
        text.Append("        internal static global::System.Action<object, object> FieldCopy(global::System.Type owner, string field)\n");
        text.Append("        {\n            switch (owner.FullName)\n            {\n");
        foreach (var each in classes.Where(each => each.Fields.Count > 0))
        {
            text.Append("                case ").Append(Quoted(each.RuntimeName)).Append(":\n");
            text.Append("                    switch (field)\n                    {\n");
            foreach (var field in each.Fields)
            {
                text.Append("                        case ").Append(Quoted(field.Name)).Append(": return static (from, to) => ");
                if (field.HiddenType is null)
                {
                    text.Append("((").Append(each.SourceName).Append(")to).@").Append(field.Name).Append(" = ((")
                        .Append(each.SourceName).Append(")from).@").Append(field.Name).Append(";\n");
                }
                else
                {
                    var access = "Field" + accessors.Count;
                    accessors.Add((access, field.Name, field.HiddenType, each.SourceName));
                    text.Append(access).Append("((").Append(each.SourceName).Append(")to) = ").Append(access).Append("((")
                        .Append(each.SourceName).Append(")from);\n");
                }
            }

            text.Append("                    }\n                    return null;\n");
        }

        text.Append("            }\n            return null;\n        }\n\n");

        text.Append("        internal static global::System.Func<object> Maker(global::System.Type type)\n");
        text.Append("        {\n            switch (type.FullName)\n            {\n");
        foreach (var each in classes.Where(each => each.HasMaker))
        {
            text.Append("                case ").Append(Quoted(each.RuntimeName)).Append(": return static () => new ")
                .Append(each.SourceName).Append("();\n");
        }

        text.Append("            }\n            return null;\n        }\n");

        // Fields that only their class can name are reached through the runtime's own accessors, which check the field's
        // name and type as they are first called.
        foreach (var (method, field, type, owner) in accessors)
        {
            text.Append("\n        [global::System.Runtime.CompilerServices.UnsafeAccessor(")
                .Append("global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = ").Append(Quoted(field))
                .Append(")]\n        private static extern ref ").Append(type).Append(' ').Append(method).Append('(')
                .Append(owner).Append(" owner);\n");
        }

        text.Append("    }\n}\n");
        return text.ToString();
    }

    private static string Quoted(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>A field to copy, and its type where only its class can name it.</summary>
    private sealed class OwnField(string name, string? hiddenType)
    {
        public string Name { get; } = name;

        public string? HiddenType { get; } = hiddenType;
    }

    private sealed class OwnClass(string runtimeName, string sourceName, List<OwnField> fields, bool hasMaker)
    {
        public string RuntimeName { get; } = runtimeName;

        public string SourceName { get; } = sourceName;

        public List<OwnField> Fields { get; } = fields;

        public bool HasMaker { get; } = hasMaker;
    }
}
