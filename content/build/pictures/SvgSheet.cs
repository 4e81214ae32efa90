using System.Collections.Concurrent;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// An SVG file whose elements are taken out by their <c>id</c>. 72 of its pixels make a world unit, and the centre of its
/// view box is the origin of the scene.
/// </summary>
public sealed partial class SvgSheet
{
    private const string PIVOT = "data-pivot";

    private static readonly ConcurrentDictionary<string, SvgSheet> m_sheets = new();

    private readonly string m_name;
    private readonly XElement m_root;
    private readonly SKRect m_viewBox;
    private readonly Dictionary<string, XElement> m_elements = [];
    private readonly ConcurrentDictionary<XElement, Picture> m_pictures = new();

    internal SvgSheet(string name, string markup)
    {
        m_name = name;
        m_root = Parse(markup);
        m_viewBox = ReadViewBox();
        foreach (var element in m_root.Descendants())
        {
            if (IdOf(element) is { } id && !m_elements.TryAdd(id, element))
                throw new ContentException($"{name} has the id \"{id}\" twice.");
        }
    }

    /// <summary>The whole file, cut to its view box.</summary>
    public Picture Whole =>
        InPlace(m_root).Cropped(m_viewBox.Width / Drawing.PIXELS_PER_UNIT, m_viewBox.Height / Drawing.PIXELS_PER_UNIT);

    /// <summary>One element, with its origin at its <c>data-pivot="x y"</c>, or else at its centre.</summary>
    public Picture this[string id] => InPlace(id).Pivoted(PositionOf(id));

    /// <param name="file">A path from the folder of the calling source file.</param>
    public static SvgSheet Load(string file, [CallerFilePath] string caller = "") =>
        m_sheets.GetOrAdd(Path.GetFullPath(file, Path.GetDirectoryName(caller)!), path => File.Exists(path)
            ? new SvgSheet(Path.GetFileName(path), File.ReadAllText(path))
            : throw new ContentException($"There is no SVG file {path}."));

    public bool Has(string id) => m_elements.ContainsKey(id);

    /// <summary>One element where the sheet has it: its origin is the centre of the sheet.</summary>
    public Picture InPlace(string id) => InPlace(Find(id));

    /// <summary>Where the sheet has an element's origin, so that a scene can be laid out in the drawing.</summary>
    public Vector2 PositionOf(string id) => PositionOf(Find(id));

    internal static string? IdOf(XElement element) => (string?)element.Attribute("id");

    internal XElement Find(string id) =>
        m_elements.GetValueOrDefault(id) ?? throw NearMatches.Unknown(m_name, id, m_elements.Keys);

    internal Picture InPlace(XElement element) => m_pictures.GetOrAdd(element, _ =>
        element == m_root ? Read(element, element.Elements()) : Read(element.Parent!, [element]).Called(IdOf(element) ?? m_name));

    internal Vector2 PositionOf(XElement element)
    {
        if (element.Attribute(PIVOT) is not { } pivot)
            return InPlace(element).Centre;

        if (Numbers(pivot.Value) is not [var x, var y])
            throw new ContentException($"{m_name}: {PIVOT} of \"{IdOf(element)}\" must be two numbers.");

        // A dot drawn there passes through the same transforms as the element does.
        var dot = new XElement(m_root.Name.Namespace + "circle",
            new XAttribute("cx", x), new XAttribute("cy", y), new XAttribute("r", 1));
        var placed = element.AncestorsAndSelf().Aggregate(dot, (inner, outer) =>
            new XElement(m_root.Name.Namespace + "g", outer.Attribute("transform"), inner));
        return Read(new XElement(m_root.Name, placed)).Centre;
    }

    /// <summary>Some children of an element, with all that they inherit and refer to.</summary>
    internal Picture Read(XElement parent, IEnumerable<XElement> children)
    {
        var space = m_root.Name.Namespace;
        object content = children;
        foreach (var outer in parent.AncestorsAndSelf().TakeWhile(outer => outer != m_root))
            content = new XElement(space + "g", outer.Attributes().Where(attribute => attribute.Name != "id"), content);

        var document = new XElement(m_root.Name, m_root.Attributes(), content);
        AddDefinitions(document);
        return Read(document);
    }

    private Picture Read(XElement document)
    {
        document.SetAttributeValue("viewBox", null);
        document.SetAttributeValue("width", m_viewBox.Width);
        document.SetAttributeValue("height", m_viewBox.Height);
        var shapes = SvgReader.Read(document.ToString(SaveOptions.DisableFormatting));
        return new Picture(shapes, Path.GetFileNameWithoutExtension(m_name)).Pivoted(Drawing.World(Drawing.Centre(m_viewBox)));
    }

    private void AddDefinitions(XElement document)
    {
        var definitions = new XElement(m_root.Name.Namespace + "defs", m_root.Descendants(m_root.Name.Namespace + "style"));
        document.AddFirst(definitions);
        while (MissingReference(document) is { } id)
            definitions.Add(new XElement(Find(id)));
    }

    private static string? MissingReference(XElement document) =>
        Reference().Matches(document.ToString(SaveOptions.DisableFormatting))
            .Select(match => match.Groups[1].Value)
            .Except(document.Descendants().Select(IdOf))
            .FirstOrDefault();

    private XElement Parse(string markup)
    {
        try
        {
            return XElement.Parse(markup);
        }
        catch (XmlException fault)
        {
            throw new ContentException($"{m_name} is not well-formed: {fault.Message}", fault);
        }
    }

    private SKRect ReadViewBox()
    {
        var box = (string?)m_root.Attribute("viewBox")
            ?? $"0 0 {m_root.Attribute("width")?.Value} {m_root.Attribute("height")?.Value}";
        return Numbers(box) is [var x, var y, var width, var height]
            ? SKRect.Create(x, y, width, height)
            : throw new ContentException($"{m_name} needs a viewBox.");
    }

    private static float[] Numbers(string text) =>
        [.. Number().Matches(text).Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture))];

    [GeneratedRegex("""(?:url\(|href=")#([^)"]+)""")]
    private static partial Regex Reference();

    [GeneratedRegex(@"-?\d*\.?\d+")]
    private static partial Regex Number();
}
