using System.IO;
using System.Text.RegularExpressions;

namespace Tandrel.Engine;

/// <summary>
/// A named way to colour pixels. Besides the plain ones, each is a <c>.sksl</c> file anywhere in the program's source whose
/// first line is <c>// Shader: its name</c>. Only the name is stored, since a bundle holds no code.
/// </summary>
public sealed partial class Shader : Asset
{
    private const string DEFAULT = "Sprites/Default";
    private const string LIT = "Meshes/Lit";
    private const string OVERLAY = "Meshes/Overlay";

    private static readonly Dictionary<string, ShaderEffect> m_effects = [];
    private static readonly HashSet<System.Reflection.Assembly> m_searched = [];

    [Stored] private string m_effectName = DEFAULT;
    private ShaderEffect? m_effect;

    /// <summary>The texture times the colours.</summary>
    public static Shader Default => Named(DEFAULT);

    /// <summary>For solid meshes: shaded by the scene's light and fog, with the back faces left out.</summary>
    public static Shader Lit => Named(LIT);

    /// <summary>For solid meshes: unshaded, and in front of everything else of the same sorting order.</summary>
    public static Shader Overlay => Named(OVERLAY);

    /// <summary>Values that every effect reads unless its material or renderer has its own.</summary>
    public static ShaderValues Globals { get; } = new();

    public string EffectName => m_effectName;

    internal bool IsLit => m_effectName == LIT;

    internal bool IsOverlay => m_effectName == OVERLAY;

    /// <summary>None for the plain shaders, which need no program.</summary>
    internal ShaderEffect? Effect => IsPlain(m_effectName) ? null : m_effect ??= FindEffect(m_effectName);

    /// <summary>The shader of that name; there being none is a mistake in the program, and throws.</summary>
    public static Shader Find(string name) =>
        IsPlain(name) || FindEffect(name) is not null ? Named(name) : throw new ArgumentException($"There is no shader '{name}'");

    private static Shader Named(string name) => new() { Name = name, m_effectName = name };

    private static bool IsPlain(string name) => name is DEFAULT or LIT or OVERLAY;

    private static ShaderEffect? FindEffect(string name)
    {
        lock (m_effects)
        {
            if (!m_effects.ContainsKey(name))
                ReadSources();
            return m_effects.GetValueOrDefault(name);
        }
    }

    private static void ReadSources()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(each => !each.IsDynamic && m_searched.Add(each)))
        {
            foreach (var file in assembly.GetManifestResourceNames().Where(each => each.EndsWith(".sksl")))
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(file)!);
                var source = reader.ReadToEnd();
                var name = NameLine().Match(source).Groups[1].Value.Trim();
                m_effects[name] = new ShaderEffect(name, source);
            }
        }
    }

    [GeneratedRegex("^// Shader: (.+)")]
    private static partial Regex NameLine();
}
